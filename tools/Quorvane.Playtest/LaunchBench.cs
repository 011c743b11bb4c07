using System.Diagnostics;
using System.Globalization;

namespace Quorvane.Playtest;

/// <summary>
/// Times launches of the built game, each on a data folder of its own: from the start of the process to the moment its
/// log says the menu shows, the loading screen lifted from over it. The game's log stamps each line with the wall clock in UTC, to the millisecond.
/// </summary>
public static class LaunchBench
{
    private const int Launches = 3;
    private const string MenuLine = Quorvane.Game.App.LaunchCover.LiftedLine;
    private const string StampFormat = "yyyy-MM-dd HH:mm:ss.fff";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan LookEvery = TimeSpan.FromMilliseconds(20);

    /// <summary>How large the preference file of broken entries is: the largest file the game reads at all.</summary>
    private const int BrokenPreferenceBytes = 4 * 1024 * 1024;

    /// <summary>One entry of the store's shape whose value breaks the JSON, so that reading must start again after it.</summary>
    private const string BrokenEntry = "\n  \"broken{0}\": {{\n    \"kind\": \"int\",\n    \"value\": \n  }},";

    private const string GoodEntries = "\n  \"savedFloor\": {\n    \"kind\": \"int\",\n    \"value\": 3\n  },\n  \"totalGoldNum\": {\n    \"kind\": \"int\",\n    \"value\": 480\n  }";

    /// <summary>The line to print: the median and the slowest of a few launches.</summary>
    public static string Measure()
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Quorvane.dll");
        if (!File.Exists(game))
        {
            throw new InvalidOperationException($"There is no built game at {game}.");
        }

        var launches = Enumerable.Range(0, Launches).Select(_ => TimeOne(game)).ToList();
        var times = launches.Select(launch => launch.Milliseconds).Order().ToList();
        return string.Create(
            CultureInfo.InvariantCulture,
            $"launch menu_ms={times[Launches / 2]:0} slowest_ms={times[^1]:0} menu_rss_mb={launches.Max(launch => launch.Megabytes):0}");
    }

    /// <summary>
    /// The line to print: launches on a preference file of <see cref="BrokenPreferenceBytes"/> bytes of broken entries
    /// against launches on a good one, each the median of a few.
    /// </summary>
    public static string MeasureBrokenPreferences()
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Quorvane.dll");
        var good = Median(Enumerable.Range(0, Launches).Select(_ => TimeOne(game, "{" + GoodEntries + "\n}").Milliseconds));
        var broken = Median(Enumerable.Range(0, Launches).Select(_ => TimeOne(game, BrokenPreferences()).Milliseconds));
        return string.Create(
            CultureInfo.InvariantCulture,
            $"launch broken_preferences_mb={BrokenPreferenceBytes / (1024.0 * 1024):0} menu_ms={broken:0} good_menu_ms={good:0} more_ms={broken - good:0}");
    }

    private static double Median(IEnumerable<double> times) => times.Order().ElementAt(Launches / 2);

    /// <summary>A preference file of broken entries between two good ones, as large as the game reads.</summary>
    private static string BrokenPreferences()
    {
        var text = new System.Text.StringBuilder("{", BrokenPreferenceBytes);
        for (var i = 0; text.Length < BrokenPreferenceBytes - GoodEntries.Length - 64; i++)
        {
            text.AppendFormat(CultureInfo.InvariantCulture, BrokenEntry, i);
        }

        return text.Append(GoodEntries).Append("\n}").ToString();
    }

    /// <summary>The time to the menu, and the process's resident memory once it is there; on <paramref name="preferences"/> when given.</summary>
    private static (double Milliseconds, double Megabytes) TimeOne(string game, string? preferences = null)
    {
        var data = Directory.CreateTempSubdirectory("quorvane-launch-").FullName;
        if (preferences != null)
        {
            Directory.CreateDirectory(Path.Combine(data, "Quorvane"));
            File.WriteAllText(Path.Combine(data, "Quorvane", "preferences.json"), preferences);
        }

        var start = new ProcessStartInfo("dotnet", [game]) { RedirectStandardError = true, RedirectStandardOutput = true };
        start.Environment["XDG_DATA_HOME"] = data;
        var started = DateTime.UtcNow;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        try
        {
            var log = Path.Combine(data, "Quorvane", "log.txt");
            while (DateTime.UtcNow - started < Patience && !process.HasExited)
            {
                if (MenuOpened(log) is { } opened)
                {
                    process.Refresh();
                    return ((opened - started).TotalMilliseconds, process.WorkingSet64 / (1024.0 * 1024));
                }

                Thread.Sleep(LookEvery);
            }

            throw new InvalidOperationException(process.HasExited
                ? $"The game stopped before its menu opened: {process.StandardError.ReadToEnd()}"
                : $"The game did not open its menu within {Patience.TotalSeconds:0} s.");
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }

            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>When the log says the menu shows, or null while it does not yet.</summary>
    private static DateTime? MenuOpened(string log)
    {
        if (!File.Exists(log))
        {
            return null;
        }

        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
        {
            if (line.Contains(MenuLine, StringComparison.Ordinal) && line.Length >= StampFormat.Length
                && DateTime.TryParseExact(
                    line[..StampFormat.Length], StampFormat, CultureInfo.InvariantCulture,
                    DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var stamp))
            {
                return stamp;
            }
        }

        return null;
    }
}
