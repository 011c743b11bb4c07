using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quorvane.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>How far a collider may drift on its body, in place or turn, before its shape is built again.</summary>
    private const float RelativeMoveTolerance = 1e-8f;

    private readonly List<Collider> _leaving = [];

    internal void AddBody(Rigidbody component)
    {
        if (component.IsDebris)
        {
            AddDebris(component);
            return;
        }

        var body = _world.CreateRigidBody();
        var link = new PhysicsBody(body, component.Node, component);
        component.Body = link;
        link.UpdateMotion();
        link.UpdateSleep();
        (link.Velocity, link.AngularVelocity) = component.KeptVelocity;
        link.PlaceAtNode();
        link.UpdateMass();
        _bodies.Add(link);
        TakeCollidersUnder(component.Node, link);
    }

    internal void RemoveBody(Rigidbody component)
    {
        if (component.Debris != null)
        {
            RemoveDebris(component);
            return;
        }

        if (component.Body is not { } link)
        {
            return;
        }

        component.Body = null;
        _leaving.AddRange(link.Colliders);
        foreach (var collider in _leaving)
        {
            // A collider that goes out of the scene with its body leaves the world now; moved to a fixed body of its own,
            // it would only leave it again as its own switch goes off, a moment later, and a body made for that is garbage.
            if (IsLeavingScene(collider))
            {
                EndContactsOf(collider);
                Detach(collider);
            }
            else
            {
                Move(collider, FindBody(collider) ?? CreateFixedBody(collider));
            }
        }

        _leaving.Clear();
        _bodies.Remove(link);
        _world.Remove(link.Body);
    }

    /// <summary>Whether the collider's node, or a node above it, has just gone out of the active scene.</summary>
    private static bool IsLeavingScene(Collider collider)
    {
        for (var node = collider.Node; node != null; node = node.Parent)
        {
            if (!node.IsActiveInScene)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moves to a new body the colliders under its node, active or not, that now belong to it rather than to another.</summary>
    private void TakeCollidersUnder(Node node, PhysicsBody link)
    {
        foreach (var component in node.ComponentSpan)
        {
            if (component is Collider { Owner: { } owner } collider && owner != link && FindBody(collider) == link)
            {
                Move(collider, link);
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            TakeCollidersUnder(children[i], link);
        }
    }

    internal void AddCollider(Collider collider)
    {
        if (collider.Serial == 0)
        {
            collider.Serial = NextSerial();
        }

        if (FindDebris(collider) is { } debris)
        {
            AttachDebris(collider, debris);
            return;
        }

        var body = FindBody(collider) ?? CreateFixedBody(collider);
        Attach(collider, body);

        // Two resting bodies are never tested: a fixed collider that appears on a sleeping one wakes it, to be found.
        if (body.IsFixed)
        {
            WakeBodiesAround(body);
            _fixedChanged = true;
        }
    }

    /// <summary>
    /// A serial for a collider that joins this world for the first time. A pair's key holds two serials in one word, so
    /// they end below 2^32: at a thousand new colliders a second, after some fifty days of play.
    /// </summary>
    private long NextSerial() => _nextSerial < uint.MaxValue
        ? ++_nextSerial
        : throw new InvalidOperationException($"More than {uint.MaxValue} colliders have joined this physics world.");

    internal void RemoveCollider(Collider collider)
    {
        if (collider.DebrisOwner != null)
        {
            DetachDebris(collider);
            return;
        }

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
            _fixedChanged = true;
        }
    }

    /// <summary>After a collider's node moved in the hierarchy: it may belong to another body now.</summary>
    internal void Reattach(Collider collider)
    {
        var debris = FindDebris(collider);
        if (collider.DebrisOwner != debris)
        {
            RemoveCollider(collider);
            AddCollider(collider);
            return;
        }

        if (debris != null)
        {
            return;
        }

        if (collider.Owner is { } owner && FindBody(collider) is var found && found != owner && !(found == null && owner.IsFixed))
        {
            Move(collider, found ?? CreateFixedBody(collider));
        }
    }

    /// <summary>The nearest live rigid body on the collider's node or above it.</summary>
    private static PhysicsBody? FindBody(Collider collider)
    {
        for (var node = collider.Node; node != null; node = node.Parent)
        {
            foreach (var component in node.ComponentSpan)
            {
                if (component is Rigidbody { Body: { } body })
                {
                    return body;
                }
            }
        }

        return null;
    }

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

    private void Detach(Collider collider)
    {
        if (collider.Owner is not { } owner)
        {
            return;
        }

        if (collider.Shape is { } shape)
        {
            _shapeOwners.Remove(shape.ShapeId);
            owner.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            owner.UpdateMass();
        }

        owner.Colliders.Remove(collider);
        collider.Owner = null;
        collider.SpareShape = collider.Shape;
        collider.Shape = null;
    }

    private void BuildShape(Collider collider)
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

        if (collider.Shape is { } old)
        {
            _shapeOwners.Remove(old.ShapeId);
            owner.Body.RemoveShape(old, MassInertiaUpdateMode.Preserve);
        }

        // A sword's collider rests for a moment after every clash and comes back with its old shape; a collider that was
        // rescaled, resized or moved on its body has its shape refitted, as the swords of a ring are rescaled all the time
        // and turn from flat to upright as they join one.
        var shape = collider.SpareShape ?? collider.Shape;
        collider.SpareShape = null;
        if (shape == null || !Refit(collider, shape, scale, offset, turn))
        {
            shape = collider.CreateShape(scale);
            if (IsPlaced(offset, turn))
            {
                shape = new TransformedShape(shape, offset.ToJitter(), JMatrix.CreateFromQuaternion(turn.ToJitter()));
            }
        }

        owner.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        owner.UpdateMass();
        collider.Shape = shape;
        _shapeOwners[shape.ShapeId] = collider;
        collider.IsShapeStale = false;
        collider.BuiltFor = (scale, offset, turn, node.PoseVersion);
    }

    private static bool IsPlaced(Vector3 offset, Quaternion turn) => offset != Vector3.Zero || !turn.IsIdentity;

    /// <summary>Fits a shape built for the collider to its sizes, a new scale and place on its body; false when a new one must be made.</summary>
    private static bool Refit(Collider collider, RigidBodyShape shape, Vector3 scale, Vector3 offset, Quaternion turn)
    {
        var built = collider.BuiltFor;
        if (IsPlaced(built.Offset, built.Turn) != IsPlaced(offset, turn))
        {
            return false;
        }

        // A size of its own that changed is fitted as a new scale is: the collider's fields are read again.
        var resize = built.Scale != scale || collider.IsShapeStale;
        if (!IsPlaced(offset, turn))
        {
            return !resize || collider.Rescale(shape, scale);
        }

        if (shape is not TransformedShape placed || (resize && !collider.Rescale(placed.OriginalShape, scale)))
        {
            return false;
        }

        placed.Translation = offset.ToJitter();
        placed.Transformation = JMatrix.CreateFromQuaternion(turn.ToJitter());
        return true;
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
}
