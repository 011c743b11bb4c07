/*
 * Fixes the short text keys of the saved progress object and of the day's data object. Code uses
 * the constant names while the data carries the values, so a constant can be renamed freely, but a
 * changed value no longer finds what was saved under the old one. The two sets share only the "-1"
 * of None.
 */
namespace Quorvane.Game.App;

public static partial class GameDef
{
    /// <summary>Member names of the saved progress object.</summary>
    public static class ArchiveDataType
    {
        public const string None = "-1";
        public const string kAudio = "a0";
        public const string kMusic = "a1";
        public const string kVer = "a2";
        public const string kVibrator = "a3";
        public const string kLanguage = "a4";
        /// <summary>
        /// The keys are text, not numbers: the zeros count, and "g00" is a different key from "g0".
        /// </summary>
        public const string kBest = "g00";
        public const string kGold = "g02";
        public const string kGem = "g04";
        public const string kLevel = "g06";
        public const string kExp = "g08";
        public const string kTotalExp = "g10";
        public const string kOpenTimes = "g12";
        public const string kSkinFreeTimes = "g14";
        public const string kSpinFreeTimes = "g16";
        public const string kToday = "m00";
        public const string kGuide = "m02";
        public const string kItem = "m04";
        public const string kWeapon = "m06";
        public const string kHero = "m08";
        public const string kSkill = "m10";
        public const string kSign = "m12";
        /// <summary>
        /// A key of its own, not a part of "m12"; a search by prefix for kSign would catch this one
        /// too.
        /// </summary>
        public const string kSignTimes = "m121";
        public const string kInvite = "m14";
        /// <summary>
        /// Starts with the whole of kTotalExp's "g10", so keys must be compared in full.
        /// </summary>
        public const string kPlayWin = "g100";
        public const string kAvatarPlay = "g110";
        public const string kSkinTryExpireTime = "g120";
        public const string kSkinPlay = "g130";
        /// <summary>
        /// From here to kPlayGameTimes the names recur in SkinUnlockType, and the key is "g"
        /// followed by 200 + 10 × the number there: kPlayKill6Times is 9, which gives "g290". Keep
        /// both lists in step when adding a counter.
        /// </summary>
        public const string kPlayRank1Times = "g200";
        public const string kPlayKill5Times = "g210";
        public const string kPlayAdTimes = "g220";
        public const string kPlayWinTimes = "g230";
        public const string kPlayLoginTimes = "g240";
        public const string kPlayKnifeNum = "g250";
        public const string kPlayRank1InTime = "g260";
        public const string kPlayKillNum = "g270";
        public const string kPlayAntiKillNum = "g280";
        public const string kPlayKill6Times = "g290";
        public const string kPlayKill7Times = "g300";
        public const string kPlayKill8Times = "g310";
        public const string kPlayKill9Times = "g320";
        public const string kPlayKill10Times = "g330";
        public const string kPlayKill11Times = "g340";
        public const string kPlayKill12Times = "g350";
        public const string kPlayGameTimes = "g360";
        public const string Test_AB = "t01";
    }

    /// <summary>Members of the day's data object.</summary>
    public static class TodayDataType
    {
        public const string None = "-1";
        public const string Ad_Reward_Times = "td0";
        public const string Ad_Spin_Times = "td1";
        /// <summary>
        /// Differs from the next name by one letter only, yet "td2" and "td3" are separate entries.
        /// </summary>
        public const string Spin_Times = "td2";
        public const string Spin_Time = "td3";
        public const string ShortcutTip = "td4";
        public const string SubscribeBot = "td5";
    }
}
