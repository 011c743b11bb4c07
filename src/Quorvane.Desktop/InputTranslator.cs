using System.Runtime.InteropServices;
using SDL;

namespace Quorvane.Desktop;

/// <summary>
/// Turns the window's events into the engine's input. The left mouse button is a finger with id 0; touches get ids
/// from 1. Moves of the mouse with the button up are posted too, for hover. Losing focus lets go of every pointer and key.
/// One click is one press, even where the window system reports it twice.
/// </summary>
internal sealed unsafe class InputTranslator(InputState input)
{
    private const ulong EchoNanoseconds = 20_000_000;

    private readonly Dictionary<SDL_FingerID, (int Id, Vector2 Position)> _fingers = [];
    private readonly HashSet<Key> _heldKeys = [];
    private bool _mouseDown;
    private bool _swallowRelease;
    private (ulong Time, float X, float Y)? _lastRelease;
    private Vector2 _mousePosition;

    /// <summary>The window's size in pixels and pixels to one window unit, for turning positions into screen pixels.</summary>
    public Vector2 PixelSize { get; set; }

    public float PixelDensity { get; set; } = 1;

    public void Handle(in SDL_Event e)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when e.button.button == SDL3.SDL_BUTTON_LEFT:
                PressMouse(e.button);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when e.button.button == SDL3.SDL_BUTTON_LEFT:
                ReleaseMouse(e.button);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                PostPointer(InputEventKind.PointerMove, FromWindow(e.motion.x, e.motion.y), 0);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                PostWheel(e.wheel);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
                PostFinger(InputEventKind.PointerDown, e.tfinger, NewFingerId());
                break;
            case SDL_EventType.SDL_EVENT_FINGER_MOTION when _fingers.TryGetValue(e.tfinger.fingerID, out var finger):
                PostFinger(InputEventKind.PointerMove, e.tfinger, finger.Id);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_UP or SDL_EventType.SDL_EVENT_FINGER_CANCELED
                when _fingers.Remove(e.tfinger.fingerID, out var finger):
                var lifted = (SDL_EventType)e.type == SDL_EventType.SDL_EVENT_FINGER_UP;
                PostPointer(lifted ? InputEventKind.PointerUp : InputEventKind.PointerCancel, FromTouch(e.tfinger), finger.Id);
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN when KeyMap.From(e.key.key) is var key and not Key.None:
                _heldKeys.Add(key);
                input.Post(new InputEvent(InputEventKind.KeyDown) { Key = key });
                break;
            case SDL_EventType.SDL_EVENT_KEY_UP when _heldKeys.Remove(KeyMap.From(e.key.key)):
                input.Post(new InputEvent(InputEventKind.KeyUp) { Key = KeyMap.From(e.key.key) });
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT when Marshal.PtrToStringUTF8((IntPtr)e.text.text) is { Length: > 0 } text:
                input.Post(new InputEvent(InputEventKind.Text) { Text = text });
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                LetGoOfEverything();
                break;
        }
    }

    /// <summary>Every pointer that is down is cancelled and every held key released, as when the window loses focus.</summary>
    public void LetGoOfEverything()
    {
        if (_mouseDown)
        {
            _mouseDown = false;
            SDL3.SDL_CaptureMouse(false);
            PostPointer(InputEventKind.PointerCancel, _mousePosition, 0);
        }

        foreach (var (id, position) in _fingers.Values)
        {
            PostPointer(InputEventKind.PointerCancel, position, id);
        }

        _fingers.Clear();
        foreach (var key in _heldKeys)
        {
            input.Post(new InputEvent(InputEventKind.KeyUp) { Key = key });
        }

        _heldKeys.Clear();
    }

    private void PressMouse(in SDL_MouseButtonEvent button)
    {
        if (_mouseDown)
        {
            return;
        }

        if (IsEchoOfLastClick(button))
        {
            _swallowRelease = true;
            return;
        }

        _mouseDown = true;
        SDL3.SDL_CaptureMouse(true);
        PostPointer(InputEventKind.PointerDown, FromWindow(button.x, button.y), 0);
    }

    private void ReleaseMouse(in SDL_MouseButtonEvent button)
    {
        if (_swallowRelease)
        {
            _swallowRelease = false;
            return;
        }

        if (!_mouseDown)
        {
            return;
        }

        _mouseDown = false;
        _lastRelease = (button.timestamp, button.x, button.y);
        SDL3.SDL_CaptureMouse(false);
        PostPointer(InputEventKind.PointerUp, FromWindow(button.x, button.y), 0);
    }

    /// <summary>
    /// A window manager that takes clicks for focusing can have the same quick click reported twice, the copy a few
    /// milliseconds after the release and on the very spot; no hand clicks again that fast.
    /// </summary>
    private bool IsEchoOfLastClick(in SDL_MouseButtonEvent button) =>
        _lastRelease is var (time, x, y)
        && button.timestamp >= time
        && button.timestamp - time <= EchoNanoseconds
        && button.x == x
        && button.y == y;

    private void PostPointer(InputEventKind kind, Vector2 position, int id)
    {
        if (id == 0)
        {
            _mousePosition = position;
        }

        input.Post(InputEvent.Pointer(kind, position, id));
    }

    private void PostWheel(in SDL_MouseWheelEvent wheel)
    {
        var notches = wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -wheel.y : wheel.y;
        if (notches != 0)
        {
            input.Post(new InputEvent(InputEventKind.Wheel)
            {
                Position = FromWindow(wheel.mouse_x, wheel.mouse_y),
                WheelDelta = notches,
            });
        }
    }

    private void PostFinger(InputEventKind kind, in SDL_TouchFingerEvent finger, int id)
    {
        var position = FromTouch(finger);
        _fingers[finger.fingerID] = (id, position);
        PostPointer(kind, position, id);
    }

    /// <summary>The smallest id from 1 that no finger holds now.</summary>
    private int NewFingerId()
    {
        var id = 1;
        while (_fingers.Values.Any(finger => finger.Id == id))
        {
            id++;
        }

        return id;
    }

    /// <summary>Window units from the top left to pixels from the bottom left.</summary>
    private Vector2 FromWindow(float x, float y) => new(x * PixelDensity, PixelSize.Y - y * PixelDensity);

    private Vector2 FromTouch(in SDL_TouchFingerEvent finger) => new(finger.x * PixelSize.X, (1 - finger.y) * PixelSize.Y);
}
