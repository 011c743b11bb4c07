namespace Quorvane.Engine.Physics;

/// <summary>How a push is taken. A one-off force acts for one physics step (<see cref="FrameClock.PhysicsStep"/>).</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, divided by the mass.</summary>
    Force,

    /// <summary>A change of momentum, divided by the mass.</summary>
    Impulse,

    /// <summary>A change of velocity, whatever the mass.</summary>
    VelocityChange,

    /// <summary>An acceleration, whatever the mass.</summary>
    Acceleration,
}
