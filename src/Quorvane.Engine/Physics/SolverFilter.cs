using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quorvane.Engine.Physics;

/// <summary>
/// Keeps triggers, bodies that the game places, and pairs that may not touch out of the solver, and with them every
/// candidate whose own boxes do not meet: which of those the package still holds differs from one process to the next.
/// </summary>
internal sealed class SolverFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    // The bodies first: a ring's swords are sensors, and most pairs are theirs.
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is RigidBodyShape { RigidBody.Tag: PhysicsBody { IsSensor: false } } a
        && proxyB is RigidBodyShape { RigidBody.Tag: PhysicsBody { IsSensor: false } } b
        && !JBoundingBox.Disjoint(a.WorldBoundingBox, b.WorldBoundingBox)
        && world.ColliderOf(a) is { IsTrigger: false } first && world.ColliderOf(b) is { IsTrigger: false } second
        && world.MayMeet(first, second);
}
