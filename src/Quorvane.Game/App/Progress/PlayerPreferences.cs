using System.Globalization;

namespace Quorvane.Game.App;

/// <summary>
/// The one way to the progress kept in the preference store beside the archive: the gold, the best cup count, the
/// saved floor and the bought avatars and weapon skins. Every screen and the round controller read and write them here, so each has one key and one rule.
/// </summary>
public static class PlayerPreferences
{
    /// <summary>The floor that play starts on when none is saved, or when the saved one is no floor.</summary>
    public const int FirstFloor = 1;

    public static int Gold
    {
        get => Preferences.GetInt(GlobalDef.totalGoldNum);
        set => Preferences.SetInt(GlobalDef.totalGoldNum, value);
    }

    /// <summary>The most cups one run has gathered.</summary>
    public static int BestCups
    {
        get => Preferences.GetInt(GlobalDef.maxCupNum);
        set => Preferences.SetInt(GlobalDef.maxCupNum, value);
    }

    /// <summary>The floor that the next run starts on: at least the first. A stored value that is no floor is logged once.</summary>
    public static int SavedFloor
    {
        get
        {
            var preferences = Preferences;
            if (!preferences.HasKey(GlobalDef.savedFloor))
            {
                return FirstFloor;
            }

            var floor = preferences.GetInt(GlobalDef.savedFloor, int.MinValue);
            if (floor >= FirstFloor)
            {
                return floor;
            }

            var refused = floor == int.MinValue ? $"\"{preferences.GetString(GlobalDef.savedFloor)}\"" : floor.ToString(CultureInfo.InvariantCulture);
            if (Runtime.Current.Shared<Refusals>().Values.Add(refused))
            {
                Log.Warning($"The saved floor {refused} is no floor, so play starts on floor {FirstFloor}.");
            }

            return FirstFloor;
        }

        set => Preferences.SetInt(GlobalDef.savedFloor, value);
    }

    public static void AddGold(int amount) => Gold += amount;

    /// <summary>The ids of the bought avatars, in the order they were bought.</summary>
    public static string[] BoughtAvatars => Bought(GlobalDef.BUY_AVATAR);

    /// <summary>The ids of the bought weapon skins, in the order they were bought.</summary>
    public static string[] BoughtSkins => Bought(GlobalDef.BUY_SKIN);

    /// <summary>Records an avatar as bought, once, and writes the preferences at once.</summary>
    public static void AddBoughtAvatar(string id) => AddBought(GlobalDef.BUY_AVATAR, id);

    /// <summary>Records a weapon skin as bought, once, and writes the preferences at once.</summary>
    public static void AddBoughtSkin(string id) => AddBought(GlobalDef.BUY_SKIN, id);

    /// <summary>Writes the preferences now rather than at the end of the frame.</summary>
    public static void Save() => Preferences.Save();

    /// <summary>The comma-separated list under <paramref name="key"/>; an empty list has no ids.</summary>
    private static string[] Bought(string key) => Preferences.GetString(key) is { Length: > 0 } list ? list.Split(',') : [];

    private static void AddBought(string key, string id)
    {
        var list = Preferences.GetString(key);
        if (list.Split(',').Contains(id))
        {
            return;
        }

        Preferences.SetString(key, list.Length == 0 ? id : list + "," + id);
        Preferences.Save();
    }

    private static PreferenceStore Preferences => Runtime.Current.Preferences;

    private sealed class Refusals
    {
        public HashSet<string> Values { get; } = [];
    }
}
