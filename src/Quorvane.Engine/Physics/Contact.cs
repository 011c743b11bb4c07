namespace Quorvane.Engine.Physics;

/// <summary>What a component hears of a touch between two solid colliders. Seen from the receiver's side.</summary>
public sealed class Contact
{
    internal Contact(Collider collider, Collider other, ContactPoint[] points, Vector3 relativeVelocity)
    {
        Collider = collider;
        Other = other;
        Points = points;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The receiver's own collider.</summary>
    public Collider Collider { get; }

    public Collider Other { get; }

    /// <summary>At least one point for a beginning or ongoing touch; none when the touch has ended.</summary>
    public IReadOnlyList<ContactPoint> Points { get; }

    /// <summary>The other body's velocity less the receiver's, at the moment the touch was found.</summary>
    public Vector3 RelativeVelocity { get; }

    public override string ToString() => $"{Collider.Node.Name} touches {Other.Node.Name}";
}
