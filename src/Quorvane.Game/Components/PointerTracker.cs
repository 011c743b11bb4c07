namespace Quorvane.Game.Components;

/// <summary>
/// Turns the frame's pointer events into the fingers that are down, in the order they came down, each with what it did
/// this frame. A finger that lifted is listed once more, as ended. The first finger down is the primary one.
/// </summary>
internal sealed class PointerTracker
{
    private readonly List<TouchPoint> _touches = [];
    private int? _primaryId;

    public IReadOnlyList<TouchPoint> Touches => _touches;

    /// <summary>Where the primary pointer went down this frame, if it did.</summary>
    public Vector2? PrimaryPressed { get; private set; }

    /// <summary>Where the primary pointer was let go this frame, if it was.</summary>
    public Vector2? PrimaryReleased { get; private set; }

    public void Update(IReadOnlyList<InputEvent> events)
    {
        _touches.RemoveAll(touch => touch.Phase == TouchPhase.Ended);
        for (var i = 0; i < _touches.Count; i++)
        {
            _touches[i] = _touches[i] with { Phase = TouchPhase.Stationary };
        }

        (PrimaryPressed, PrimaryReleased) = (null, null);
        for (var i = 0; i < events.Count; i++)
        {
            Apply(events[i]);
        }
    }

    private void Apply(InputEvent input)
    {
        var index = _touches.FindIndex(touch => touch.Id == input.PointerId && touch.Phase != TouchPhase.Ended);
        switch (input.Kind)
        {
            case InputEventKind.PointerDown when index < 0:
                _touches.Add(new TouchPoint(input.PointerId, input.Position, TouchPhase.Began));
                if (_primaryId == null)
                {
                    (_primaryId, PrimaryPressed) = (input.PointerId, input.Position);
                }

                break;
            case InputEventKind.PointerMove when index >= 0:
                var moved = _touches[index];
                var phase = moved.Phase == TouchPhase.Began ? TouchPhase.Began : TouchPhase.Moved;
                _touches[index] = moved with { Position = input.Position, Phase = phase };
                break;
            case InputEventKind.PointerUp or InputEventKind.PointerCancel when index >= 0:
                _touches[index] = _touches[index] with { Position = input.Position, Phase = TouchPhase.Ended };
                if (_primaryId == input.PointerId)
                {
                    _primaryId = null;

                    // A cancelled pointer lets go without clicking.
                    PrimaryReleased = input.Kind == InputEventKind.PointerUp ? input.Position : null;
                }

                break;
        }
    }
}
