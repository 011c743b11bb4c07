namespace Quorvane.Content.Meshes;

/// <summary>The ground and what stands round it.</summary>
internal static class ArenaMeshes
{
    public const int SlabPart = 0;
    public const int GridPart = 1;
    private const float SlabDepth = 1;
    private const float LineWidth = 0.05f;
    private const float LineLift = 0.005f;

    /// <summary>
    /// A dark slab whose top lies at y 0, centred on the origin, with fine grid lines every <paramref name="cell"/> just
    /// above it. Part 0 is the slab, part 1 the lines, for a glowing material.
    /// </summary>
    public static Mesh Floor(float width, float depth, float cell)
    {
        var builder = new MeshBuilder(partCount: 2);
        builder.Box(new Vector3(0, -SlabDepth / 2, 0), new Vector3(width, SlabDepth, depth));
        builder.Part = GridPart;
        GridLines(builder, width, depth, cell, LineWidth);
        return builder.Build();
    }

    /// <summary>Only the grid lines of a floor, just above y 0, for a ground whose slab is drawn apart.</summary>
    public static Mesh Grid(float width, float depth, float cell, float lineWidth)
    {
        var builder = new MeshBuilder();
        GridLines(builder, width, depth, cell, lineWidth);
        return builder.Build();
    }

    private static void GridLines(MeshBuilder builder, float width, float depth, float cell, float lineWidth)
    {
        for (var x = -width / 2 + cell; x < width / 2 - cell / 4; x += cell)
        {
            Line(builder, new Vector3(x, LineLift, 0), new Vector2(lineWidth, depth));
        }

        for (var z = -depth / 2 + cell; z < depth / 2 - cell / 4; z += cell)
        {
            Line(builder, new Vector3(0, LineLift, z), new Vector2(width, lineWidth));
        }
    }

    /// <summary>A square frame round an area of <paramref name="width"/> by <paramref name="depth"/>, standing on y 0.</summary>
    public static Mesh Rim(float width, float depth, float thickness, float height)
    {
        var builder = new MeshBuilder();
        var (halfWidth, halfDepth) = (width / 2 + thickness / 2, depth / 2 + thickness / 2);
        builder.Box(new Vector3(0, height / 2, -halfDepth), new Vector3(width + thickness * 2, height, thickness));
        builder.Box(new Vector3(0, height / 2, halfDepth), new Vector3(width + thickness * 2, height, thickness));
        builder.Box(new Vector3(-halfWidth, height / 2, 0), new Vector3(thickness, height, depth));
        builder.Box(new Vector3(halfWidth, height / 2, 0), new Vector3(thickness, height, depth));
        return builder.Build();
    }

    /// <summary>A tower of stacked blocks that narrow as they rise, its foot well below y 0 so that it sinks into fog.</summary>
    public static Mesh Tower(int seed)
    {
        var random = new Random(seed);
        var builder = new MeshBuilder();
        var (y, size) = (-12f, 2.4f + (float)random.NextDouble() * 1.8f);
        var storeys = 3 + random.Next(4);
        for (var i = 0; i < storeys; i++)
        {
            var height = 2.5f + (float)random.NextDouble() * 4;
            var shade = 0.75f + 0.25f * i / storeys;
            builder.Color = new Color(shade, shade, shade);
            var offset = new Vector3((float)random.NextDouble() - 0.5f, 0, (float)random.NextDouble() - 0.5f) * size * 0.2f;
            builder.Box(new Vector3(0, y + height / 2, 0) + offset, new Vector3(size, height, size * (0.8f + (float)random.NextDouble() * 0.4f)));
            y += height;
            size *= 0.7f + (float)random.NextDouble() * 0.2f;
        }

        return builder.Build();
    }

    /// <summary>
    /// A wall block of the size standing on the origin, with cracks across its long faces. Part 0 is the stone, part 1
    /// the cracks, for a darker or glowing material.
    /// </summary>
    public static Mesh CrackedWall(Vector3 size)
    {
        var builder = new MeshBuilder(partCount: 2);
        builder.Box(new Vector3(0, size.Y / 2, 0), size);
        builder.Part = 1;
        Vector2[] crack = [new(-0.42f, 0.85f), new(-0.2f, 0.62f), new(-0.28f, 0.4f), new(0.02f, 0.3f), new(0.12f, 0.08f), new(0.36f, 0.02f)];
        Vector2[] branch = [new(-0.2f, 0.62f), new(0.1f, 0.7f), new(0.3f, 0.92f)];
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            Crack(builder, crack, size, side);
            Crack(builder, branch, size, side);
        }

        return builder.Build();
    }

    private static void Line(MeshBuilder builder, Vector3 center, Vector2 size) =>
        builder.Face(center - Vector3.UnitY, MeshBuilder.Rectangle(center, size));

    /// <summary>A jagged line of thin strips just proud of the face at z = side × depth / 2; points are shares of the face.</summary>
    private static void Crack(MeshBuilder builder, Vector2[] points, Vector3 size, float side)
    {
        const float Width = 0.08f;
        var z = side * (size.Z / 2 + 0.004f);
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = new Vector3(points[i].X * size.X, points[i].Y * size.Y, z);
            var b = new Vector3(points[i + 1].X * size.X, points[i + 1].Y * size.Y, z);
            var across = Vector3.Cross(b - a, Vector3.UnitZ).Normalized() * Width * (1 - 0.4f * i / points.Length);
            builder.Face(new Vector3((a.X + b.X) / 2, (a.Y + b.Y) / 2, 0), a - across, b - across * 0.6f, b + across * 0.6f, a + across);
        }
    }
}
