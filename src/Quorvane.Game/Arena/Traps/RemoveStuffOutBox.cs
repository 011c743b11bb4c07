namespace Quorvane.Game.Arena;

/// <summary>Destroys whatever leaves its trigger volume.</summary>
public sealed class RemoveStuffOutBox : Component
{
    protected override void OnTriggerEnd(Collider other) => other.Node.Destroy();
}
