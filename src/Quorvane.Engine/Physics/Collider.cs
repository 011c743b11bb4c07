using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quorvane.Engine.Physics;

/// <summary>
/// The shape by which a node touches others. It moves with the nearest <see cref="Rigidbody"/> on its node or above it;
/// without one it stays where its node puts it. Switching it off, hiding or destroying its node ends its contacts.
/// </summary>
public abstract class Collider : Component
{
    private const float MinimumSize = 1e-3f;

    private bool _isTrigger;

    /// <summary>A trigger is passed through: its touches are reported to both sides, but nothing pushes.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>The live body that carries it, or null while it is fixed in place.</summary>
    public Rigidbody? AttachedBody => Owner?.Component ?? DebrisOwner?.Component;

    /// <summary>Its box in the world as the physics last placed it, or as its node stands while it is off.</summary>
    public Bounds Bounds => Shape is { } shape ? shape.WorldBoundingBox.ToEngine() : LocalBounds.Transformed(Node.WorldMatrix);

    /// <summary>Its box in its own node's space, before scale.</summary>
    protected abstract Bounds LocalBounds { get; }

    /// <summary>Order of first registration: the world's stable order of contacts.</summary>
    internal long Serial { get; set; }

    internal PhysicsBody? Owner { get; set; }

    /// <summary>The debris whose box it is, in place of an owner in the solver.</summary>
    internal DebrisBody? DebrisOwner { get; set; }

    /// <summary>Its box in its own node's space, before scale: what debris takes for its shape.</summary>
    internal Bounds OwnBounds => LocalBounds;

    internal RigidBodyShape? Shape { get; set; }

    /// <summary>The shape it had when it last left the world, taken up again if it comes back unchanged.</summary>
    internal RigidBodyShape? SpareShape { get; set; }

    /// <summary>The touches that it takes part in now.</summary>
    internal List<Touch> Touches { get; private set; } = [];

    /// <summary>Set when a size or switch changed; the shape is rebuilt before the next step.</summary>
    internal bool IsShapeStale { get; set; } = true;

    /// <summary>The scale and place in its body's frame that the current shape was built for.</summary>
    internal (Vector3 Scale, Vector3 Offset, Quaternion Turn, int PoseVersion) BuiltFor { get; set; }

    /// <summary>Builds the shape in its own node's space, its centre at the origin, with the node's world scale applied.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>
    /// Fits a shape that <see cref="CreateShape"/> made, for another scale, to a new scale in place; false when it cannot,
    /// and a new one must be made.
    /// </summary>
    internal virtual bool Rescale(RigidBodyShape shape, Vector3 scale) => false;

    /// <summary>Its own centre, in its node's space.</summary>
    internal abstract Vector3 LocalCenter { get; }

    protected void ShapeChanged()
    {
        IsShapeStale = true;
        DebrisOwner?.Reshaped();
    }

    /// <summary>
    /// Sets a field that the shape is made from; the shape is rebuilt before the next step. The same value again changes
    /// nothing, as the game sets sizes every frame.
    /// </summary>
    protected void Reshape<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        ShapeChanged();
    }

    /// <summary>Keeps a size that the physics can work with: a collider scaled to nothing, or by no number, becomes a sliver.</summary>
    protected static float Positive(float size) => float.IsFinite(size) ? MathF.Max(MathF.Abs(size), MinimumSize) : MinimumSize;

    protected static JVector Positive(Vector3 size) => new(Positive(size.X), Positive(size.Y), Positive(size.Z));

    protected internal sealed override void OnEnabled() => Runtime.Physics.AddCollider(this);

    protected internal sealed override void OnDisabled() => Runtime.Physics.RemoveCollider(this);

    protected internal sealed override void OnParentChanged()
    {
        if (IsLive)
        {
            Runtime.Physics.Reattach(this);
        }
    }

    protected internal sealed override void OnCopied()
    {
        Owner = null;
        DebrisOwner = null;
        Shape = null;
        SpareShape = null;
        Serial = 0;
        IsShapeStale = true;
        Touches = [];
    }
}
