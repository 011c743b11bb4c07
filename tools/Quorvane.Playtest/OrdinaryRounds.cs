using System.Diagnostics;
using Quorvane.Game.App;
using Quorvane.Game.Combat;
using Quorvane.Game.Round;

namespace Quorvane.Playtest;

/// <summary>What happened in a frame that may make it allocate or take longer than a steady one.</summary>
[Flags]
public enum FrameEvents
{
    None = 0,

    /// <summary>A character was killed.</summary>
    Kill = 1,

    /// <summary>A character's ring reached another sword level, and its body grows or shrinks.</summary>
    LevelChange = 2,

    /// <summary>A chest was dropped or broken.</summary>
    Chest = 4,

    /// <summary>The round is in its first second, or not playing: swords are laid out, screens come and go.</summary>
    NotSteady = 8,

    /// <summary>PLAY was tapped in this frame or an earlier one, and the round does not play yet.</summary>
    Starting = 16,

    /// <summary>The round plays, in its first second.</summary>
    FirstSecond = 32,
}

/// <summary>One frame of an ordinary round: its time, what the game's thread allocated in it, and what happened.</summary>
public readonly record struct RoundFrame(double Milliseconds, long Bytes, FrameEvents Events);

/// <summary>One frame of a launch before its tap on PLAY: its time, and whether its picture was the menu or the loading screen.</summary>
public readonly record struct LaunchFrame(double Milliseconds, bool Menu);

/// <summary>
/// Plays ordinary rounds of the first floor with the autopilot, frame by frame: a round that ends, won or lost, is
/// followed by the first floor's again in a new launch, so that any length of play can be measured. A launch goes
/// through the loading screen to the menu, each frame played and timed as a round's are (see <see cref="LaunchFrames"/>),
/// and PLAY is tapped once the menu has been up for <see cref="MenuFrames"/> frames; from the frame of the tap on, every
/// frame is played by <see cref="Step"/>.
/// </summary>
public sealed class OrdinaryRounds(int seed, Func<PlaytestDriver>? open = null) : IDisposable
{
    /// <summary>Frames between two decisions of the autopilot.</summary>
    private const int DecisionFrames = 12;

    /// <summary>Seconds into a round before its frames count as steady.</summary>
    private const float SettleSeconds = 1;

    /// <summary>Frames the menu is up before the tap on PLAY: half a second, a quick player's look at it.</summary>
    public const int MenuFrames = 30;

    private readonly Func<PlaytestDriver> _open = open ?? (() => new PlaytestDriver(seed, throughLoadingScreen: true));
    private PlaytestDriver? _driver;
    private Autopilot? _autopilot;
    private long _frame;
    private int[] _levels = [];
    private bool _tapPending;
    private int _startingFrames;

    /// <summary>The launch playing now.</summary>
    public PlaytestDriver Driver => _driver ?? throw new InvalidOperationException("No round has been started.");

    /// <summary>Whether the round playing now is the first of this process's launches of it.</summary>
    public bool InFirstRound { get; private set; }

    /// <summary>The frames of the launch playing now, from its first to the last before the tap on PLAY.</summary>
    public List<LaunchFrame> LaunchFrames { get; } = [];

    /// <summary>Raised before each frame, for a measure to set the frame up.</summary>
    public Action<PlaytestDriver>? BeforeFrame { get; init; }

    /// <summary>Plays one frame, timed by <paramref name="frame"/> (the game's step by default).</summary>
    public RoundFrame Step(Func<PlaytestDriver, double>? frame = null)
    {
        if (_driver is not { IsPlaying: true } && !_tapPending && !Starting)
        {
            InFirstRound = _driver == null;
            Relaunch(frame ?? TimeStep);
        }

        var driver = Driver;
        var events = FrameEvents.None;
        if (_tapPending)
        {
            PlaytestDriver.PostTapOnPlay(driver.Runtime);
            _tapPending = false;
            events |= FrameEvents.Starting;
        }
        else if (Starting)
        {
            events |= FrameEvents.Starting;
            if (++_startingFrames > PlaytestDriver.StartFrameLimit)
            {
                throw new InvalidOperationException("The round never started after the tap on PLAY.");
            }
        }
        else if (_frame++ % DecisionFrames == 0)
        {
            _autopilot!.Decide();
        }

        BeforeFrame?.Invoke(driver);
        var controller = driver.Controller;
        var characters = controller.players.Count;
        var chests = controller.itemManager.chests.Count;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var milliseconds = frame?.Invoke(driver) ?? TimeStep(driver);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        if (driver.IsPlaying)
        {
            Starting = false;
        }

        if (driver.IsPlaying && driver.RoundSeconds <= SettleSeconds)
        {
            events |= FrameEvents.FirstSecond;
        }

        if (!driver.IsPlaying || driver.RoundSeconds < SettleSeconds)
        {
            events |= FrameEvents.NotSteady;
        }
        else
        {
            events |= controller.players.Count < characters ? FrameEvents.Kill : FrameEvents.None;
            events |= controller.itemManager.chests.Count != chests ? FrameEvents.Chest : FrameEvents.None;
            events |= LevelsChanged(controller.players) ? FrameEvents.LevelChange : FrameEvents.None;
        }

        return new RoundFrame(milliseconds, bytes, events);
    }

    public void Dispose() => _driver?.Dispose();

    /// <summary>Whether PLAY has been tapped and the round does not play yet.</summary>
    private bool Starting { get; set; }

    private static double TimeStep(PlaytestDriver driver)
    {
        var start = Stopwatch.GetTimestamp();
        driver.Step();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private void Relaunch(Func<PlaytestDriver, double> frame)
    {
        if (_driver is { } ended)
        {
            if (ended.Errors.Count > 0)
            {
                throw new InvalidOperationException("The game failed while measured: " + ended.Errors[0]);
            }

            ended.Dispose();
        }

        _driver = _open();
        LaunchFrames.Clear();
        var menuFrames = 0;
        for (var i = 0; menuFrames < MenuFrames; i++)
        {
            if (i == PlaytestDriver.MenuFrameLimit)
            {
                throw new InvalidOperationException("The game never reached its menu.");
            }

            var milliseconds = frame(_driver);
            var menu = MenuShows(_driver);
            menuFrames += menu ? 1 : 0;
            LaunchFrames.Add(new LaunchFrame(milliseconds, menu));
        }

        _tapPending = Starting = true;
        _startingFrames = 0;
        _autopilot = new Autopilot(_driver);
        _levels = [];
    }

    /// <summary>Whether the picture of the frame just played is the menu: the play scene at its menu, the loading screen lifted.</summary>
    private static bool MenuShows(PlaytestDriver driver) =>
        PlayController.instance is { playStatus: GameDef.PlayStatus.Menu }
        && driver.Runtime.Scene.Find(LaunchCover.CoverName) == null;

    /// <summary>Whether a character's sword level changed since the last look; the first look sees no change.</summary>
    private bool LevelsChanged(List<Player> players)
    {
        var changed = false;
        if (_levels.Length != players.Count)
        {
            _levels = new int[players.Count];
            for (var i = 0; i < players.Count; i++)
            {
                _levels[i] = Level(players[i]);
            }

            return false;
        }

        for (var i = 0; i < players.Count; i++)
        {
            var level = Level(players[i]);
            changed |= level != _levels[i];
            _levels[i] = level;
        }

        return changed;
    }

    private static int Level(Player player) => (int?)player.followerLevelData?.follower_level_id ?? -1;
}
