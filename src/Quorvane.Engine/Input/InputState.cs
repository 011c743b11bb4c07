namespace Quorvane.Engine.Input;

/// <summary>The player's input. The host posts events at any time between frames; the next frame sees them all, in order.</summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = [];
    private InputEventList _posted = new();
    private InputEventList _events = new();

    /// <summary>The events of this frame.</summary>
    public IReadOnlyList<InputEvent> Events => _events;

    public bool AnyKeyHeld => _held.Count > 0;

    public void Post(InputEvent inputEvent) => _posted.Add(inputEvent);

    public bool IsHeld(Key key) => _held.Contains(key);

    public bool WasPressed(Key key) => _events.Contains(new InputEvent(InputEventKind.KeyDown) { Key = key });

    internal void BeginFrame()
    {
        (_events, _posted) = (_posted, _events);
        _posted.Clear();
        for (var i = 0; i < _events.Count; i++)
        {
            var inputEvent = _events[i];
            if (inputEvent.Kind == InputEventKind.KeyDown)
            {
                _held.Add(inputEvent.Key);
            }
            else if (inputEvent.Kind == InputEventKind.KeyUp)
            {
                _held.Remove(inputEvent.Key);
            }
        }
    }
}
