namespace Quorvane.Engine.Physics;

/// <summary>
/// A contact waiting to be delivered. <see cref="Normal"/> points from B towards A; the velocities are the bodies' when it
/// was found.
/// </summary>
internal readonly record struct ContactEvent(
    ContactPhase Phase, Touch Touch, Vector3 Point, Vector3 Normal, Vector3 VelocityA, Vector3 VelocityB);
