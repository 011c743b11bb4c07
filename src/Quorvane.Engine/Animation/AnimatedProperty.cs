namespace Quorvane.Engine.Animation;

/// <summary>What a track of a clip moves. Each is an offset from the node's pose at rest.</summary>
public enum AnimatedProperty
{
    /// <summary>Euler degrees about the node's own axes at rest.</summary>
    Rotation,

    /// <summary>Added to the rest position.</summary>
    Position,

    /// <summary>Multiplied into the rest scale.</summary>
    Scale,
}
