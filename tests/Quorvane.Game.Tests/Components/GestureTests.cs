/*
 * Drives the pinch, swipe and tap components with made-up pointer events and checks the scale,
 * message or tap counts that come out. Each test spawns a node with one component, posts events
 * through Pointer, and calls Step so that a frame consumes them; nothing is asserted about an
 * event before that step. Time is counted in frames of a sixtieth of a second, so waits are exact
 * and do not depend on the machine.
 */
using Quorvane.Game.Components;
using Quorvane.Game.Tests.App;

namespace Quorvane.Game.Tests.Components;

public sealed class GestureTests : AppTest
{
    public GestureTests() => Runtime.ScreenSize = new Vector2(1080, 1920);

    /// <summary>
    /// The fingers start 200 apart, and a hundred units of change are worth 1 of scale. A spread of
    /// 50 gives 1 + 0.5 = 1.5, 300 would give 4 and stops at the upper limit 2, and -80 would give
    /// 0.2 and stops at the lower limit 1.
    /// </summary>
    [Theory]
    [InlineData(50, 1.5f)]
    [InlineData(100, 2f)]
    [InlineData(300, 2f)]
    [InlineData(-80, 1f)]
    public void A_pinch_adds_the_change_in_finger_distance_to_the_own_scale_within_the_limits(float spread, float expected)
    {
        var zoom = new Node("Zoom").Spawn().Add<ZoomBehaviour>();
        var target = new Node("Target").Spawn();
        zoom.SetTarget(target, Vector3.One, new Vector3(2));
        Pointer(InputEventKind.PointerDown, new Vector2(400, 900), 1);
        Pointer(InputEventKind.PointerDown, new Vector2(600, 900), 2);
        Step();

        // Two moves: each measures from where the fingers came down, not from the last move.
        Pointer(InputEventKind.PointerMove, new Vector2(600 + spread / 2, 900), 2);
        Step();
        Pointer(InputEventKind.PointerMove, new Vector2(600 + spread, 900), 2);
        Step();

        Assert.Equal(new Vector3(expected), target.LocalScale);
    }

    [Fact]
    public void One_finger_or_no_target_scales_nothing()
    {
        var zoom = new Node("Zoom").Spawn().Add<ZoomBehaviour>();
        Pointer(InputEventKind.PointerDown, new Vector2(400, 900), 1);
        Pointer(InputEventKind.PointerDown, new Vector2(600, 900), 2);
        Step();
        Pointer(InputEventKind.PointerMove, new Vector2(700, 900), 2);
        Step();
        Assert.Null(zoom.Target);

        var target = new Node("Target").Spawn();
        zoom.SetTarget(target, Vector3.One, new Vector3(2));
        // Lifting the second finger leaves one on the screen, so the long move of finger 1 from
        // 400 to 100 must not count as a pinch.
        Pointer(InputEventKind.PointerUp, new Vector2(700, 900), 2);
        Step();
        Pointer(InputEventKind.PointerMove, new Vector2(100, 900), 1);
        Step();
        Assert.Equal(Vector3.One, target.LocalScale);
        // The first pair of points is the earlier one: the distance grows from about 1.41 to 2.83,
        // which is an enlargement, and the swapped call is not.
        Assert.True(ZoomBehaviour.isEnlarge(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(2)));
        Assert.False(ZoomBehaviour.isEnlarge(Vector2.Zero, new Vector2(2), Vector2.Zero, Vector2.One));
    }

    [Theory]
    [InlineData(300, 0, 6, "Swipe Right")]
    [InlineData(-300, 0, 6, "Swipe Left")]
    [InlineData(0, 300, 6, "Swipe Top")]
    [InlineData(0, -300, 6, "Swipe Bottom")]
    [InlineData(212, 212, 6, "")]
    [InlineData(40, 0, 1, "Swipe Left")]
    [InlineData(300, 0, 60, "Swipe Left")]
    public void A_fast_long_swipe_near_an_axis_names_its_direction(float dx, float dy, int frames, string expected)
    {
        var swipe = new Node("Swipe").Spawn().Add<SwipeDetector>();
        // Puts a known message in place first. The last two cases expect "Swipe Left" because a
        // short or slow stroke leaves the message alone, while the diagonal of 212 by 212 is long
        // and fast enough but clears it.
        swipe.OnSwipeLeft();
        var start = new Vector2(540, 960);
        Pointer(InputEventKind.PointerDown, start, 0);
        Step(frames);
        Pointer(InputEventKind.PointerUp, start + new Vector2(dx, dy), 0);
        Step();

        Assert.Equal(expected, swipe.Message);
        Assert.Equal(expected, swipe.Label!.Text.Text);
        // The label is 200 by 64 around the middle of the screen: 540 - 100 = 440 and 960 - 32 =
        // 928.
        Assert.Equal(new Rect(440, 928, 200, 64), swipe.Label.Area);
    }

    [Fact]
    public void A_single_tap_is_announced_at_release_and_confirmed_after_half_a_second()
    {
        var (tap, heard) = Tapper();
        Tap();
        Assert.Equal([1], heard);
        // The window is half a second, so 0.45 seconds is just short of it and the further 0.1
        // passes it.
        RunFor(0.45f);
        Assert.Equal([1], heard);
        RunFor(0.1f);
        Assert.Equal([1, 1], heard);
        Assert.Equal(0, tap.TapCount);
    }

    [Fact]
    public void A_second_tap_in_time_is_announced_every_frame_until_the_run_lapses()
    {
        var (_, heard) = Tapper();
        Tap();
        RunFor(0.2f);
        Tap();
        Assert.Equal([1], heard);
        RunFor(1);

        // Frames go on adding to the time since the first tap; the run of two ends half a second after it.
        var twos = heard.Skip(1).ToList();
        Assert.All(twos, count => Assert.Equal(2, count));
        // The second tap comes about 0.2 seconds into the run, which leaves 0.3 seconds, or 18
        // frames; one frame either way is allowed for rounding.
        Assert.InRange(twos.Count, 17, 19);
    }

    private (TapHandler Tap, List<int> Heard) Tapper()
    {
        var tap = new Node("Tap").Spawn().Add<TapHandler>();
        var heard = new List<int>();
        tap.tapEvent += heard.Add;
        // Gives the component a frame before the first pointer event; the listener is already
        // attached, so no count can be missed.
        Step();
        return (tap, heard);
    }

    /// <summary>
    /// Press and release are posted together and handled in one frame, so a tap takes a single step
    /// of the clock.
    /// </summary>
    private void Tap()
    {
        Pointer(InputEventKind.PointerDown, new Vector2(500, 500), 0);
        Pointer(InputEventKind.PointerUp, new Vector2(500, 500), 0);
        Step();
    }

    private void Pointer(InputEventKind kind, Vector2 position, int id) => Runtime.Input.Post(InputEvent.Pointer(kind, position, id));
}
