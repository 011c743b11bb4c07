using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quorvane.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>The points of a touch that ended: made with the first world, not at the first end that a handler hears.</summary>
    private static readonly ContactPoint[] NoPoints = [];

    private readonly Dictionary<ulong, Touch> _touches = [];

    // Asked of every pair after every step: a look-up, not a walk from the shape to its body and through its colliders.
    private readonly Dictionary<ulong, Collider> _shapeOwners = [];
    // Made at the size that a round's busiest frames reach, some 200 contacts and 2,000 overlapping pairs with their keys
    // and places (about 195 KB in all), so that they do not grow, and leave the old arrays behind, at the first big clash
    // of each launch.
    private const int ContactRoom = 256;
    private const int OverlapRoom = 2048;

    private readonly List<ContactEvent> _stepEvents = new(ContactRoom);
    private readonly List<Touch> _ended = [];
    private readonly List<Touch> _ending = [];
    private readonly Stack<Touch> _spareTouches = new();
    private List<ContactEvent> _pending = new(ContactRoom);
    private List<ContactEvent> _delivering = new(ContactRoom);
    private readonly List<Overlap> _overlaps = new(OverlapRoom);
    private readonly List<ulong> _overlapKeys = new(OverlapRoom);
    private readonly List<int> _overlapOrder = new(OverlapRoom);
    private readonly List<ulong> _eventKeys = new(ContactRoom);
    private readonly List<int> _eventOrder = new(ContactRoom);
    private Action<IDynamicTreeProxy, IDynamicTreeProxy>? _gatherPair;
    private int _stepCount;
    private Exception? _filterFailure;

    /// <summary>The collider whose shape this is, while the shape is in the world.</summary>
    internal Collider? ColliderOf(RigidBodyShape shape) => _shapeOwners.GetValueOrDefault(shape.ShapeId);

    /// <summary>Whether the two may touch at all: not on one body, not both fixed, allowed by the layers and the filter.</summary>
    internal bool MayMeet(Collider a, Collider b)
    {
        if (a.Owner == b.Owner || (a.Owner!.IsFixed && b.Owner!.IsFixed)
            || (_layerMatrix[a.Node.Layer & (LayerCount - 1)] & (1u << b.Node.Layer)) == 0)
        {
            return false;
        }

        return PairFilter is not { } filter || AskFilter(filter, a.Serial < b.Serial ? a : b, a.Serial < b.Serial ? b : a);
    }

    /// <summary>A filter that throws lets the pair touch; the first failure of a frame is logged once, after its steps.</summary>
    private bool AskFilter(Func<Collider, Collider, bool> filter, Collider first, Collider second)
    {
        try
        {
            return filter(first, second);
        }
        catch (Exception error)
        {
            _filterFailure ??= error;
            return true;
        }
    }

    private void ReportFilterFailure()
    {
        if (_filterFailure is { } error)
        {
            _filterFailure = null;
            Log.Exception(error);
        }
    }

    /// <summary>
    /// The key of a pair of colliders, first the earlier: one number, so that a look-up hashes a word and a sort compares
    /// one. Serials stay below 2^32 (see <see cref="NextSerial"/>).
    /// </summary>
    internal static ulong PairKey(Collider first, Collider second) => ((ulong)first.Serial << 32) | (uint)second.Serial;

    /// <summary>
    /// Tests every pair whose boxes overlap after a step and queues what began, went on and ended. The pairs acted on
    /// depend on the bodies alone: the package keeps candidate pairs whose boxes it grew by a random share, and drops
    /// stale ones a slice of its hashed set at a time, so which candidates it holds differs from one process to the
    /// next; of those, only the pairs whose own boxes overlap now are taken, and in the colliders' order.
    /// </summary>
    private void FindContacts()
    {
        _stepCount++;
        _world.DynamicTree.EnumerateOverlaps(_gatherPair ??= GatherPair, false);

        // The keys are sorted with the pairs' places, not with the pairs: a word and an int move at each swap, which
        // costs a third of moving the pairs along.
        SortWithPlaces(_overlapKeys, _overlapOrder);
        for (var i = 0; i < _overlapKeys.Count; i++)
        {
            PrintPair(_overlapKeys[i]);
            VisitPair(_overlaps[_overlapOrder[i]], _overlapKeys[i]);
        }

        _overlaps.Clear();
        _overlapKeys.Clear();
        _overlapOrder.Clear();
        foreach (var touch in _touches.Values)
        {
            if (touch.Step == _stepCount)
            {
                continue;
            }

            // Pairs of resting bodies are not tested, whether or not the package still holds them: nothing moved them
            // apart, so they go on touching, quietly, unless the layers or the filter have since parted them.
            if (IsResting(touch.A) && IsResting(touch.B) && MayMeet(touch.A, touch.B))
            {
                touch.Step = _stepCount;
            }
            else
            {
                _ended.Add(touch);
            }
        }

        foreach (var touch in _ended)
        {
            // A body that lost what held it up must not sleep on in the air.
            touch.A.Owner?.WakeUp();
            touch.B.Owner?.WakeUp();
            if (!MayMeet(touch.A, touch.B))
            {
                DropSolverContact(touch.A, touch.B);
            }

            Forget(touch);
            _stepEvents.Add(new ContactEvent(ContactPhase.End, touch, default, default, default, default, null));
        }

        _ended.Clear();
        QueueInPairOrder();
    }

    /// <summary>
    /// Queues the step's contacts in the order of their pairs' keys, one event a pair. They are sorted as the overlaps
    /// are, by key with their places: a sort of the events themselves is compiled for them where a launch's step
    /// first has two to order, some 0.6 ms, often in the frame that starts its first round.
    /// </summary>
    private void QueueInPairOrder()
    {
        for (var i = 0; i < _stepEvents.Count; i++)
        {
            _eventKeys.Add(_stepEvents[i].Touch.Key);
            _eventOrder.Add(i);
        }

        SortWithPlaces(_eventKeys, _eventOrder);
        foreach (var place in _eventOrder)
        {
            _pending.Add(_stepEvents[place]);
        }

        _stepEvents.Clear();
        _eventKeys.Clear();
        _eventOrder.Clear();
    }

    /// <summary>Sorts pairs' keys, each a different pair's, and moves their places in <paramref name="places"/> with them.</summary>
    private static void SortWithPlaces(List<ulong> keys, List<int> places) =>
        CollectionsMarshal.AsSpan(keys).Sort(CollectionsMarshal.AsSpan(places));

    /// <summary>Keeps a candidate pair whose own boxes overlap now, unless both rest: their touches are kept without a test.</summary>
    private void GatherPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB
            || ColliderOf(shapeA) is not { } a || ColliderOf(shapeB) is not { } b
            || (IsResting(a) && IsResting(b)) || JBoundingBox.Disjoint(shapeA.WorldBoundingBox, shapeB.WorldBoundingBox))
        {
            return;
        }

        _overlapOrder.Add(_overlaps.Count);
        if (a.Serial < b.Serial)
        {
            _overlaps.Add(new Overlap(a, b, shapeA, shapeB));
            _overlapKeys.Add(PairKey(a, b));
        }
        else
        {
            _overlaps.Add(new Overlap(b, a, shapeB, shapeA));
            _overlapKeys.Add(PairKey(b, a));
        }
    }

    private void VisitPair(Overlap overlap, ulong key)
    {
        var (a, b, shapeA, shapeB) = overlap;
        if (!MayMeet(a, b))
        {
            return;
        }

        if (!TryTouch(a, b, shapeA, shapeB, out var point, out var normal, out var shapes))
        {
            return;
        }

        var phase = ContactPhase.Stay;
        if (!_touches.TryGetValue(key, out var touch))
        {
            touch = NewTouch(a, b);
            _touches.Add(key, touch);
            a.Touches.Add(touch);
            b.Touches.Add(touch);
            phase = ContactPhase.Begin;
        }
        else if (touch.Step == _stepCount)
        {
            return;
        }

        touch.Step = _stepCount;
        _stepEvents.Add(new ContactEvent(phase, touch, point, normal, VelocityOf(a), VelocityOf(b), shapes));
    }

    /// <summary>
    /// Whether the two touch, where, and the normal from B towards A. A pair that the solver handles is read from its
    /// contacts, which it has just found; any other pair is tested here, and where it touches is left to
    /// <paramref name="shapes"/>, for a handler that asks.
    /// </summary>
    private bool TryTouch(
        Collider a, Collider b, RigidBodyShape shapeA, RigidBodyShape shapeB, out Vector3 point, out Vector3 normal, out ShapePair? shapes)
    {
        point = normal = default;
        shapes = null;
        if (IsSolved(a, b))
        {
            return TryGetSolverContact(shapeA, shapeB, out var arbiter) && TryReadSolverContact(arbiter, shapeA.RigidBody, out point, out normal);
        }

        var pair = ShapePair.Of(shapeA, shapeB);
        if (!pair.Touch())
        {
            return false;
        }

        shapes = pair;
        return true;
    }

    /// <summary>The solver keeps a contact it has made until the two part, even once the filter refuses them.</summary>
    private void DropSolverContact(Collider a, Collider b)
    {
        if (a.Shape is { } shapeA && b.Shape is { } shapeB && TryGetSolverContact(shapeA, shapeB, out var arbiter))
        {
            _world.Remove(arbiter);
        }
    }

    private bool TryGetSolverContact(RigidBodyShape a, RigidBodyShape b, [NotNullWhen(true)] out Arbiter? arbiter) =>
        a.ShapeId < b.ShapeId ? _world.GetArbiter(a.ShapeId, b.ShapeId, out arbiter) : _world.GetArbiter(b.ShapeId, a.ShapeId, out arbiter);

    private static bool IsSolved(Collider a, Collider b) =>
        !a.IsTrigger && !b.IsTrigger && !a.Owner!.IsSensor && !b.Owner!.IsSensor && (a.Owner.IsDynamic || b.Owner.IsDynamic);

    private static bool TryReadSolverContact(Arbiter arbiter, RigidBody bodyA, out Vector3 point, out Vector3 normal)
    {
        ref var data = ref arbiter.Handle.Data;
        var valid = data.UsageMask & ContactData.MaskContactAll;
        var contact = valid switch
        {
            _ when (valid & ContactData.MaskContact0) != 0 => data.Contact0,
            _ when (valid & ContactData.MaskContact1) != 0 => data.Contact1,
            _ when (valid & ContactData.MaskContact2) != 0 => data.Contact2,
            _ => data.Contact3,
        };

        // The solver's normal points from its first body into its second.
        var towardsSecond = contact.Normal.ToEngine();
        normal = arbiter.Body1 == bodyA ? -towardsSecond : towardsSecond;
        point = (arbiter.Body1.Position + contact.RelativePosition1).ToEngine();
        return valid != 0;
    }

    private static bool IsResting(Collider collider) => collider.Owner is { } body && (body.IsFixed || body.IsSleeping);

    private static Vector3 VelocityOf(Collider collider) =>
        collider.Owner is { IsFixed: false } body ? body.VelocityBeforeStep : Vector3.Zero;

    /// <summary>A collider leaves the world: its touches end now, and both sides hear of it with the next delivery.</summary>
    private void EndContactsOf(Collider collider)
    {
        // Forgetting takes each touch off the list, so it is walked from a copy, the same one each time.
        _ending.AddRange(collider.Touches);
        foreach (var touch in _ending)
        {
            Forget(touch);
            _pending.Add(new ContactEvent(ContactPhase.End, touch, default, default, default, default, null));
        }

        _ending.Clear();
    }

    /// <summary>A touch whose end has been delivered, taken up again, else a new one: clashes begin hundreds a second.</summary>
    private Touch NewTouch(Collider a, Collider b)
    {
        if (_spareTouches.TryPop(out var touch))
        {
            touch.Reuse(a, b);
            return touch;
        }

        return new Touch(a, b);
    }

    private void Forget(Touch touch)
    {
        _touches.Remove(touch.Key);
        touch.A.Touches.Remove(touch);
        touch.B.Touches.Remove(touch);
    }

    /// <summary>Hands the queued contacts to both sides in order. What the handlers cause is delivered in the same round.</summary>
    private void DeliverContacts()
    {
        ReportFilterFailure();
        while (_pending.Count > 0)
        {
            (_delivering, _pending) = (_pending, _delivering);
            foreach (var item in _delivering)
            {
                var touch = item.Touch;
                Deliver(item, touch.A, touch.B, item.Normal, item.VelocityB - item.VelocityA);
                Deliver(item, touch.B, touch.A, -item.Normal, item.VelocityA - item.VelocityB);

                // Its end is the last that is told of a touch: nothing refers to it any more.
                if (item.Phase == ContactPhase.End)
                {
                    _spareTouches.Push(touch);
                }
            }

            _delivering.Clear();
        }
    }

    private static void Deliver(in ContactEvent item, Collider receiver, Collider other, Vector3 normal, Vector3 relative)
    {
        var (phase, isTrigger) = (item.Phase, item.Touch.IsTrigger);
        var own = receiver.Node;
        var body = receiver.AttachedBody?.Node is { } bodyNode && bodyNode != own ? bodyNode : null;
        var hearsOwn = ContactHooks.AnyListens(own, phase, isTrigger);
        var hearsBody = body != null && ContactHooks.AnyListens(body, phase, isTrigger);
        if (!hearsOwn && !hearsBody)
        {
            return;
        }

        Contact? contact = null;
        if (!isTrigger)
        {
            contact = phase == ContactPhase.End
                ? new Contact(receiver, other, NoPoints, relative)
                : new Contact(receiver, other, item.Point, normal, item.Shapes, item.Touch.A == receiver, relative);
        }

        if (hearsOwn)
        {
            CallOn(own, phase, contact, other);
        }

        if (hearsBody)
        {
            CallOn(body!, phase, contact, other);
        }
    }

    private static void CallOn(Node node, ContactPhase phase, in Contact? contact, Collider other)
    {
        foreach (var component in node.ComponentSpan)
        {
            if (component.IsLive)
            {
                Call(component, phase, contact, other);
            }
        }
    }

    // Not through a closure: this runs for every ongoing touch after every step.
    private static void Call(Component component, ContactPhase phase, in Contact? contact, Collider other)
    {
        try
        {
            switch (phase, contact)
            {
                case (ContactPhase.Begin, { } solid): component.OnContactBegin(solid); break;
                case (ContactPhase.Stay, { } solid): component.OnContactStay(solid); break;
                case (ContactPhase.End, { } solid): component.OnContactEnd(solid); break;
                case (ContactPhase.Begin, null): component.OnTriggerBegin(other); break;
                case (ContactPhase.Stay, null): component.OnTriggerStay(other); break;
                default: component.OnTriggerEnd(other); break;
            }
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
    }

    /// <summary>Two colliders whose boxes overlap after a step, the one added to the world first as A.</summary>
    private readonly record struct Overlap(Collider A, Collider B, RigidBodyShape ShapeA, RigidBodyShape ShapeB);
}
