namespace Quorvane.Game.Components;

/// <summary>One finger or the mouse, as it stands in the current frame. Positions are screen pixels from the bottom left.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position, TouchPhase Phase);
