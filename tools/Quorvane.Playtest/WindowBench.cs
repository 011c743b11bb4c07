using System.Diagnostics;
using Quorvane.Desktop;
using Quorvane.Game.App;
using Quorvane.Game.Arena;
using static Quorvane.Playtest.Bench;

namespace Quorvane.Playtest;

/// <summary>
/// Times whole frames of the real game in the desktop's window and renderer, unpaced: the step, the draw list, the
/// drawing and the swap. The first minute of ordinary rounds runs while this process is fresh, each launch through the
/// loading screen as the desktop's, so that the tap on PLAY, the first second of play, the first kill, every broken chest
/// of the first round, the first coin burst and the first sound show what they cost the first time, and every frame of
/// that minute is counted; the round's steady figures come from the minute after it, on warm code; then the heavy scene,
/// after a warm-up of its own.
/// </summary>
public static class WindowBench
{
    /// <summary>The desktop's base window, in pixels.</summary>
    private static readonly Vector2 WindowSize = new(540, 960);

    /// <summary>Where a chest is put from the player, inside the ring's sweep, so that the first round breaks one.</summary>
    private static readonly Vector3 ChestOffset = new(2.5f, 0, 0);

    private const int Seed = 11;
    private const int HeavyWarmUpFrames = 600;
    private const int HeavyFrames = 600;

    /// <summary>Seconds into the first round when the chest is dropped.</summary>
    private const float ChestDropSeconds = 3;

    /// <summary>How many chests are brought to the player in the first round, one after another, besides the floor's own.</summary>
    private const int Chests = 4;

    /// <summary>Frames between two placings of the chest beside the player.</summary>
    private const int ChestPlacingFrames = 12;

    private const double BytesPerMegabyte = 1024 * 1024;

    /// <summary>Measures and answers the lines to print.</summary>
    public static List<string> Measure(BareFigures bare)
    {
        using var window = new DrivenWindow(WindowSize);
        var lines = new List<string>();
        lines.AddRange(MeasureRounds(window));
        lines.AddRange(MeasureHeavy(window, bare));
        using (var process = Process.GetCurrentProcess())
        {
            lines.Add(Invariant(
                $"memory rss_mb={process.WorkingSet64 / BytesPerMegabyte:0} peak_rss_mb={process.PeakWorkingSet64 / BytesPerMegabyte:0} managed_mb={GC.GetTotalMemory(false) / BytesPerMegabyte:0} gc_committed_mb={GC.GetGCMemoryInfo().TotalCommittedBytes / BytesPerMegabyte:0} {ResidentParts()}"));
        }

        lines.Add(LaunchBench.Measure());
        lines.Add(LaunchBench.MeasureBrokenPreferences());
        return lines;
    }

    /// <summary>
    /// Where the resident memory lies, where the system tells: private memory (the heaps, compiled code, the renderer's
    /// buffers) and mapped files (the program's and its libraries' own code).
    /// </summary>
    private static string ResidentParts()
    {
        const string Status = "/proc/self/status";
        if (!File.Exists(Status))
        {
            return "rss_anon_mb=none rss_file_mb=none";
        }

        var lines = File.ReadAllLines(Status);
        return Invariant($"rss_anon_mb={Kilobytes(lines, "RssAnon:") / 1024:0} rss_file_mb={Kilobytes(lines, "RssFile:") / 1024:0}");
    }

    private static double Kilobytes(string[] lines, string key) =>
        lines.FirstOrDefault(line => line.StartsWith(key, StringComparison.Ordinal)) is { } line
            && double.TryParse(line[key.Length..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture, out var kilobytes)
            ? kilobytes
            : double.NaN;

    private static IEnumerable<string> MeasureRounds(DrivenWindow window)
    {
        var watch = new RoundWatch();
        var dropped = 0;
        var placed = 0L;
        ChestControl? brought = null;
        using var rounds = new OrdinaryRounds(Seed, () => Open(window, throughLoadingScreen: true));
        var drawCalls = 0;
        for (var frame = 0; frame < RoundFrames; frame++)
        {
            if (rounds.InFirstRound && rounds.Driver.IsPlaying)
            {
                BringChest(rounds.Driver, watch, ref brought, ref dropped, ref placed);
            }

            watch.Look(rounds, rounds.Step(driver => TimeFrame(driver, window, out _)));
        }

        var stats = new FrameStats();
        stats.Start();
        for (var frame = 0; frame < RoundFrames; frame++)
        {
            var played = rounds.Step(driver => TimeFrame(driver, window, out _));
            watch.Look(rounds, played, inStretch: false);
            if (played.Events == FrameEvents.None)
            {
                stats.Add(played.Milliseconds, played.Bytes);
                drawCalls = Math.Max(drawCalls, window.DrawCalls);
            }
        }

        stats.Stop();
        yield return Invariant($"draw round {stats.Describe()} draw_calls={drawCalls}");
        foreach (var line in watch.Describe(stats.MedianMilliseconds))
        {
            yield return line;
        }
    }

    /// <summary>
    /// In the first round only: the first floor drops one chest of its own, ten seconds in, where it falls; so that
    /// more chests than one break, a few seconds in one is dropped and kept beside the player, inside its ring's sweep,
    /// until the ring has broken it; then the next, up to <see cref="Chests"/>.
    /// </summary>
    private static void BringChest(PlaytestDriver driver, RoundWatch watch, ref ChestControl? brought, ref int dropped, ref long placed)
    {
        if (driver.RoundSeconds < ChestDropSeconds || placed++ % ChestPlacingFrames != 0)
        {
            return;
        }

        var items = driver.Controller.itemManager;
        if (brought != null && !items.chests.Contains(brought))
        {
            brought = null;
        }

        if (brought == null && dropped < Chests)
        {
            brought = items.newChest(new ItemModel(DataManager.Instance.gameConfig.getItemById(GameDef.ItemType.AddKnife)));
            dropped++;
            if (brought != null)
            {
                watch.Brought(brought);
            }
        }

        if (brought != null)
        {
            brought.Node.Position = driver.Local.vPos + ChestOffset;
        }
    }

    private static IEnumerable<string> MeasureHeavy(DrivenWindow window, BareFigures bare)
    {
        using var driver = Open(window);
        var scene = new HeavyScene(driver, HeavyCharacters, SwordsEach, HeavyLoose, HeavyDebris);
        scene.Build();
        var stats = new FrameStats();
        var parts = new[] { new FrameStats(), new FrameStats(), new FrameStats(), new FrameStats() };
        var drawCalls = 0;
        for (var frame = 0; frame < HeavyWarmUpFrames + HeavyFrames; frame++)
        {
            if (frame == HeavyWarmUpFrames)
            {
                stats.Start();
            }

            scene.TopUp();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var milliseconds = TimeFrame(driver, window, out var step);
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (frame >= HeavyWarmUpFrames)
            {
                stats.Add(milliseconds, bytes);
                drawCalls = Math.Max(drawCalls, window.DrawCalls);
                var (list, draw, swap) = window.LastTimes;
                parts[0].Add(step, 0);
                parts[1].Add(list, 0);
                parts[2].Add(draw, 0);
                parts[3].Add(swap, 0);
            }
        }

        stats.Stop();
        ThrowOnErrors(driver);
        var median = stats.MedianMilliseconds;
        yield return Invariant(
            $"draw heavy {stats.Describe()} draw_calls={drawCalls} bare_ms={Shown(bare.DrawMilliseconds)} against_bare={FrameStats.Ratio(median, bare.DrawMilliseconds)}");
        yield return Invariant(
            $"draw parts step_ms={parts[0].MedianMilliseconds:0.00} list_ms={parts[1].MedianMilliseconds:0.00} gl_ms={parts[2].MedianMilliseconds:0.00} swap_ms={parts[3].MedianMilliseconds:0.00}");
    }

    private static PlaytestDriver Open(DrivenWindow window, bool throughLoadingScreen = false)
    {
        var driver = new PlaytestDriver(Seed, throughLoadingScreen: throughLoadingScreen);
        window.Attach(driver.Runtime);
        return driver;
    }

    /// <summary>One whole frame: the game's step, then its picture drawn and on the screen.</summary>
    private static double TimeFrame(PlaytestDriver driver, DrivenWindow window, out double stepMilliseconds)
    {
        var start = Stopwatch.GetTimestamp();
        driver.Step();
        stepMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        window.Show(driver.Runtime);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static void ThrowOnErrors(PlaytestDriver driver)
    {
        if (driver.Errors.Count > 0)
        {
            throw new InvalidOperationException("The game failed while measured: " + driver.Errors[0]);
        }
    }
}
