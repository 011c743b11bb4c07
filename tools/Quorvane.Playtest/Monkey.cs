/*
 * Drives a PlaytestDriver with random input for a stretch of game time and returns 0, or 1 at the
 * first fault found. A pass of Play's loop runs one act queued in _planned or, with none queued,
 * lets ChooseAct pick; it then steps one frame and has Check look at the game. Acts that last
 * several frames post their first event at once and queue the rest, so a gesture ends before
 * another starts. Picks, places and frame lengths share one seeded Random, so adding or reordering
 * a draw changes what a seed plays.
 */
using System.Globalization;
using Quorvane.Game.App;
using Quorvane.Game.Combat;
using Quorvane.Game.Round;

namespace Quorvane.Playtest;

/// <summary>
/// Plays minutes of game time by chance: taps, drags, two fingers at once, typing, resizes, trips to the background,
/// restarts and uneven frames, mixed with taps on whatever button is shown so that every live screen is reached.
/// It stops at the first fault with the seed and frame, and ends with one line of counts.
/// </summary>
public sealed class Monkey
{
    /// <summary>Shortest and longest frame; the desktop caps a frame at a tenth of a second.</summary>
    private const float ShortestFrame = 1f / 240;
    private const float LongestFrame = 0.1f;

    /// <summary>Game time in which something must have changed, or the state is one that no input leaves.</summary>
    private const float StallSeconds = 90;

    /// <summary>Chances per frame of starting each kind of act; autopilot taps a shown button.</summary>
    private const double AutopilotChance = 0.02;
    /// <summary>
    /// The eight chances add up to 0.04505, so a frame with nothing planned starts no act about 95
    /// times in 100.
    /// </summary>
    private const double TapChance = 0.01;
    private const double DragChance = 0.01;
    private const double DoublePressChance = 0.002;
    private const double TypingChance = 0.002;
    private const double ResizeChance = 0.0005;
    private const double BackgroundChance = 0.0005;
    private const double RestartChance = 0.00005;

    private readonly PlaytestDriver _driver;
    private readonly Random _random;
    private readonly HashSet<string> _screens = [];
    private readonly Queue<Action> _planned = new();
    private string _lastState = "";
    private double _stateSince;
    /// <summary>
    /// Sums the frames of Play's loop only; those that ReachMenu steps, at the start or in a
    /// restart, are not in it.
    /// </summary>
    private double _gameSeconds;
    /// <summary>
    /// Runs on from one stuck state to the next; TapShownButton wraps it by the number of buttons
    /// shown, so 4 with three buttons taps index 1.
    /// </summary>
    private int _nextInTurn;

    private Monkey(int seed)
    {
        _random = new Random(seed);
        _driver = new PlaytestDriver(seed, wallClock: new PlaytestDriver.SteppedClock());
    }

    public int Errors { get; private set; }

    public int Stalls { get; private set; }

    public static int Run(int seed, float minutes, TextWriter output)
    {
        var monkey = new Monkey(seed);
        try
        {
            return monkey.Play(minutes * 60, output);
        }
        finally
        {
            // Runs even when play throws, and deletes the driver's temporary data folder.
            monkey._driver.Dispose();
        }
    }

    private int Play(double seconds, TextWriter output)
    {
        if (!_driver.ReachMenu())
        {
            return Fail(output, "the game never reached its menu");
        }

        while (_gameSeconds < seconds)
        {
            if (_planned.Count > 0)
            {
                _planned.Dequeue()();
            }
            else
            {
                ChooseAct();
            }

            // Nine frames in ten last 13.3 to 20 ms, the others anywhere from about 4.2 to 100 ms.
            var frame = FrameTime();
            _driver.Step(1, frame);
            _gameSeconds += frame;
            if (Check() is { } fault)
            {
                return Fail(output, fault);
            }
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"errors={Errors} stalls={Stalls} screens={_screens.Count}"));
        return 0;
    }

    private int Fail(TextWriter output, string fault)
    {
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seed={_driver.Seed} frame={_driver.Frame}: {fault}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"errors={Errors} stalls={Stalls} screens={_screens.Count}"));
        return 1;
    }

    /// <summary>Mostly steady frames, now and then a slow one.</summary>
    private float FrameTime() =>
        _random.NextDouble() < 0.9 ? PlaytestDriver.FrameTime * (0.8f + (0.4f * _random.NextSingle())) : ShortestFrame + ((LongestFrame - ShortestFrame) * _random.NextSingle());

    private void ChooseAct()
    {
        // Half the stall time in one state: try every shown button in turn, as a player looking for the way out would,
        // so that a stall is reported only where no button leaves.
        if (_gameSeconds - _stateSince > StallSeconds / 2)
        {
            TapShownButton(inTurn: true);
            return;
        }

        var roll = _random.NextDouble();
        // Each test takes its chance off the roll and passes once the rest is below zero: 0.025
        // less 0.02 leaves 0.005, and less 0.01 gives -0.005, so a random point is tapped. The
        // chances must add up to no more than 1, or the last ones lose their share.
        if ((roll -= AutopilotChance) < 0)
        {
            TapShownButton(inTurn: false);
        }
        else if ((roll -= TapChance) < 0)
        {
            Tap(RandomPoint());
        }
        else if ((roll -= DragChance) < 0)
        {
            PlanDrag();
        }
        else if ((roll -= DoublePressChance) < 0)
        {
            PlanDoublePress();
        }
        else if ((roll -= TypingChance) < 0)
        {
            Type();
        }
        else if ((roll -= ResizeChance) < 0)
        {
            Resize();
        }
        else if ((roll -= BackgroundChance) < 0)
        {
            PlanBackgroundTrip();
        }
        else if ((roll -= RestartChance) < 0)
        {
            Restart();
        }
    }

    private Vector2 RandomPoint() =>
        new(_random.NextSingle() * _driver.Runtime.ScreenSize.X, _random.NextSingle() * _driver.Runtime.ScreenSize.Y);

    /// <summary>
    /// The press goes into this frame and the lift into the next, so the game steps once with the
    /// pointer down.
    /// </summary>
    private void Tap(Vector2 at)
    {
        _driver.Press(at);
        _planned.Enqueue(() => _driver.Lift(at));
    }

    private void TapShownButton(bool inTurn)
    {
        var buttons = _driver.Runtime.Scene.AllNodes()
            .Where(node => node.IsActiveInScene && node.Get<UIButton>() is { Interactable: true } && node.Get<UIRect>() != null)
            .ToList();
        if (buttons.Count > 0)
        {
            var index = inTurn ? _nextInTurn++ % buttons.Count : _random.Next(buttons.Count);
            var bounds = buttons[index].Require<UIRect>().ScreenBounds;
            Tap((bounds.Min + bounds.Max) / 2);
        }
    }

    private void PlanDrag()
    {
        var from = RandomPoint();
        var to = RandomPoint();
        var frames = _random.Next(2, 120);
        _driver.Press(from);
        // Counts from 1 to frames inclusive so that the last move lands on the end point: with 4
        // frames the moves are at a quarter, a half, three quarters and the whole way. The cast
        // keeps the division from giving 0 until the last one.
        for (var i = 1; i <= frames; i++)
        {
            var at = Vector2.Lerp(from, to, i / (float)frames);
            _planned.Enqueue(() => _driver.MoveTo(at));
        }

        _planned.Enqueue(() => _driver.Lift(to));
    }

    /// <summary>
    /// Takes three frames: both pointers go down, pointer 0 moves onto pointer 1's place, and both
    /// lift with their places swapped.
    /// </summary>
    private void PlanDoublePress()
    {
        var first = RandomPoint();
        var second = RandomPoint();
        _driver.Press(first, 0);
        _driver.Press(second, 1);
        _planned.Enqueue(() => _driver.MoveTo(second, 0));
        _planned.Enqueue(() =>
        {
            _driver.Lift(second, 0);
            _driver.Lift(first, 1);
        });
    }

    private void Type()
    {
        const string Letters = "abcdefghijklmnopqrstuvwxyz0123456789 ";
        var text = new string(Enumerable.Range(0, _random.Next(1, 12)).Select(_ => Letters[_random.Next(Letters.Length)]).ToArray());
        _driver.Post(new InputEvent(InputEventKind.Text) { Text = text });
        var key = _random.Next(3) switch { 0 => Key.Backspace, 1 => Key.Enter, _ => Key.Escape };
        _driver.Post(new InputEvent(InputEventKind.KeyDown) { Key = key });
        _planned.Enqueue(() => _driver.Post(new InputEvent(InputEventKind.KeyUp) { Key = key }));
    }

    private void Resize()
    {
        var wide = _random.Next(4) == 0;
        var width = _random.Next(320, 1600);
        // Random.Next throws when its lower bound is above its upper one; a width of 320 to 1599
        // keeps both ranges valid. One size in four is wider than tall.
        var height = wide ? _random.Next(300, width) : _random.Next(width, 2000);
        _driver.Runtime.ScreenSize = new Vector2(width, height);
    }

    private void PlanBackgroundTrip()
    {
        _driver.Runtime.SetBackground(true);
        // The empty acts, 1 to 29 of them, keep the queue filled so that no other act starts while
        // frames are stepped in the background.
        for (var i = _random.Next(1, 30); i > 0; i--)
        {
            _planned.Enqueue(() => { });
        }

        _planned.Enqueue(() => _driver.Runtime.SetBackground(false));
    }

    private void Restart()
    {
        _driver.Restart(quitFirst: _random.Next(2) == 0);
        _planned.Clear();
        // Steps up to 600 frames within one pass of Play's loop. Missing the menu here adds a
        // stall but does not end the run by itself.
        if (!_driver.ReachMenu())
        {
            Stalls++;
        }
    }

    /// <summary>The first fault of this frame, or null.</summary>
    private string? Check()
    {
        // The driver's list outlives restarts, so a longer list than the count last seen means new
        // exceptions; of several in one frame the last is reported.
        if (_driver.Errors.Count > Errors)
        {
            Errors = _driver.Errors.Count;
            return "exception: " + _driver.Errors[^1];
        }

        if (PlayInfo.Instance.totalGem < 0 || PlayerPreferences.Gold < 0)
        {
            return $"gems {PlayInfo.Instance.totalGem}, gold {PlayerPreferences.Gold}";
        }

        // Without a play controller there are no characters to check, and the stall timer is left
        // as it stands.
        if (PlayController.instance is not { } controller)
        {
            return null;
        }

        return CheckCharacters(controller.players) ?? CheckStall(controller);
    }

    private static string? CheckCharacters(List<Player> players)
    {
        var owners = new Dictionary<Follower, Player>();
        foreach (var player in players)
        {
            if (!IsFinite(player.Node.Position))
            {
                return $"'{player.Node.Name}' stands at {player.Node.Position}";
            }

            foreach (var sword in player.followers.Values.Concat(player.otherFollowers.Values))
            {
                // The first holder found keeps the entry, so a second sighting fails to add; a
                // player holding one sword in both collections is caught too and named twice.
                if (!owners.TryAdd(sword, player))
                {
                    return $"a sword is held by '{owners[sword].Node.Name}' and '{player.Node.Name}'";
                }

                if (!IsFinite(sword.Node.Position))
                {
                    return $"a sword of '{player.Node.Name}' is at {sword.Node.Position}";
                }
            }
        }

        return null;
    }

    private string? CheckStall(PlayController controller)
    {
        var shown = ShownScreens();
        foreach (var screen in shown)
        {
            _screens.Add(screen);
        }

        var state = controller.playStatus + ":" + string.Join(",", shown);
        // A playing round restarts the timer every frame, so a long round is no stall; elsewhere
        // the status and the shown screens must stay the same for the full time.
        if (state != _lastState || controller.isPlaying())
        {
            _lastState = state;
            _stateSince = _gameSeconds;
            return null;
        }

        if (_gameSeconds - _stateSince < StallSeconds)
        {
            return null;
        }

        Stalls++;
        return $"stuck in {state} for {StallSeconds} s of game time";
    }

    private List<string> ShownScreens() =>
        _driver.Runtime.Scene.Find("Canvas") is { } canvas
            ? canvas.Children.Where(child => child.IsActiveInScene).Select(child => child.Name).ToList()
            : [];

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
