using System.Globalization;
using Quorvane.Game.App;

namespace Quorvane.SavingGame;

/// <summary>The progress that the changes touch, written as a player's would be and told on one line.</summary>
internal static class Progress
{
    private static readonly string[] Skills = ["1", "2", "3", "4"];

    /// <summary>
    /// Sets the progress from entries such as <c>gold=1234</c>: gems, gold, floor, cups, skill2 (a skill's level),
    /// skins and avatars (the bought lists, comma-separated, or empty), skin and avatar (the equipped ones). Then both
    /// files are written.
    /// </summary>
    public static void Seed(IEnumerable<string> entries)
    {
        var info = PlayInfo.Instance;
        var preferences = Runtime.Current.Preferences;
        foreach (var entry in entries)
        {
            var (key, value) = (entry[..entry.IndexOf('=')], entry[(entry.IndexOf('=') + 1)..]);
            switch (key)
            {
                case "gems":
                    info.updateGem(Whole(value) - info.totalGem, false);
                    break;
                case "gold":
                    preferences.SetInt(GlobalDef.totalGoldNum, Whole(value));
                    break;
                case "floor":
                    preferences.SetInt(GlobalDef.savedFloor, Whole(value));
                    break;
                case "cups":
                    preferences.SetInt(GlobalDef.maxCupNum, Whole(value));
                    break;
                case "skins":
                    preferences.SetString(GlobalDef.BUY_SKIN, value);
                    break;
                case "avatars":
                    preferences.SetString(GlobalDef.BUY_AVATAR, value);
                    break;
                case "skin":
                    info.skinSetCurrent(value, false);
                    break;
                case "avatar":
                    info.avatarSetCurrent(value, false);
                    break;
                case ['s', 'k', 'i', 'l', 'l', var type]:
                    info.userSkills[type.ToString()] = Whole(value);
                    info.archiveDataSave(GameDef.ArchiveDataType.kSkill, info.userSkills, false);
                    break;
                default:
                    throw new ArgumentException($"unknown progress entry '{entry}'");
            }
        }

        AppUser.Instance.OnSaveArchive();
        preferences.Save();
    }

    /// <summary>The progress in play, as key=value entries.</summary>
    public static string Line()
    {
        var info = PlayInfo.Instance;
        var preferences = Runtime.Current.Preferences;
        return string.Join(' ',
            $"gems={info.totalGem}",
            $"gold={PlayerPreferences.Gold}",
            $"floor={PlayerPreferences.SavedFloor}",
            $"cups={PlayerPreferences.BestCups}",
            $"skills={string.Join(',', Skills.Select(info.skillLv))}",
            $"skins={preferences.GetString(GlobalDef.BUY_SKIN)}",
            $"avatars={preferences.GetString(GlobalDef.BUY_AVATAR)}",
            $"skin={info.skinGetCurrent()}",
            $"avatar={info.avatarGetCurrent()}");
    }

    private static int Whole(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
