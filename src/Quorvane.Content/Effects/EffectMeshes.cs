namespace Quorvane.Content.Effects;

/// <summary>Meshes that only effects use.</summary>
internal static class EffectMeshes
{
    /// <summary>A small flat card about the origin, twice as long as wide, for confetti; its material shows both sides.</summary>
    public static Mesh Card { get; } = new()
    {
        Positions = [new(-0.25f, 0, -0.5f), new(-0.25f, 0, 0.5f), new(0.25f, 0, 0.5f), new(0.25f, 0, -0.5f)],
        Parts = [[0, 1, 2, 0, 2, 3]],
        Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
    };
}
