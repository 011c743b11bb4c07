using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Quorvane.Engine.Physics;

/// <summary>Keeps triggers, bodies that the game places, and pairs that may not touch out of the solver.</summary>
internal sealed class SolverFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is RigidBodyShape a && proxyB is RigidBodyShape b
        && PhysicsWorld.ColliderOf(a) is { IsTrigger: false } first && PhysicsWorld.ColliderOf(b) is { IsTrigger: false } second
        && !first.Owner!.IsSensor && !second.Owner!.IsSensor
        && world.MayMeet(first, second);
}
