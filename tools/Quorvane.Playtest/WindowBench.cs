using System.Diagnostics;
using Quorvane.Desktop;
using Quorvane.Game.App;
using Quorvane.Game.Arena;
using static Quorvane.Playtest.Bench;

namespace Quorvane.Playtest;

/// <summary>
/// Times whole frames of the real game in the desktop's window and renderer, unpaced: the step, the draw list, the
/// drawing and the swap. The first minute of ordinary rounds runs while this process is fresh, so that the frames of the
/// first kill, the first broken chest, the first coin burst and the first sound show what they cost the first time; the
/// round's figures come from the minute after it, on warm code; then the heavy scene, after a warm-up of its own.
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
        FirstTimes? watch = null;
        var placed = 0L;
        using var rounds = new OrdinaryRounds(Seed, () => Open(window))
        {
            BeforeFrame = driver => BringChest(driver, watch, ref placed),
        };

        var drawCalls = 0;
        for (var frame = 0; frame < RoundFrames; frame++)
        {
            var played = rounds.Step(driver => TimeFrame(driver, window, out _));
            if (rounds.InFirstRound)
            {
                watch ??= new FirstTimes(rounds.Driver);
                watch.Look(played.Milliseconds);
            }
        }

        var stats = new FrameStats();
        stats.Start();
        for (var frame = 0; frame < RoundFrames; frame++)
        {
            var played = rounds.Step(driver => TimeFrame(driver, window, out _));
            if (played.Events == FrameEvents.None)
            {
                stats.Add(played.Milliseconds, played.Bytes);
                drawCalls = Math.Max(drawCalls, window.DrawCalls);
            }
        }

        stats.Stop();
        yield return Invariant($"draw round {stats.Describe()} draw_calls={drawCalls}");
        yield return (watch ?? throw new InvalidOperationException("No round was played.")).Describe(stats.MedianMilliseconds);
    }

    /// <summary>
    /// In the first round only: the first floor drops no chest, so one is dropped a few seconds in, and kept beside the
    /// player, inside its ring's sweep, until the ring has broken it.
    /// </summary>
    private static void BringChest(PlaytestDriver driver, FirstTimes? watch, ref long placed)
    {
        if (watch is not { ChestBroken: false } || !driver.IsPlaying || driver.RoundSeconds < ChestDropSeconds || placed++ % ChestPlacingFrames != 0)
        {
            return;
        }

        var items = driver.Controller.itemManager;
        if (items.chests.Count == 0 && !watch.ChestDropped)
        {
            items.newChest(new ItemModel(DataManager.Instance.gameConfig.getItemById(GameDef.ItemType.AddKnife)));
            watch.ChestDropped = true;
        }

        if (items.chests is [var chest, ..])
        {
            chest.Node.Position = driver.Local.vPos + ChestOffset;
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

    private static PlaytestDriver Open(DrivenWindow window)
    {
        var driver = new PlaytestDriver(Seed);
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

    /// <summary>
    /// The time of the frame in which something first happened in this process: a bot killed, a chest broken, a coin
    /// burst started, a sound started.
    /// </summary>
    private sealed class FirstTimes(PlaytestDriver driver)
    {
        private double? _kill;
        private double? _chest;
        private double? _coins;
        private double? _sound;
        private int _characters = driver.Controller.players.Count;
        private int _chests = driver.Controller.itemManager.chests.Count;
        private int _bursts = driver.Controller.allCoinGroup.Count;
        private int _voices = driver.Runtime.Audio.VoiceCount;

        public bool ChestBroken => _chest != null;

        public bool ChestDropped { get; set; }

        public void Look(double milliseconds)
        {
            if (Quorvane.Game.Round.PlayController.instance is not { } controller || !driver.IsPlaying)
            {
                return;
            }

            // A killed bot leaves the round's list at once; the player's own death ends the round instead.
            _kill ??= Changed(controller.players.Count, ref _characters, fell: true) ? milliseconds : null;
            _chest ??= Changed(controller.itemManager.chests.Count, ref _chests, fell: true) ? milliseconds : null;
            _coins ??= Changed(controller.allCoinGroup.Count, ref _bursts, fell: false) ? milliseconds : null;
            _sound ??= Changed(driver.Runtime.Audio.VoiceCount, ref _voices, fell: false) ? milliseconds : null;
        }

        public string Describe(double median) => Invariant(
            $"first kill_ms={Shown(_kill)} chest_ms={Shown(_chest)} coins_ms={Shown(_coins)} sound_ms={Shown(_sound)} median_ms={median:0.00} kill_over_median={FrameStats.Ratio(_kill, median)} chest_over_median={FrameStats.Ratio(_chest, median)} coins_over_median={FrameStats.Ratio(_coins, median)}");

        /// <summary>Whether the count fell (or rose) since the last look.</summary>
        private static bool Changed(int count, ref int last, bool fell)
        {
            var changed = fell ? count < last : count > last;
            last = count;
            return changed;
        }
    }
}
