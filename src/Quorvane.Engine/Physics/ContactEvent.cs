namespace Quorvane.Engine.Physics;

/// <summary>
/// A contact waiting to be delivered. <see cref="Normal"/> points from B towards A; the velocities are the bodies' when it
/// was found. A touch of two shapes that the solver does not handle carries the <see cref="Shapes"/> it was found
/// between instead of a point and a normal.
/// </summary>
internal readonly record struct ContactEvent(
    ContactPhase Phase, Touch Touch, Vector3 Point, Vector3 Normal, Vector3 VelocityA, Vector3 VelocityB, ShapePair? Shapes);
