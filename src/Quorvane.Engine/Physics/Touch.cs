namespace Quorvane.Engine.Physics;

/// <summary>Two colliders that touch: <see cref="A"/> is the one registered first, which fixes the order of delivery.</summary>
internal sealed class Touch(Collider a, Collider b)
{
    public Collider A { get; } = a;

    public Collider B { get; } = b;

    /// <summary>Either side is a trigger, so both hear of it as a trigger.</summary>
    public bool IsTrigger { get; } = a.IsTrigger || b.IsTrigger;

    /// <summary>The number of the last step that found the two touching.</summary>
    public int Step { get; set; }

    public (long, long) Key => (A.Serial, B.Serial);
}
