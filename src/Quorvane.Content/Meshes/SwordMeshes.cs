namespace Quorvane.Content.Meshes;

/// <summary>
/// Swords of about 60 triangles, the blade along +Z from the guard at the origin, its flat facing up (Y) and its
/// edges to the sides (X). Part 0 is the blade, part 1 the guard, grip and pommel.
/// </summary>
internal static class SwordMeshes
{
    public const int BladePart = 0;
    public const int HiltPart = 1;

    private static readonly Color Edge = new(1, 1, 1);
    private static readonly Color Flat = new(0.86f, 0.88f, 0.92f);

    public static Mesh Build(SwordShape shape)
    {
        var builder = new MeshBuilder(partCount: 2) { Part = BladePart, Color = Flat };
        var (length, width, guard, grip) = shape switch
        {
            SwordShape.Broad => (0.9f, 0.2f, 0.58f, 0.24f),
            SwordShape.Rapier => (1.05f, 0.07f, 0.3f, 0.3f),
            SwordShape.Sabre => (0.95f, 0.11f, 0.36f, 0.25f),
            SwordShape.Crystal => (0.92f, 0.16f, 0.46f, 0.22f),
            _ => (0.95f, 0.13f, 0.44f, 0.24f),
        };

        Blade(builder, shape, length, width);
        Hilt(builder, shape, guard, grip);
        return builder.Build();
    }

    /// <summary>A cut gem, long along +Z, standing in for a sword in the gem look.</summary>
    public static Mesh Diamond()
    {
        var builder = new MeshBuilder { Color = Edge };
        var girdle = Ring(0.55f, 0.2f, 0.2f, sides: 6);
        var crown = Ring(0.68f, 0.12f, 0.12f, sides: 6);
        builder.Loft([girdle, crown], tip: new Vector3(0, 0, 0.8f), capFirst: false);
        builder.Loft([girdle], tip: new Vector3(0, 0, 0.05f), capFirst: false);
        return builder.Build();
    }

    private static void Blade(MeshBuilder builder, SwordShape shape, float length, float width)
    {
        const float Base = 0.03f;
        var thickness = width * 0.22f;
        switch (shape)
        {
            case SwordShape.Sabre:
                // A diamond section keeps the curve cheap: each ring leans a little further to the back edge.
                builder.Loft(
                    [Section(Base, width, thickness, 0), Section(length * 0.4f, width, thickness, 0.025f), Section(length * 0.72f, width * 0.9f, thickness, 0.07f)],
                    tip: new Vector3(0.15f, 0, length),
                    capFirst: false);
                break;
            case SwordShape.Crystal:
                builder.Loft([Ring(Base, width * 0.5f, thickness, 6), Ring(length * 0.62f, width, thickness * 1.4f, 6)], tip: new Vector3(0, 0, length), capFirst: false);
                break;
            case SwordShape.Broad:
                builder.Loft([Ring(Base, width, thickness, 6), Ring(length * 0.8f, width * 0.92f, thickness, 6)], tip: new Vector3(0, 0, length), capFirst: false);
                break;
            default:
                builder.Loft([Ring(Base, width, thickness, 6), Ring(length * 0.78f, width * 0.8f, thickness, 6)], tip: new Vector3(0, 0, length), capFirst: false);
                break;
        }
    }

    private static void Hilt(MeshBuilder builder, SwordShape shape, float guard, float grip)
    {
        builder.Part = HiltPart;
        builder.Color = Edge;
        var guardDepth = shape == SwordShape.Rapier ? 0.09f : 0.06f;
        builder.Box(new Vector3(0, 0, 0), new Vector3(guard, 0.07f, guardDepth));
        builder.Color = new Color(0.55f, 0.5f, 0.48f);
        builder.Box(new Vector3(0, 0, -grip / 2), new Vector3(0.055f, 0.055f, grip));
        builder.Color = Edge;
        builder.Loft([Ring(-grip - 0.01f, 0.06f, 0.06f, sides: 4)], tip: new Vector3(0, 0, -grip - 0.09f), capFirst: false);
    }

    /// <summary>A flat hexagon or other ring across the blade at <paramref name="z"/>: half-width X, half-thickness Y.</summary>
    private static Vector3[] Ring(float z, float halfWidth, float halfThickness, int sides)
    {
        var ring = new Vector3[sides];
        for (var i = 0; i < sides; i++)
        {
            var angle = MathF.Tau * i / sides;
            ring[i] = new Vector3(MathF.Cos(angle) * halfWidth, MathF.Sin(angle) * halfThickness, z);
        }

        return ring;
    }

    private static Vector3[] Section(float z, float halfWidth, float halfThickness, float lean) =>
        [new(halfWidth + lean, 0, z), new(lean, halfThickness, z), new(-halfWidth * 0.6f + lean, 0, z), new(lean, -halfThickness, z)];
}
