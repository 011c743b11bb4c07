using System.Diagnostics;
using System.Globalization;

namespace Quorvane.Playtest;

/// <summary>
/// Times the simulated frame of the real game, on warm code: a minute of ordinary rounds after a minute unmeasured, and
/// a heavy scene and a quarter of it, each played through once unmeasured before it is measured, so that the runtime
/// has compiled what they run at full optimisation. Prints one line for each, with what it is held against.
/// </summary>
public static class Bench
{
    private const int Seed = 11;
    private const int WarmUpFrames = 240;
    private const int MeasuredFrames = 1200;

    /// <summary>Frames of ordinary rounds in each of the two passes: a minute of play.</summary>
    internal const int RoundFrames = 3600;

    internal const int SwordsEach = 60;

    /// <summary>Characters, loose swords and debris of the heavy scene; the light one has a quarter of each.</summary>
    internal const int HeavyCharacters = 12;
    internal const int HeavyLoose = 300;
    internal const int HeavyDebris = 200;

    /// <summary>What warms the code before each figure, as the benchmark says it.</summary>
    internal const string Warming = "warm=each scene once unmeasured, then 240 frames; rounds: a minute unmeasured, then a minute";

    /// <param name="window">Whether to time whole frames in the desktop's window as well, printed after the simulated ones.</param>
    /// <param name="bare">The bare libraries' figures measured beside this run, to hold the game's against.</param>
    public static int Run(TextWriter output, bool window = false, BareFigures? bare = null)
    {
        bare ??= new BareFigures(null, null);

        // The window's measures go first, while the process is fresh enough to show what a first kill costs.
        var drawn = window ? WindowBench.Measure(bare) : [];
        output.WriteLine(Warming);
        var (rounds, watch) = MeasureRounds();
        output.WriteLine("sim round " + rounds.Describe());
        foreach (var line in watch.Describe(rounds.MedianMilliseconds))
        {
            output.WriteLine("sim " + line);
        }

        var quarter = MeasureScene(HeavyCharacters / 4, HeavyLoose / 4, HeavyDebris / 4);
        output.WriteLine(Invariant($"sim rings={HeavyCharacters / 4} {quarter.Stats.Describe()} rings_alive={quarter.RingsAlive:0.0} kills={quarter.Kills}"));
        var heavy = MeasureScene(HeavyCharacters, HeavyLoose, HeavyDebris);
        var median = heavy.Stats.MedianMilliseconds;
        output.WriteLine(Invariant(
            $"sim rings={HeavyCharacters} {heavy.Stats.Describe()} rings_alive={heavy.RingsAlive:0.0} kills={heavy.Kills} against_quarter={FrameStats.Ratio(median, quarter.Stats.MedianMilliseconds)} bare_ms={Shown(bare.PhysicsMilliseconds)} against_bare={FrameStats.Ratio(median, bare.PhysicsMilliseconds)}"));
        drawn.ForEach(output.WriteLine);
        return 0;
    }

    internal static string Shown(double? milliseconds) =>
        milliseconds is { } value ? value.ToString("0.00", CultureInfo.InvariantCulture) : "none";

    internal static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A minute of ordinary rounds, timed after a minute of them watched frame by frame (see <see cref="RoundWatch"/>);
    /// in a process that measured the window first, that minute's code is warm already.
    /// </summary>
    private static (FrameStats Stats, RoundWatch Watch) MeasureRounds()
    {
        var watch = new RoundWatch();
        using var rounds = new OrdinaryRounds(Seed);
        for (var frame = 0; frame < RoundFrames; frame++)
        {
            watch.Look(rounds, rounds.Step());
        }

        var stats = new FrameStats();
        stats.Start();
        for (var frame = 0; frame < RoundFrames; frame++)
        {
            var played = rounds.Step();
            watch.Look(rounds, played, inStretch: false);
            if (played.Events == FrameEvents.None)
            {
                stats.Add(played.Milliseconds, played.Bytes);
            }
        }

        stats.Stop();
        return (stats, watch);
    }

    private static (FrameStats Stats, double RingsAlive, int Kills) MeasureScene(int characters, int loose, int debris)
    {
        Play(characters, loose, debris, new FrameStats());
        var stats = new FrameStats();
        var (alive, kills) = Play(characters, loose, debris, stats);
        return (stats, alive, kills);
    }

    /// <summary>
    /// Plays the scene's warm-up and measured frames into <paramref name="stats"/>; answers the mean count of rings
    /// standing as each measured frame starts, and how many characters were killed in the measured frames.
    /// </summary>
    private static (double RingsAlive, int Kills) Play(int characters, int loose, int debris, FrameStats stats)
    {
        using var driver = new PlaytestDriver(Seed);
        if (!driver.ReachMenu())
        {
            throw new InvalidOperationException("The game never reached its menu.");
        }

        var scene = new HeavyScene(driver, characters, SwordsEach, loose, debris);
        scene.Build();
        var standing = 0L;
        var revivedBefore = 0;
        for (var frame = 0; frame < WarmUpFrames + MeasuredFrames; frame++)
        {
            if (frame == WarmUpFrames)
            {
                stats.Start();
                revivedBefore = scene.Revived;
            }

            scene.TopUp();
            var ringsStanding = scene.Standing;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            driver.Step();
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (frame >= WarmUpFrames)
            {
                stats.Add(elapsed, bytes);
                standing += ringsStanding;
            }
        }

        stats.Stop();
        if (driver.Errors.Count > 0)
        {
            throw new InvalidOperationException("The game failed while measured: " + driver.Errors[0]);
        }

        scene.TopUp();
        return ((double)standing / MeasuredFrames, scene.Revived - revivedBefore);
    }
}

/// <summary>The bare libraries' frame times, measured beside the benchmark on the same machine; null when not given.</summary>
public sealed record BareFigures(double? PhysicsMilliseconds, double? DrawMilliseconds);
