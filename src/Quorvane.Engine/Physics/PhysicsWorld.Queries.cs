using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quorvane.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Every layer, for the queries' layer masks.</summary>
    public const int AllLayers = -1;

    private readonly List<IDynamicTreeProxy> _candidates = [];
    private DynamicTree.RayCastFilterPre? _rayFilter;
    private int _rayMask;

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the live colliders, triggers included, on a layer of
    /// <paramref name="layerMask"/> that reach into the ball, in the order they were registered, and answers their number.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results)
    {
        results.Clear();
        radius = MathF.Max(radius, 0);
        var box = new JBoundingBox((center - new Vector3(radius)).ToJitter(), (center + new Vector3(radius)).ToJitter());
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var origin = center.ToJitter();
        var still = JQuaternion.Identity;
        foreach (var proxy in _candidates)
        {
            if (proxy is RigidBodyShape shape && ColliderOf(shape) is { } collider && IsInMask(collider, layerMask)
                && NarrowPhase.Overlap(sphere, shape, still, shape.RigidBody.Orientation, origin, shape.RigidBody.Position))
            {
                results.Add(collider);
            }
        }

        results.Sort(static (x, y) => x.Serial.CompareTo(y.Serial));
        return results.Count;
    }

    /// <summary>
    /// The nearest live collider, triggers included, on a layer of <paramref name="layerMask"/> that the ray meets within
    /// <paramref name="maxDistance"/>. A ray that starts inside a collider meets it at distance 0.
    /// </summary>
    public bool Raycast(
        Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.MaxValue, int layerMask = AllLayers)
    {
        hit = default;
        var unit = direction.Normalized();
        if (unit == Vector3.Zero || !(maxDistance > 0))
        {
            return false;
        }

        _rayMask = layerMask;
        _rayFilter ??= proxy => proxy is RigidBodyShape shape && ColliderOf(shape) is { } collider && IsInMask(collider, _rayMask);
        if (!_world.DynamicTree.RayCast(
                origin.ToJitter(), unit.ToJitter(), maxDistance, _rayFilter, null, out var proxy, out var normal, out var lambda)
            || proxy is not RigidBodyShape found || ColliderOf(found) is not { } collider)
        {
            return false;
        }

        hit = new RaycastHit(collider, origin + unit * lambda, normal.ToEngine(), lambda);
        return true;
    }

    private static bool IsInMask(Collider collider, int layerMask) => (layerMask & (1 << collider.Node.Layer)) != 0;
}
