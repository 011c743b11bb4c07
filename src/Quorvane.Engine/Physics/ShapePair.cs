using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quorvane.Engine.Physics;

/// <summary>
/// Two shapes as they stood when a step found them touching. Where and along what they touch is worked out only when a
/// handler asks, from these same poses, so a touch that nobody looks at closely costs no penetration search.
/// </summary>
internal readonly record struct ShapePair(
    RigidBodyShape A, RigidBodyShape B, JQuaternion OrientationA, JQuaternion OrientationB, JVector PositionA, JVector PositionB)
{
    /// <summary>Shapes this close count as touching, so a body at rest on another does not flicker in and out of contact.</summary>
    public const float ContactMargin = 0.01f;

    public static ShapePair Of(RigidBodyShape a, RigidBodyShape b) =>
        new(a, b, a.RigidBody.Orientation, b.RigidBody.Orientation, a.RigidBody.Position, b.RigidBody.Position);

    /// <summary>Whether the two overlap or lie within the margin of each other.</summary>
    public bool Touch()
    {
        var (a, b) = (A, B);
        if (!NarrowPhase.Distance(a, b, OrientationA, OrientationB, PositionA, PositionB, out _, out _, out _, out var distance))
        {
            return true;
        }

        return distance <= ContactMargin;
    }

    /// <summary>The middle of the two deepest (or closest) points, and the normal from B towards A.</summary>
    public ContactPoint Resolve()
    {
        var (a, b) = (A, B);
        NarrowPhase.Collision(a, b, OrientationA, OrientationB, PositionA, PositionB, out var pointA, out var pointB, out var towardsB, out _);
        return new ContactPoint((pointA.ToEngine() + pointB.ToEngine()) / 2, -towardsB.ToEngine());
    }
}
