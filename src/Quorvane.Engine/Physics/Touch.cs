namespace Quorvane.Engine.Physics;

/// <summary>Two colliders that touch: <see cref="A"/> is the one registered first, which fixes the order of delivery.</summary>
internal sealed class Touch(Collider a, Collider b)
{
    public Collider A { get; private set; } = a;

    public Collider B { get; private set; } = b;

    /// <summary>Either side is a trigger, so both hear of it as a trigger.</summary>
    public bool IsTrigger { get; private set; } = a.IsTrigger || b.IsTrigger;

    /// <summary>The number of the last step that found the two touching.</summary>
    public int Step { get; set; }

    public ulong Key => PhysicsWorld.PairKey(A, B);

    /// <summary>Takes up a touch whose end has been delivered, for another pair.</summary>
    public void Reuse(Collider a, Collider b) => (A, B, IsTrigger, Step) = (a, b, a.IsTrigger || b.IsTrigger, 0);
}
