using System.Diagnostics;
using System.Globalization;

namespace Quorvane.Playtest;

/// <summary>
/// Times the simulated frame of the real game in a heavy scene and in a quarter of it, after a warm-up, and prints
/// one line for each.
/// </summary>
public static class Bench
{
    private const int Seed = 11;
    private const int WarmUpFrames = 240;
    private const int MeasuredFrames = 1200;
    internal const int SwordsEach = 60;

    /// <summary>Characters, loose swords and debris of the heavy scene; the light one has a quarter of each.</summary>
    internal const int HeavyCharacters = 12;
    internal const int HeavyLoose = 300;
    internal const int HeavyDebris = 200;

    /// <param name="window">Whether to time whole frames in the desktop's window as well, printed after the simulated ones.</param>
    public static int Run(TextWriter output, bool window = false)
    {
        // The window's measures go first, while the process is fresh enough to show what a first kill costs.
        var drawn = window ? WindowBench.Measure() : [];
        output.WriteLine(Measure(HeavyCharacters / 4, HeavyLoose / 4, HeavyDebris / 4));
        output.WriteLine(Measure(HeavyCharacters, HeavyLoose, HeavyDebris));
        drawn.ForEach(output.WriteLine);
        return 0;
    }

    private static string Measure(int characters, int loose, int debris)
    {
        using var driver = new PlaytestDriver(Seed);
        if (!driver.ReachMenu())
        {
            throw new InvalidOperationException("The game never reached its menu.");
        }

        var scene = new HeavyScene(driver, characters, SwordsEach, loose, debris);
        scene.Build();
        var stats = new FrameStats();
        for (var frame = 0; frame < WarmUpFrames + MeasuredFrames; frame++)
        {
            scene.TopUp();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            driver.Step();
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (frame >= WarmUpFrames)
            {
                stats.Add(elapsed, bytes);
            }
        }

        if (driver.Errors.Count > 0)
        {
            throw new InvalidOperationException("The game failed while measured: " + driver.Errors[0]);
        }

        return string.Create(
            CultureInfo.InvariantCulture,
            $"sim rings={characters} median_ms={stats.MedianMilliseconds:0.00} p99_ms={stats.P99Milliseconds:0.00} bytes_per_frame={stats.MedianBytes}");
    }
}
