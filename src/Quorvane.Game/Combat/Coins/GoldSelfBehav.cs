namespace Quorvane.Game.Combat;

/// <summary>Spins a coin about its own forward axis.</summary>
public sealed class GoldSelfBehav : Component
{
    private const float DegreesPerSecond = 300;

    protected override void OnFrame() => Node.Rotate(Vector3.UnitZ, DegreesPerSecond * Time.Delta);
}
