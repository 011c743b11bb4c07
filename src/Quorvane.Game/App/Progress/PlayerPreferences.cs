using System.Globalization;

namespace Quorvane.Game.App;

/// <summary>
/// The one way to the progress kept in the preference store beside the archive: the gold, the best cup count and the
/// saved floor. Every screen and the round controller read and write them here, so each has one key and one rule.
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

    private static PreferenceStore Preferences => Runtime.Current.Preferences;

    private sealed class Refusals
    {
        public HashSet<string> Values { get; } = [];
    }
}
