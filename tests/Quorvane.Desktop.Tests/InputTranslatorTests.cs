/*
 * Feeds hand-built SDL events to an InputTranslator and checks what a real Runtime then reports as
 * input. The small builders at the end make the events, Handle passes them to the translator, and
 * nothing is read until the runtime is stepped, so whatever a test handles before that step
 * arrives together in one frame. xUnit makes a new instance of the class for every test, which
 * gives each its own data folder, runtime and translator, and Dispose takes them down. Expected
 * positions are in pixels with Y counted up from the bottom, while SDL counts Y down from the top.
 */
using System.Runtime.InteropServices;
using Quorvane.Desktop;
using SDL;

// One runtime lives at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Quorvane.Desktop.Tests;

/// <summary>Window events in, the events that the game's next frame sees out.</summary>
public sealed unsafe class InputTranslatorTests : IDisposable
{
    private static readonly Vector2 WindowPixels = new(1080, 1920);
    /// <summary>
    /// Mouse coordinates are multiplied by this to give pixels, so the window measures 540 by 960
    /// in the units SDL reports the mouse in.
    /// </summary>
    private const float Density = 2;

    private readonly string _folder = Directory.CreateTempSubdirectory("quorvane-desktop-").FullName;
    private readonly Runtime _runtime;
    private readonly InputTranslator _translator;

    public InputTranslatorTests()
    {
        _runtime = new Runtime(new RuntimeOptions { DataFolder = _folder, ScreenSize = WindowPixels });
        _translator = new InputTranslator(_runtime.Input) { PixelSize = WindowPixels, PixelDensity = Density };
    }

    public void Dispose()
    {
        // The runtime goes first, as it was given the folder as its data folder and must be done
        // with it before the folder is deleted.
        _runtime.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void TheMouseIsAFingerInPixelsFromTheBottomLeftAndAShortClickCounts()
    {
        // X is 10 * 2 = 20 and Y is 1920 - 20 * 2 = 1880. Both events come before the one step, so
        // a press and release within a single frame must both survive.
        Handle(Button(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, 10, 20));
        Handle(Button(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP, 10, 20));

        Assert.Equal(
            [(InputEventKind.PointerDown, new Vector2(20, 1880), 0), (InputEventKind.PointerUp, new Vector2(20, 1880), 0)],
            NextFrame());
    }

    [Theory]
    [InlineData(3_500_000ul, 10f, 1)] // the same click reported again by the window system
    [InlineData(3_500_000ul, 11f, 2)] // another spot
    [InlineData(90_000_000ul, 10f, 2)] // a quick second click by hand
    public void AClickReportedTwiceOnTheSameSpotIsOnePress(ulong gap, float secondX, int presses)
    {
        // SDL timestamps are in nanoseconds. The gap runs from the first release to the second
        // press: 3.5 ms for the repeated report, 90 ms for the click by hand.
        const ulong Start = 5_000_000_000;
        Handle(Button(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, 10, 20, Start));
        Handle(Button(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP, 10, 20, Start + 100_000));
        Handle(Button(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, secondX, 20, Start + 100_000 + gap));
        Handle(Button(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP, secondX, 20, Start + 200_000 + gap));

        var kinds = NextFrame().Select(e => e.Kind).ToList();
        // Downs and ups are counted apart, because a dropped press must take its release with it:
        // a lone second PointerUp would fail here.
        Assert.Equal(presses, kinds.Count(kind => kind == InputEventKind.PointerDown));
        Assert.Equal(presses, kinds.Count(kind => kind == InputEventKind.PointerUp));
    }

    [Fact]
    public void ADragThatLeavesTheWindowGoesOnUntilTheButtonIsReleased()
    {
        Handle(Button(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, 100, 100));
        // Left of the window and below its 960 units of height, yet the move must still be
        // reported.
        Handle(Motion(-50, 1200));
        Handle(Button(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP, -60, 1300));

        Assert.Equal(
            [InputEventKind.PointerDown, InputEventKind.PointerMove, InputEventKind.PointerUp],
            NextFrame().Select(e => e.Kind));
    }

    [Fact]
    public void LosingFocusLetsGoOfEveryPointerAndKeyOnce()
    {
        Handle(Button(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, 100, 100));
        Handle(Finger(SDL_EventType.SDL_EVENT_FINGER_DOWN, finger: 7, 0.5f, 0.5f));
        Handle(Key(SDL_EventType.SDL_EVENT_KEY_DOWN, SDL_Keycode.SDLK_LSHIFT));
        Handle(Window(SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST));
        // The second loss finds nothing held, so it must add no further cancels; the mouse release
        // after it belongs to a pointer already cancelled and must give no PointerUp.
        Handle(Window(SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST));
        Handle(Button(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP, 100, 100));

        var events = NextFrame();
        Assert.Equal(
            [(InputEventKind.PointerCancel, new Vector2(200, 1720), 0), (InputEventKind.PointerCancel, new Vector2(540, 960), 1)],
            events.Where(e => e.Kind == InputEventKind.PointerCancel));
        Assert.DoesNotContain(events, e => e.Kind == InputEventKind.PointerUp);
        Assert.False(_runtime.Input.IsHeld(Quorvane.Engine.Input.Key.LeftShift));
    }

    [Fact]
    public void EachFingerHasItsOwnIdWhileItIsDown()
    {
        // Finger positions are fractions of the window, scaled by its pixel size with no density:
        // X is 0.25 * 1080 = 270 and Y is 1920 - 0.75 * 1920 = 480.
        Handle(Finger(SDL_EventType.SDL_EVENT_FINGER_DOWN, finger: 40, 0.25f, 0.75f));
        Handle(Finger(SDL_EventType.SDL_EVENT_FINGER_DOWN, finger: 41, 0.5f, 0.5f));
        Handle(Finger(SDL_EventType.SDL_EVENT_FINGER_UP, finger: 40, 0.25f, 0.75f));
        // Finger 40 has lifted, so its id 1 is free and goes to finger 42, while finger 41 still
        // holds 2. Id 0 is the mouse's.
        Handle(Finger(SDL_EventType.SDL_EVENT_FINGER_DOWN, finger: 42, 1, 0));
        // Finger 99 never went down, so its motion must produce no event.
        Handle(Finger(SDL_EventType.SDL_EVENT_FINGER_MOTION, finger: 99, 1, 0));

        Assert.Equal(
            [
                (InputEventKind.PointerDown, new Vector2(270, 480), 1),
                (InputEventKind.PointerDown, new Vector2(540, 960), 2),
                (InputEventKind.PointerUp, new Vector2(270, 480), 1),
                (InputEventKind.PointerDown, new Vector2(1080, 1920), 1),
            ],
            NextFrame());
    }

    [Fact]
    public void WheelTextAndKeysComeThrough()
    {
        var wheel = new SDL_Event
        {
            wheel = new SDL_MouseWheelEvent
            {
                type = SDL_EventType.SDL_EVENT_MOUSE_WHEEL,
                y = 2,
                direction = SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED,
                mouse_x = 5,
                mouse_y = 5,
            },
        };
        Handle(wheel);
        var text = Marshal.StringToCoTaskMemUTF8("é!");
        try
        {
            Handle(new SDL_Event { text = new SDL_TextInputEvent { type = SDL_EventType.SDL_EVENT_TEXT_INPUT, text = (byte*)text } });
        }
        finally
        {
            // The native text is freed before the runtime is stepped, so the translator has to
            // take its own copy of the string while handling the event.
            Marshal.FreeCoTaskMem(text);
        }

        Handle(Key(SDL_EventType.SDL_EVENT_KEY_DOWN, SDL_Keycode.SDLK_BACKSPACE));
        // F7 is expected to give no event: the list below ends with the KeyDown of Backspace.
        Handle(Key(SDL_EventType.SDL_EVENT_KEY_DOWN, SDL_Keycode.SDLK_F7));
        // Stepped directly, since NextFrame would filter out the key event checked here.
        _runtime.Step(1f / 60);

        var events = _runtime.Input.Events;
        Assert.Equal(
            [InputEventKind.Wheel, InputEventKind.Text, InputEventKind.KeyDown],
            events.Select(e => e.Kind));
        // The flipped direction reverses the sign, so a Y of 2 becomes -2.
        Assert.Equal(-2, events[0].WheelDelta);
        Assert.Equal(new Vector2(10, 1910), events[0].Position);
        Assert.Equal("é!", events[1].Text);
        Assert.Equal(Quorvane.Engine.Input.Key.Backspace, events[2].Key);
    }

    private void Handle(in SDL_Event e) => _translator.Handle(e);

    private List<(InputEventKind Kind, Vector2 Position, int Id)> NextFrame()
    {
        // The step is what makes the handled events readable in Input.Events. Key events are left
        // out of the result, so tests that list whole frames compare pointers only.
        _runtime.Step(1f / 60);
        return [.. _runtime.Input.Events.Where(e => e.Kind != InputEventKind.KeyUp && e.Kind != InputEventKind.KeyDown)
            .Select(e => (e.Kind, e.Position, e.PointerId))];
    }

    /// <summary>
    /// SDL_Event is a union whose members all begin with the type, so filling in one member also
    /// sets the type the translator reads. Events built without a timestamp all carry 0.
    /// </summary>
    private static SDL_Event Button(SDL_EventType type, float x, float y, ulong timestamp = 0) =>
        new() { button = new SDL_MouseButtonEvent { type = type, button = (byte)SDLButton.SDL_BUTTON_LEFT, x = x, y = y, timestamp = timestamp } };

    private static SDL_Event Motion(float x, float y) =>
        new() { motion = new SDL_MouseMotionEvent { type = SDL_EventType.SDL_EVENT_MOUSE_MOTION, x = x, y = y } };

    private static SDL_Event Finger(SDL_EventType type, ulong finger, float x, float y) =>
        new() { tfinger = new SDL_TouchFingerEvent { type = type, fingerID = (SDL_FingerID)finger, x = x, y = y } };

    private static SDL_Event Key(SDL_EventType type, SDL_Keycode key) => new() { key = new SDL_KeyboardEvent { type = type, key = key } };

    private static SDL_Event Window(SDL_EventType type) => new() { window = new SDL_WindowEvent { type = type } };
}
