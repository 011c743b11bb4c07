using System.Runtime.InteropServices;

namespace Quorvane.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<DebrisBody> _debris = [];
    private readonly List<FixedBox> _fixedBoxes = [];

    /// <summary>Room for the contacts of the one debris body being stepped.</summary>
    internal DebrisBody.Contact[] DebrisContacts { get; } = new DebrisBody.Contact[DebrisBody.MostContacts];

    /// <summary>Set when a fixed collider came, went or moved: debris asleep on it wakes to find out.</summary>
    private bool _fixedChanged;

    /// <summary>Bodies in the world that move as debris (see <see cref="Rigidbody.IsDebris"/>).</summary>
    public int DebrisCount => _debris.Count;

    private void AddDebris(Rigidbody component)
    {
        var debris = component.SpareDebris ?? new DebrisBody(component);
        component.SpareDebris = null;
        component.Debris = debris;
        (debris.Velocity, debris.AngularVelocity) = component.KeptVelocity;
        debris.WakeUp();
        debris.PlaceAtNode();
        debris.LastVerdict = default;
        _debris.Add(debris);
        TakeCollidersForDebris(component.Node, debris);
    }

    private void RemoveDebris(Rigidbody component)
    {
        var debris = component.Debris!;
        component.Debris = null;
        component.SpareDebris = debris;
        _debris.Remove(debris);
        foreach (var collider in debris.Colliders)
        {
            collider.DebrisOwner = null;
            _leaving.Add(collider);
        }

        debris.Colliders.Clear();

        // A collider that stays in the scene without its body stands fixed where it is, as any other.
        foreach (var collider in _leaving)
        {
            if (!IsLeavingScene(collider))
            {
                AddCollider(collider);
            }
        }

        _leaving.Clear();
    }

    /// <summary>Moves to debris that joins the colliders under its node, live already, that now belong to it.</summary>
    private void TakeCollidersForDebris(Node node, DebrisBody debris)
    {
        foreach (var component in node.ComponentSpan)
        {
            if (component is Collider { IsLive: true } collider && collider.DebrisOwner != debris && FindDebris(collider) == debris)
            {
                RemoveCollider(collider);
                AttachDebris(collider, debris);
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            TakeCollidersForDebris(children[i], debris);
        }
    }

    /// <summary>The debris of the nearest live rigid body on the collider's node or above it, or null when that body is not debris.</summary>
    private static DebrisBody? FindDebris(Collider collider)
    {
        for (var node = collider.Node; node != null; node = node.Parent)
        {
            foreach (var component in node.ComponentSpan)
            {
                if (component is Rigidbody { Debris: { } debris })
                {
                    return debris;
                }

                if (component is Rigidbody { Body: not null })
                {
                    return null;
                }
            }
        }

        return null;
    }

    private static void AttachDebris(Collider collider, DebrisBody debris)
    {
        collider.DebrisOwner = debris;
        debris.Colliders.Add(collider);
        debris.Reshaped();
    }

    private static void DetachDebris(Collider collider)
    {
        var debris = collider.DebrisOwner!;
        debris.Colliders.Remove(collider);
        collider.DebrisOwner = null;
        debris.Reshaped();
    }

    /// <summary>Whether debris with the collider may land on the fixed box: the layers and the filter, as for any pair.</summary>
    internal bool DebrisMayMeet(Collider debris, Collider box)
    {
        if ((_layerMatrix[debris.Node.Layer & (LayerCount - 1)] & (1u << box.Node.Layer)) == 0 || debris.IsTrigger)
        {
            return false;
        }

        return PairFilter is not { } filter || AskFilter(filter, debris.Serial < box.Serial ? debris : box, debris.Serial < box.Serial ? box : debris);
    }

    /// <summary>Takes up the poses the game gave debris since the last frame, and wakes it all where a fixed collider changed.</summary>
    private void PlaceDebrisAtNodes()
    {
        var wakeAll = _fixedChanged;
        _fixedChanged = false;
        foreach (var debris in _debris)
        {
            if (debris.Node.PoseVersion != debris.SyncedPoseVersion)
            {
                debris.PlaceAtNode();
                debris.WakeUp();
            }
            else if (wakeAll)
            {
                debris.WakeUp();
            }

            debris.WasAwake = !debris.IsSleeping;
        }

        GatherFixedBoxes();
    }

    /// <summary>The fixed boxes that awake debris may land on in this frame's steps; none is gathered while all of it rests.</summary>
    private void GatherFixedBoxes()
    {
        _fixedBoxes.Clear();
        if (!_debris.Exists(static debris => !debris.IsSleeping))
        {
            return;
        }

        foreach (var body in _bodies)
        {
            if (!body.IsFixed)
            {
                continue;
            }

            foreach (var collider in body.Colliders)
            {
                if (collider is BoxCollider { IsTrigger: false } box)
                {
                    _fixedBoxes.Add(new FixedBox(box));
                }
            }
        }
    }

    private void StepDebris(float seconds)
    {
        var boxes = CollectionsMarshal.AsSpan(_fixedBoxes);
        var gravity = Gravity;
        foreach (var debris in _debris)
        {
            debris.Step(seconds, gravity, boxes, this);
        }
    }

    private void WriteBackDebris()
    {
        foreach (var debris in _debris)
        {
            if ((debris.WasAwake || !debris.IsSleeping) && debris.Node.IsAlive)
            {
                debris.WriteBackToNode();
            }
        }
    }
}
