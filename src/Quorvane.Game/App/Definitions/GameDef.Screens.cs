/*
 * Sets the stacking order of the screens and numbers the kinds of sharing, message box and skin
 * unlocking. Screen orders and unlock types both contain equal values under different names, so
 * neither can be turned back into a single name.
 */
namespace Quorvane.Game.App;

public static partial class GameDef
{
    /// <summary>Screen orders: a screen with a higher order is drawn over one with a lower order.</summary>
    public static class SubviewZ
    {
        public const int None = -100;
        public const int UI_Play = 0;
        /// <summary>
        /// Menu, Match and Guid share order 10, so these values do not decide which of them is on
        /// top.
        /// </summary>
        public const int UI_Menu = 10;
        public const int UI_Match = 10;
        public const int UI_Guid = 10;
        public const int UI_MenuEx = 11;
        public const int UI_Gameover = 100;
        public const int UI_Skill = 100;
        public const int UI_Rank = 200;
        public const int UI_Setting = 200;
        public const int UI_Skin = 200;
        public const int UI_Lottery = 200;
        public const int UI_AdReward = 200;
        public const int UI_Sign = 300;
        public const int UI_Revive = 300;
        public const int UI_Invite = 300;
        /// <summary>
        /// A different screen order from UI_Guid, which is 10; the names differ by one letter.
        /// </summary>
        public const int UI_Guide = 300;
        /// <summary>
        /// One above the group at 300, which puts it over Sign, Revive, Invite and Guide but still
        /// under Double.
        /// </summary>
        public const int UI_GiftBox = 301;
        public const int UI_Double = 400;
        public const int UI_Levelup = 410;
        public const int UI_HUB = 1000;
        public const int UI_Message = 1000;
    }

    public enum ShareType
    {
        None = -1,
        StartPlay = 0,
        Rescue = 1,
        Sign = 2,
        ShareApp = 3,
        GameoverReward = 4,
        ShareAsk = 5,
        ShareInvite = 6,
        ShareSpin = 7,
        SharePK = 8,
    }

    public enum MessageBoxType
    {
        None = -1,
        Pop = 0,
        Confirm = 1,
    }

    /// <summary>How a skin is unlocked. 100 and 101 each have two names.</summary>
    public enum SkinUnlockType
    {
        /// <summary>
        /// Values 0 to 16 follow the order of the counters in ArchiveDataType, from kPlayRank1Times
        /// to kPlayGameTimes; inserting one in the middle would break that match.
        /// </summary>
        kPlayRank1Times = 0,
        kPlayKill5Times = 1,
        kPlayAdTimes = 2,
        kPlayWinTimes = 3,
        kPlayLoginTimes = 4,
        kPlayKnifeNum = 5,
        kPlayRank1InTime = 6,
        kPlayKillNum = 7,
        kPlayAntiKillNum = 8,
        kPlayKill6Times = 9,
        kPlayKill7Times = 10,
        kPlayKill8Times = 11,
        kPlayKill9Times = 12,
        kPlayKill10Times = 13,
        kPlayKill11Times = 14,
        kPlayKill12Times = 15,
        kPlayGameTimes = 16,
        kPlayInvite = 20,
        kPlayCostGem = 100,
        kPlaySpin = 101,
        kPlaySign = 102,
        kPlaySubscribe = 103,
        /// <summary>
        /// The same value as kPlayCostGem, so the two compare equal and a switch cannot have a case
        /// for each; the same holds for kSpin and kPlaySpin.
        /// </summary>
        kGem = 100,
        kSpin = 101,
    }
}
