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

    /// <summary>The gold, never below 0: a negative amount stored in the file is refused, logged once, and reads as none.</summary>
    public static int Gold
    {
        get => Count(GlobalDef.totalGoldNum);
        set => Preferences.SetInt(GlobalDef.totalGoldNum, Math.Max(0, value));
    }

    /// <summary>The most cups one run has gathered, never below 0, refused as <see cref="Gold"/> is.</summary>
    public static int BestCups
    {
        get => Count(GlobalDef.maxCupNum);
        set => Preferences.SetInt(GlobalDef.maxCupNum, Math.Max(0, value));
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

    /// <summary>Adds gold, saturating at the largest whole number; it is written at the end of the frame.</summary>
    public static void AddGold(int amount) => Gold = Amounts.AddToPurse(Gold, amount);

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

    /// <summary>
    /// Writes the preferences now. True when what the game holds is on disk, or when the file is held as it was found
    /// for this launch, which plays in memory and writes neither file; false when the write failed.
    /// </summary>
    public static bool TrySave()
    {
        var preferences = Preferences;
        preferences.Save();
        return !preferences.HasUnsavedChanges || Runtime.Current.Storage.File(PreferenceStore.FileName).IsHeld;
    }

    /// <summary>
    /// Records each id as owned in its list (<see cref="GlobalDef.BUY_SKIN"/> or <see cref="GlobalDef.BUY_AVATAR"/>)
    /// and writes the preferences at once, in one write: the first step of every change that gives an item, so that
    /// what is acquired is on disk before anything is paid or equipped. False when the write failed: the lists are
    /// then put back as they were, and the change must go no further.
    /// </summary>
    public static bool TryRecordBought(params ReadOnlySpan<(string Key, string Id)> items)
    {
        var preferences = Preferences;
        var before = new List<(string Key, string? List)>();
        foreach (var (key, id) in items)
        {
            if (!before.Exists(kept => kept.Key == key))
            {
                before.Add((key, preferences.HasKey(key) ? preferences.GetString(key) : null));
            }

            var list = preferences.GetString(key);
            if (!list.Split(',').Contains(id))
            {
                preferences.SetString(key, list.Length == 0 ? id : list + "," + id);
            }
        }

        if (TrySave())
        {
            return true;
        }

        foreach (var (key, list) in before)
        {
            if (list == null)
            {
                preferences.DeleteKey(key);
            }
            else
            {
                preferences.SetString(key, list);
            }
        }

        var ids = string.Join(", ", items.ToArray().Select(item => item.Id));
        Log.Warning($"{ids} could not be recorded as owned ({PreferenceStore.FileName} could not be written), so nothing is paid or equipped for it.");
        return false;
    }

    /// <summary>The comma-separated list under <paramref name="key"/>; an empty list has no ids.</summary>
    private static string[] Bought(string key) => Preferences.GetString(key) is { Length: > 0 } list ? list.Split(',') : [];

    private static void AddBought(string key, string id) => TryRecordBought((key, id));

    /// <summary>A count kept in the file (gold, cups): a negative one is refused, logged once with its key and value, and reads as 0.</summary>
    private static int Count(string key)
    {
        var preferences = Preferences;
        var value = preferences.GetInt(key);
        if (value >= 0)
        {
            return value;
        }

        if (Runtime.Current.Shared<Refusals>().Values.Add($"{key}={value}"))
        {
            Log.Warning($"The preference {key} in {preferences.FilePath} was refused (it is negative): {value.ToString(CultureInfo.InvariantCulture)}; it starts unset.");
        }

        return 0;
    }

    private static PreferenceStore Preferences => Runtime.Current.Preferences;

    private sealed class Refusals
    {
        public HashSet<string> Values { get; } = [];
    }
}
