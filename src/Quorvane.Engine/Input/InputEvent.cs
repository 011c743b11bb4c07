namespace Quorvane.Engine.Input;

/// <summary>One thing that the player did. Positions are screen pixels from the bottom left.</summary>
public readonly record struct InputEvent(InputEventKind Kind)
{
    public Vector2 Position { get; init; }

    /// <summary>0 for the mouse; each finger has an id of its own while it is down.</summary>
    public int PointerId { get; init; }

    /// <summary>Notches of the wheel; positive is away from the player.</summary>
    public float WheelDelta { get; init; }

    public Key Key { get; init; }

    public string? Text { get; init; }

    public static InputEvent Pointer(InputEventKind kind, Vector2 position, int id = 0) =>
        new(kind) { Position = position, PointerId = id };
}
