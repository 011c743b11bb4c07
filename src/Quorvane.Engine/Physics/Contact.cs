namespace Quorvane.Engine.Physics;

/// <summary>
/// What a component hears of a touch between two solid colliders. Seen from the receiver's side. A value, so that the
/// hundreds that a crowded frame delivers cost nothing to hand out; where they touch is worked out when asked.
/// </summary>
public readonly struct Contact
{
    private readonly Vector3 _point;
    private readonly Vector3 _normal;
    private readonly ShapePair? _shapes;
    private readonly bool _seenFromA;
    private readonly ContactPoint[]? _points;

    internal Contact(Collider collider, Collider other, ContactPoint[] points, Vector3 relativeVelocity)
    {
        Collider = collider;
        Other = other;
        _points = points;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>
    /// A touch that goes on: at <paramref name="point"/> along <paramref name="normal"/>, or, when the two shapes are
    /// given, where they touch, found on first asking; <paramref name="seenFromA"/> tells which way the normal points.
    /// </summary>
    internal Contact(
        Collider collider, Collider other, Vector3 point, Vector3 normal, ShapePair? shapes, bool seenFromA, Vector3 relativeVelocity)
    {
        Collider = collider;
        Other = other;
        _point = point;
        _normal = normal;
        _shapes = shapes;
        _seenFromA = seenFromA;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The receiver's own collider.</summary>
    public Collider Collider { get; }

    public Collider Other { get; }

    /// <summary>At least one point for a beginning or ongoing touch; none when the touch has ended.</summary>
    public IReadOnlyList<ContactPoint> Points => _points ?? [FirstPoint()];

    /// <summary>The other body's velocity less the receiver's, at the moment the touch was found.</summary>
    public Vector3 RelativeVelocity { get; }

    public override string ToString() => $"{Collider.Node.Name} touches {Other.Node.Name}";

    private ContactPoint FirstPoint()
    {
        if (_shapes is not { } shapes)
        {
            return new ContactPoint(_point, _normal);
        }

        var found = shapes.Resolve();
        return _seenFromA ? found : found with { Normal = -found.Normal };
    }
}
