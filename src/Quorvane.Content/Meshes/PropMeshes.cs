namespace Quorvane.Content.Meshes;

/// <summary>Small things of the arena: chest, coin, debris, shadow.</summary>
internal static class PropMeshes
{
    private const int CoinSides = 12;
    private const int ShadowSides = 20;
    private const int GroundRingSides = 40;
    private const float GroundLift = 0.02f;

    /// <summary>
    /// A chest 1 wide, 0.7 deep and 0.75 tall standing on the origin, front to -Z. Part 0 is the gold body and lid,
    /// part 1 the dark bands and lock.
    /// </summary>
    public static Mesh Chest()
    {
        var builder = new MeshBuilder(partCount: 2);
        builder.Box(new Vector3(0, 0.25f, 0), new Vector3(1, 0.5f, 0.7f));

        // The lid: a half-round prism along X, the outline lying in the YZ plane.
        var lid = new Vector3[7];
        for (var i = 0; i < lid.Length; i++)
        {
            var angle = MathF.PI * i / (lid.Length - 1);
            lid[i] = new Vector3(0, 0.5f + MathF.Sin(angle) * 0.25f, MathF.Cos(angle) * 0.35f);
        }

        builder.Loft([Array.ConvertAll(lid, point => point with { X = -0.5f }), Array.ConvertAll(lid, point => point with { X = 0.5f })]);
        builder.Part = 1;
        builder.Color = Color.White;
        foreach (var x in (ReadOnlySpan<float>)[-0.3f, 0.3f])
        {
            builder.Box(new Vector3(x, 0.25f, 0), new Vector3(0.08f, 0.52f, 0.72f));
        }

        builder.Box(new Vector3(0, 0.46f, -0.37f), new Vector3(0.16f, 0.2f, 0.06f));
        return builder.Build();
    }

    /// <summary>A coin of diameter 0.5 facing ±Z, so that it spins about its forward axis.</summary>
    public static Mesh Coin()
    {
        var rim = new Vector2[CoinSides];
        for (var i = 0; i < CoinSides; i++)
        {
            var angle = MathF.Tau * i / CoinSides;
            rim[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.25f;
        }

        return new MeshBuilder().Prism(rim, -0.04f, 0.04f).Build();
    }

    /// <summary>A unit cube about the origin.</summary>
    public static Mesh Cube() => new MeshBuilder().Box(Vector3.Zero, Vector3.One).Build();

    /// <summary>A flat band between two radii, facing up, a little above the shadow so that it shows over it.</summary>
    public static Mesh GroundRing(float inner, float outer)
    {
        var builder = new MeshBuilder();
        var lift = new Vector3(0, GroundLift * 2, 0);
        var inside = MeshBuilder.Circle(lift, inner, GroundRingSides);
        var outside = MeshBuilder.Circle(lift, outer, GroundRingSides);
        for (var i = 0; i < GroundRingSides; i++)
        {
            var next = (i + 1) % GroundRingSides;
            builder.Face(lift - Vector3.UnitY, inside[i], outside[i], outside[next], inside[next]);
        }

        return builder.Build();
    }

    /// <summary>A flat disc of diameter 1 just above the ground, dark in the middle and clear at its edge.</summary>
    public static Mesh BlobShadow()
    {
        const float Lift = GroundLift;
        var positions = new Vector3[ShadowSides + 1];
        var colors = new Color[ShadowSides + 1];
        var triangles = new int[ShadowSides * 3];
        positions[0] = new Vector3(0, Lift, 0);
        colors[0] = new Color(0, 0, 0, 0.55f);
        for (var i = 0; i < ShadowSides; i++)
        {
            var angle = MathF.Tau * i / ShadowSides;
            positions[i + 1] = new Vector3(MathF.Cos(angle) * 0.5f, Lift, MathF.Sin(angle) * 0.5f);
            colors[i + 1] = new Color(0, 0, 0, 0);

            // Each triangle reads (centre, next, this), so that its front faces up.
            (triangles[i * 3], triangles[i * 3 + 1], triangles[i * 3 + 2]) = (0, (i + 1) % ShadowSides + 1, i + 1);
        }

        return new Mesh
        {
            Positions = positions,
            Parts = [triangles],
            Colors = colors,
            Normals = Array.ConvertAll(positions, _ => Vector3.UnitY),
        };
    }
}
