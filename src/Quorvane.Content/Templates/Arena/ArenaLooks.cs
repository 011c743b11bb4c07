using Quorvane.Content.Meshes;

namespace Quorvane.Content.Templates.Arena;

/// <summary>The arena things' materials and the few meshes of their own: traps red and orange, chests gold, walls neutral.</summary>
internal static class ArenaLooks
{
    public static readonly Color Danger = Color.Hex(0xff3b2a);
    public static readonly Color Warning = Color.Hex(0xff8a1f);
    public static readonly Color Metal = Color.Hex(0x3a4350);
    public static readonly Color Stone = Color.Hex(0x8d96a3);
    public static readonly Color Gold = Color.Hex(0xffc230);
    public static readonly Color Void = Color.Hex(0x05020c);
    public static readonly Color Swirl = Color.Hex(0xa45bff);

    private const float BlockGlow = 0.35f;
    private const float DangerGlow = 0.9f;

    /// <summary>A neutral block whose edge light the block table colours.</summary>
    public static Material Block() => new() { Color = Stone, Emission = Color.Hex(0x39f2e0), EmissionStrength = BlockGlow, Rim = 0.3f, Gloss = 0.2f };

    /// <summary>The bright part of a trap, lit from within so that it reads against the dark floor.</summary>
    public static Material Hot(Color color) => new() { Color = color, Emission = color, EmissionStrength = DangerGlow, Rim = 0.4f, Gloss = 0.5f };

    /// <summary>The dark plate that marks where a trap strikes, with a faint red glow.</summary>
    public static Material Warn() => new() { Color = Color.Hex(0x2a0d0b), Emission = Danger, EmissionStrength = 0.12f, Gloss = 0.1f };

    public static Material Steel() => Materials.Solid(Metal, 0.6f);

    /// <summary>The block table's colour goes into emission; a trap keeps its danger colour as emission.</summary>
    public static Material[] TrapMaterials(Color danger) => [Hot(danger), Steel()];

    /// <summary>A unit cube about the origin, cracked on its two broad faces: the look of a breakable wall.</summary>
    public static Mesh CrackedCube() =>
        Runtime.Current.Shared<MeshCache>().Get("arena/crackedcube", () =>
        {
            var wall = Meshes.Meshes.CrackedWall(Vector3.One);
            return new Mesh
            {
                Positions = Array.ConvertAll(wall.Positions, point => point - new Vector3(0, 0.5f, 0)),
                Parts = wall.Parts,
                Normals = wall.Normals,
                Uvs = wall.Uvs,
                Colors = wall.Colors,
            };
        });

    /// <summary>A flat band on the ground, <paramref name="width"/> wide inside <paramref name="radius"/>, facing up: the lit edge of a warning plate.</summary>
    public static Mesh Ring(float radius, float width) =>
        Runtime.Current.Shared<MeshCache>().Get(FormattableString.Invariant($"arena/ring/{radius}/{width}"), () =>
        {
            const int Sides = 32;
            var builder = new MeshBuilder();
            var outer = MeshBuilder.Circle(Vector3.Zero, radius, Sides);
            var inner = MeshBuilder.Circle(Vector3.Zero, radius - width, Sides);
            for (var i = 0; i < Sides; i++)
            {
                var j = (i + 1) % Sides;
                builder.Face(-Vector3.UnitY, outer[i], outer[j], inner[j], inner[i]);
            }

            return builder.Build();
        });

    /// <summary>A flat disc on the ground, for the black hole's mouth and the traps' warning plates.</summary>
    public static Mesh Disc(float radius, float height) =>
        Runtime.Current.Shared<MeshCache>().Get(FormattableString.Invariant($"arena/disc/{radius}/{height}"), () =>
        {
            var builder = new MeshBuilder();
            builder.Loft([MeshBuilder.Circle(Vector3.Zero, radius, 24), MeshBuilder.Circle(new Vector3(0, height, 0), radius, 24)]);
            return builder.Build();
        });
}
