using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quorvane.Engine.Physics;

/// <summary>
/// The runtime's physics. Each frame it places the bodies where the game left their nodes, steps by the frame's scaled time
/// in steps of at most <see cref="MaxStepLength"/> (not at all while time stands still), writes the moving bodies' poses
/// back and then delivers the contacts that the steps found. It steps on one thread in a fixed order, so the same start
/// gives the same run.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>The longest step that the world takes; a longer frame is cut into equal steps.</summary>
    public const float MaxStepLength = 1f / 50;

    public const int LayerCount = 32;

    private readonly World _world = new();
    private readonly List<PhysicsBody> _bodies = [];
    private readonly uint[] _layerMatrix = new uint[LayerCount];
    private long _nextSerial;

    public PhysicsWorld()
    {
        Array.Fill(_layerMatrix, uint.MaxValue);
        _world.BroadPhaseFilter = new SolverFilter(this);
        _world.Gravity = Gravity.ToJitter();
    }

    public Vector3 Gravity
    {
        get => _world.Gravity.ToEngine();
        set => _world.Gravity = value.ToJitter();
    }

    /// <summary>
    /// Asked of every pair that could touch, after the layers allow it; false keeps the two apart, with no contact and no
    /// push. It is asked often, so keep it quick and free of side effects.
    /// </summary>
    public Func<Collider, Collider, bool>? PairFilter { get; set; }

    /// <summary>Whether colliders on the two layers may touch. All layers touch all others until told otherwise.</summary>
    public void SetLayersCollide(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            _layerMatrix[a] |= 1u << b;
            _layerMatrix[b] |= 1u << a;
        }
        else
        {
            _layerMatrix[a] &= ~(1u << b);
            _layerMatrix[b] &= ~(1u << a);
        }
    }

    public bool LayersCollide(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (_layerMatrix[a] & (1u << b)) != 0;
    }

    public void Dispose()
    {
        if (!_world.IsDisposed)
        {
            _world.Dispose();
        }
    }

    /// <summary>Runs the physics of one frame that lasted <paramref name="seconds"/> of scaled time, then delivers contacts.</summary>
    internal void Advance(float seconds)
    {
        if (seconds > 0 && float.IsFinite(seconds))
        {
            PlaceBodiesAtNodes();
            var steps = Math.Max(1, (int)MathF.Ceiling(seconds / MaxStepLength - StepRoundingSlack));
            var length = seconds / steps;
            for (var i = 0; i < steps; i++)
            {
                Step(length);
            }

            WriteBackPoses();
        }

        DeliverContacts();
    }

    internal void AddBody(Rigidbody component)
    {
        var body = _world.CreateRigidBody();
        var link = new PhysicsBody(body, component.Node, component);
        component.Body = link;
        link.UpdateMotion();
        (link.Velocity, link.AngularVelocity) = component.KeptVelocity;
        link.PlaceAtNode();
        link.UpdateMass();
        _bodies.Add(link);

        foreach (var collider in component.Node.GetAllInChildren<Collider>(includeInactive: true))
        {
            if (collider.Owner != null && collider.Owner != link && FindBody(collider) == link)
            {
                Move(collider, link);
            }
        }
    }

    internal void RemoveBody(Rigidbody component)
    {
        if (component.Body is not { } link)
        {
            return;
        }

        component.Body = null;
        foreach (var collider in link.Colliders.ToArray())
        {
            Move(collider, FindBody(collider) ?? CreateFixedBody(collider));
        }

        _bodies.Remove(link);
        _world.Remove(link.Body);
    }

    internal void AddCollider(Collider collider)
    {
        if (collider.Serial == 0)
        {
            collider.Serial = ++_nextSerial;
        }

        Attach(collider, FindBody(collider) ?? CreateFixedBody(collider));
    }

    internal void RemoveCollider(Collider collider)
    {
        if (collider.Owner is not { } owner)
        {
            return;
        }

        EndContactsOf(collider);
        Detach(collider);
        if (owner.IsFixed)
        {
            _bodies.Remove(owner);
            _world.Remove(owner.Body);
        }
    }

    /// <summary>After a collider's node moved in the hierarchy: it may belong to another body now.</summary>
    internal void Reattach(Collider collider)
    {
        if (collider.Owner is { } owner && FindBody(collider) is var found && found != owner && !(found == null && owner.IsFixed))
        {
            Move(collider, found ?? CreateFixedBody(collider));
        }
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"Layers go from 0 to {LayerCount - 1}.");
        }
    }

    /// <summary>The nearest live rigid body on the collider's node or above it.</summary>
    private static PhysicsBody? FindBody(Collider collider)
    {
        for (var node = collider.Node; node != null; node = node.Parent)
        {
            foreach (var component in node.Components)
            {
                if (component is Rigidbody { Body: { } body })
                {
                    return body;
                }
            }
        }

        return null;
    }

    private const float StepRoundingSlack = 1e-4f;

    private PhysicsBody CreateFixedBody(Collider collider)
    {
        var link = new PhysicsBody(_world.CreateRigidBody(), collider.Node, null);
        link.UpdateMotion();
        link.PlaceAtNode();
        _bodies.Add(link);
        return link;
    }

    /// <summary>Moves a collider to another body, keeping its contacts: the pair is still the same pair.</summary>
    private void Move(Collider collider, PhysicsBody body)
    {
        var old = collider.Owner;
        Detach(collider);
        if (old is { IsFixed: true } && old != body)
        {
            _bodies.Remove(old);
            _world.Remove(old.Body);
        }

        Attach(collider, body);
    }

    private void Attach(Collider collider, PhysicsBody body)
    {
        collider.Owner = body;
        body.Colliders.Add(collider);
        BuildShape(collider);
    }

    private static void Detach(Collider collider)
    {
        if (collider.Owner is not { } owner)
        {
            return;
        }

        if (collider.Shape is { } shape)
        {
            owner.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            owner.UpdateMass();
        }

        owner.Colliders.Remove(collider);
        collider.Owner = null;
        collider.Shape = null;
    }

    private static void BuildShape(Collider collider)
    {
        var owner = collider.Owner!;
        var node = collider.Node;
        var scale = Vector3.Abs(node.WorldScale);
        Vector3 offset;
        Quaternion turn;
        if (node == owner.Node)
        {
            (offset, turn) = (collider.LocalCenter * scale, Quaternion.Identity);
        }
        else
        {
            var inverse = Quaternion.Conjugate(Quaternion.Normalize(owner.Node.Rotation));
            offset = inverse.Apply(node.ToWorldPoint(collider.LocalCenter) - owner.Node.Position);
            turn = Quaternion.Normalize(inverse * node.Rotation);
        }

        var shape = collider.CreateShape(scale);
        if (offset != Vector3.Zero || !turn.IsIdentity)
        {
            shape = new TransformedShape(shape, offset.ToJitter(), JMatrix.CreateFromQuaternion(turn.ToJitter()));
        }

        if (collider.Shape is { } old)
        {
            owner.Body.RemoveShape(old, MassInertiaUpdateMode.Preserve);
        }

        owner.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        owner.UpdateMass();
        collider.Shape = shape;
        collider.IsShapeStale = false;
        collider.BuiltFor = (scale, offset, turn, node.PoseVersion);
    }

    /// <summary>Whether the shape no longer fits the collider: a size changed, or the node was scaled or moved on its body.</summary>
    private static bool NeedsNewShape(Collider collider, PhysicsBody owner)
    {
        if (collider.IsShapeStale)
        {
            return true;
        }

        var node = collider.Node;
        var built = collider.BuiltFor;
        if (Vector3.Abs(node.WorldScale) != built.Scale)
        {
            return true;
        }

        if (node == owner.Node || node.PoseVersion == built.PoseVersion)
        {
            return false;
        }

        var inverse = Quaternion.Conjugate(Quaternion.Normalize(owner.Node.Rotation));
        var offset = inverse.Apply(node.ToWorldPoint(collider.LocalCenter) - owner.Node.Position);
        var turn = Quaternion.Normalize(inverse * node.Rotation);
        collider.BuiltFor = built with { PoseVersion = node.PoseVersion };
        return Vector3.DistanceSquared(offset, built.Offset) > RelativeMoveTolerance
            || MathF.Abs(Quaternion.Dot(turn, built.Turn)) < 1 - RelativeMoveTolerance;
    }

    private const float RelativeMoveTolerance = 1e-8f;

    private void PlaceBodiesAtNodes()
    {
        foreach (var body in _bodies)
        {
            if (body.Node.PoseVersion != body.SyncedPoseVersion)
            {
                // Around where it was, too: a body it left must be awake to hear that the touch ended.
                Wake(body);
                body.PlaceAtNode();
                Wake(body);
            }

            foreach (var collider in body.Colliders)
            {
                if (NeedsNewShape(collider, body))
                {
                    BuildShape(collider);
                    Wake(body);
                }
            }

            body.WasAwake = !body.IsSleeping;
        }
    }

    /// <summary>Wakes a body that changed, or, for a fixed one, the bodies it reaches.</summary>
    private void Wake(PhysicsBody body)
    {
        if (body.IsFixed)
        {
            WakeBodiesAround(body);
        }
        else
        {
            body.WakeUp();
        }
    }

    /// <summary>
    /// The package tests no pair of two resting bodies, so a fixed collider that the game moves (a swinging trap, a
    /// drifting block) wakes those it now reaches.
    /// </summary>
    private void WakeBodiesAround(PhysicsBody moved)
    {
        foreach (var collider in moved.Colliders)
        {
            if (collider.Shape is not { } shape)
            {
                continue;
            }

            var box = shape.WorldBoundingBox;
            _candidates.Clear();
            _world.DynamicTree.Query(_candidates, box);
            foreach (var proxy in _candidates)
            {
                if (proxy is RigidBodyShape { RigidBody.Tag: PhysicsBody { IsFixed: false, IsSleeping: true } sleeper })
                {
                    sleeper.WakeUp();
                }
            }
        }
    }

    private void Step(float seconds)
    {
        foreach (var body in _bodies)
        {
            body.VelocityBeforeStep = body.Body.Data.Velocity.ToEngine();
        }

        _world.Step(seconds, multiThread: false);
        ApplyDrag(seconds);
        FindContacts();
    }

    /// <summary>Drag as a rate per second, the same at any step length.</summary>
    private void ApplyDrag(float seconds)
    {
        foreach (var body in _bodies)
        {
            if (body is { IsSimulated: true, Component: { } component } && !body.IsSleeping
                && (component.Drag > 0 || component.AngularDrag > 0))
            {
                // Through the raw data: setting the velocity properties would keep the body from ever falling asleep.
                ref var data = ref body.Body.Data;
                data.Velocity *= 1 / (1 + component.Drag * seconds);
                data.AngularVelocity *= 1 / (1 + component.AngularDrag * seconds);
            }
        }
    }

    private void WriteBackPoses()
    {
        foreach (var body in _bodies)
        {
            if (body.IsSimulated && (body.WasAwake || !body.IsSleeping) && body.Node.IsAlive)
            {
                body.WriteBackToNode();
            }
        }
    }

    /// <summary>Keeps triggers, bodies that the game places, and pairs that may not touch out of the solver.</summary>
    private sealed class SolverFilter(PhysicsWorld world) : Jitter2.Collision.IBroadPhaseFilter
    {
        public bool Filter(Jitter2.Collision.IDynamicTreeProxy proxyA, Jitter2.Collision.IDynamicTreeProxy proxyB) =>
            proxyA is RigidBodyShape a && proxyB is RigidBodyShape b
            && ColliderOf(a) is { IsTrigger: false } first && ColliderOf(b) is { IsTrigger: false } second
            && !first.Owner!.IsSensor && !second.Owner!.IsSensor
            && world.MayMeet(first, second);
    }
}
