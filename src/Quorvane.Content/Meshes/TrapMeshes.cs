namespace Quorvane.Content.Meshes;

/// <summary>
/// The traps, in two parts: part 0 is the dangerous red or orange, part 1 the dark metal. Each stands on the origin.
/// </summary>
internal static class TrapMeshes
{
    public const int DangerPart = 0;
    public const int MetalPart = 1;

    /// <summary>A hammer hanging from a pivot at the origin, its head 3 below, swinging about X.</summary>
    public static Mesh Hammer()
    {
        var builder = new MeshBuilder(partCount: 2) { Part = MetalPart };
        builder.Box(new Vector3(0, -1.4f, 0), new Vector3(0.2f, 2.8f, 0.2f));
        builder.Box(Vector3.Zero, new Vector3(0.5f, 0.3f, 0.3f));
        builder.Part = DangerPart;
        builder.Box(new Vector3(0, -3, 0), new Vector3(1.8f, 0.9f, 0.9f));
        builder.Part = MetalPart;
        builder.Box(new Vector3(-0.95f, -3, 0), new Vector3(0.12f, 1, 1));
        builder.Box(new Vector3(0.95f, -3, 0), new Vector3(0.12f, 1, 1));
        return builder.Build();
    }

    /// <summary>A bar of the length along X, at knee height, that sweeps the ground.</summary>
    public static Mesh Stick(float length)
    {
        var builder = new MeshBuilder(partCount: 2) { Part = MetalPart };
        builder.Frustum(Vector3.Zero, new Vector2(0.7f, 0.7f), new Vector2(0.45f, 0.45f), 0.5f);
        builder.Part = DangerPart;
        builder.Box(new Vector3(length / 2, 0.4f, 0), new Vector3(length, 0.25f, 0.25f));
        builder.Color = new Color(1, 0.85f, 0.3f);
        for (var x = 0.8f; x < length; x += 1.2f)
        {
            builder.Box(new Vector3(x, 0.4f, 0), new Vector3(0.3f, 0.27f, 0.27f));
        }

        return builder.Build();
    }

    /// <summary>A plate of the given cells (each 1 by 1) with a spike on each, for a spike field that pops up.</summary>
    public static Mesh SpikeField(int columns, int rows)
    {
        var builder = new MeshBuilder(partCount: 2) { Part = MetalPart };
        builder.Box(new Vector3(0, 0.05f, 0), new Vector3(columns, 0.1f, rows));
        builder.Part = DangerPart;
        for (var column = 0; column < columns; column++)
        {
            for (var row = 0; row < rows; row++)
            {
                var center = new Vector3(column - (columns - 1) / 2f, 0.1f, row - (rows - 1) / 2f);
                builder.Pyramid(center, new Vector2(0.5f, 0.5f), 0.9f);
            }
        }

        return builder.Build();
    }

    /// <summary>Four bars around a plate of the size, standing on the origin.</summary>
    public static Mesh Frame(Vector3 size, float sideX, float sideZ)
    {
        var builder = new MeshBuilder();
        var half = size / 2;
        foreach (var end in (ReadOnlySpan<float>)[-1, 1])
        {
            builder.Box(new Vector3(end * (half.X - sideX / 2), half.Y, 0), new Vector3(sideX, size.Y, size.Z));
            builder.Box(new Vector3(0, half.Y, end * (half.Z - sideZ / 2)), new Vector3(size.X - 2 * sideX, size.Y, sideZ));
        }

        return builder.Build();
    }

    /// <summary>A cluster of spikes on a ring of about 1.2 across, for ground spikes that rise and sink.</summary>
    public static Mesh GroundSpikes()
    {
        var builder = new MeshBuilder(partCount: 2) { Part = MetalPart };
        builder.Loft([MeshBuilder.Circle(Vector3.Zero, 0.65f, 8), MeshBuilder.Circle(new Vector3(0, 0.08f, 0), 0.6f, 8)]);
        builder.Part = DangerPart;
        builder.Pyramid(new Vector3(0, 0.08f, 0), new Vector2(0.34f, 0.34f), 1.1f);
        foreach (var point in MeshBuilder.Circle(new Vector3(0, 0.08f, 0), 0.38f, 5))
        {
            builder.Pyramid(point, new Vector2(0.24f, 0.24f), 0.75f);
        }

        return builder.Build();
    }
}
