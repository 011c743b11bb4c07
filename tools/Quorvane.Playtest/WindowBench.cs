using System.Diagnostics;
using System.Globalization;
using Quorvane.Desktop;

namespace Quorvane.Playtest;

/// <summary>
/// Times whole frames of the real game in the desktop's window and renderer, unpaced: the step, the draw list, the
/// drawing and the swap. It measures an ordinary round first, while this process is fresh, so that the frames of the
/// first kill, the first broken chest and the first sound show what they cost the first time; then the heavy scene.
/// </summary>
public static class WindowBench
{
    /// <summary>The desktop's base window, in pixels.</summary>
    private static readonly Vector2 WindowSize = new(540, 960);

    private const int Seed = 11;
    private const int WarmUpFrames = 120;
    private const int HeavyFrames = 600;

    /// <summary>Game time an ordinary round is watched for, unless it ends first.</summary>
    private const float RoundSeconds = 60;

    /// <summary>Frames between two decisions of the autopilot.</summary>
    private const int DecisionFrames = 12;

    private const double BytesPerMegabyte = 1024 * 1024;

    /// <summary>Measures and answers the lines to print.</summary>
    public static List<string> Measure()
    {
        using var window = new MeasuredWindow(WindowSize);
        var lines = new List<string>();
        lines.AddRange(MeasureRound(window));
        lines.AddRange(MeasureHeavy(window));
        using var process = Process.GetCurrentProcess();
        lines.Add(Invariant($"memory rss_mb={process.WorkingSet64 / BytesPerMegabyte:0} peak_rss_mb={process.PeakWorkingSet64 / BytesPerMegabyte:0}"));
        return lines;
    }

    private static IEnumerable<string> MeasureRound(MeasuredWindow window)
    {
        using var driver = Open(window);
        driver.StartRound();
        var autopilot = new Autopilot(driver);
        var watch = new FirstTimes(driver);
        var stats = new FrameStats();
        var drawCalls = 0;
        for (var frame = 0; driver.IsPlaying && driver.RoundSeconds < RoundSeconds; frame++)
        {
            if (frame % DecisionFrames == 0)
            {
                autopilot.Decide();
            }

            var milliseconds = TimeFrame(driver, window, out _);
            watch.Look(milliseconds);
            if (frame >= WarmUpFrames)
            {
                stats.Add(milliseconds, 0);
                drawCalls = Math.Max(drawCalls, window.DrawCalls);
            }
        }

        ThrowOnErrors(driver);
        yield return Invariant(
            $"draw round median_ms={stats.MedianMilliseconds:0.00} p99_ms={stats.P99Milliseconds:0.00} draw_calls={drawCalls} frames={stats.Count}");
        yield return watch.Describe(stats.MedianMilliseconds);
    }

    private static IEnumerable<string> MeasureHeavy(MeasuredWindow window)
    {
        using var driver = Open(window);
        var scene = new HeavyScene(driver, Bench.HeavyCharacters, Bench.SwordsEach, Bench.HeavyLoose, Bench.HeavyDebris);
        scene.Build();
        var stats = new FrameStats();
        var parts = new[] { new FrameStats(), new FrameStats(), new FrameStats(), new FrameStats() };
        var drawCalls = 0;
        for (var frame = 0; frame < WarmUpFrames + HeavyFrames; frame++)
        {
            scene.TopUp();
            var milliseconds = TimeFrame(driver, window, out var step);
            if (frame >= WarmUpFrames)
            {
                stats.Add(milliseconds, 0);
                drawCalls = Math.Max(drawCalls, window.DrawCalls);
                var (list, draw, swap) = window.LastTimes;
                parts[0].Add(step, 0);
                parts[1].Add(list, 0);
                parts[2].Add(draw, 0);
                parts[3].Add(swap, 0);
            }
        }

        ThrowOnErrors(driver);
        yield return Invariant($"draw median_ms={stats.MedianMilliseconds:0.00} draw_calls={drawCalls}");
        yield return Invariant(
            $"draw parts step_ms={parts[0].MedianMilliseconds:0.00} list_ms={parts[1].MedianMilliseconds:0.00} gl_ms={parts[2].MedianMilliseconds:0.00} swap_ms={parts[3].MedianMilliseconds:0.00}");
    }

    private static PlaytestDriver Open(MeasuredWindow window)
    {
        var driver = new PlaytestDriver(Seed);
        driver.Runtime.ScreenSize = window.PixelSize;
        window.Attach(driver.Runtime);
        if (!driver.ReachMenu())
        {
            driver.Dispose();
            throw new InvalidOperationException("The game never reached its menu.");
        }

        return driver;
    }

    /// <summary>One whole frame: the game's step, then its picture drawn and on the screen.</summary>
    private static double TimeFrame(PlaytestDriver driver, MeasuredWindow window, out double stepMilliseconds)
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

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>The time of the frame in which something first happened in the round: a death, a chest broken, a sound started.</summary>
    private sealed class FirstTimes(PlaytestDriver driver)
    {
        private double? _kill;
        private double? _chest;
        private double? _sound;
        private int _characters = driver.Controller.players.Count;
        private int _chests = driver.Controller.itemManager.chests.Count;
        private int _voices = driver.Runtime.Audio.VoiceCount;

        public void Look(double milliseconds)
        {
            // A killed character leaves the round's list at once.
            var characters = driver.Controller.players.Count;
            if (_kill == null && (characters < _characters || driver.Local.playerModel.isDead))
            {
                _kill = milliseconds;
            }

            _characters = characters;

            var chests = driver.Controller.itemManager.chests.Count;
            if (_chest == null && chests < _chests)
            {
                _chest = milliseconds;
            }

            _chests = chests;
            var voices = driver.Runtime.Audio.VoiceCount;
            if (_sound == null && voices > _voices)
            {
                _sound = milliseconds;
            }

            _voices = voices;
        }

        public string Describe(double median) => Invariant(
            $"first kill_ms={Shown(_kill)} chest_ms={Shown(_chest)} sound_ms={Shown(_sound)} median_ms={median:0.00}");

        private static string Shown(double? milliseconds) =>
            milliseconds is { } value ? value.ToString("0.00", CultureInfo.InvariantCulture) : "none";
    }
}
