/*
 * Finds the node's Rigidbody on the first frame and keeps it for later pushes.
 */
namespace Quorvane.Game.Components;

/// <summary>Pushes its object's body forward when it starts.</summary>
public sealed class NewBehaviourScript : Component
{
    private const float StartImpulse = 5;

    private Rigidbody? r;

    public void Add1()
    {
    }

    /// <summary>
    /// Does nothing before the first frame or without a Rigidbody, since r is null.
    /// </summary>
    public void Add2() => r?.AddForce(Vector3.UnitZ, ForceMode.Impulse);

    protected override void OnFirstFrame()
    {
        r = Node.Get<Rigidbody>();
        r?.AddForce(Vector3.UnitZ * StartImpulse, ForceMode.Impulse);
    }
}
