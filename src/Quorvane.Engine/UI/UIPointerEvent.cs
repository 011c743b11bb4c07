namespace Quorvane.Engine.UI;

/// <summary>
/// What a pointer handler is told. Positions are screen pixels from the bottom left. A value, as a drag tells its
/// handler in every frame.
/// </summary>
public readonly struct UIPointerEvent
{
    /// <summary>0 for the mouse; each finger has an id of its own while it is down.</summary>
    public int PointerId { get; init; }

    public Vector2 Position { get; init; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; init; }

    /// <summary>How far it moved since the last event of this pointer.</summary>
    public Vector2 Delta { get; init; }

    /// <summary>Notches of the wheel for a scroll; positive is away from the player.</summary>
    public float ScrollDelta { get; init; }

    /// <summary>The UI node that the pointer is over, the topmost that blocks it; null when over nothing.</summary>
    public Node? Over { get; init; }
}
