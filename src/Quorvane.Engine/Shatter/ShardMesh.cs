namespace Quorvane.Engine.Shatter;

/// <summary>Solid slabs cut from a flat wall.</summary>
public static class ShardMesh
{
    /// <summary>The texture coordinate of faces that show no picture: the cut sides and the back cap.</summary>
    public static readonly Vector2 BlankUv = new(-1, -1);

    /// <summary>
    /// A closed slab of <paramref name="depth"/> over a convex polygon, standing from z = -depth/2 to +depth/2. The corners
    /// are taken counter-clockwise in x and y (given clockwise, they are reversed first). Vertices 0 to n-1 are the
    /// corners on the +z face, n to 2n-1 those on the -z face,
    /// textured by their own x and y, and 2n to 3n-1 the +z face again for its cap; the sides and the +z cap are blank.
    /// Each face has its own cap, and every triangle faces outwards.
    /// </summary>
    public static Mesh Extrude(IReadOnlyList<Vector2> corners, float depth)
    {
        var n = corners.Count;
        if (n < 3)
        {
            throw new ArgumentException($"A shard needs at least three corners, not {n}.", nameof(corners));
        }

        if (Polygon2.TwiceSignedArea(corners) < 0)
        {
            corners = [.. corners.Reverse()];
        }

        var half = depth / 2;
        var positions = new Vector3[3 * n];
        var uvs = new Vector2[3 * n];
        for (var i = 0; i < n; i++)
        {
            var corner = corners[i];
            positions[i] = new Vector3(corner, half);
            uvs[i] = BlankUv;
            positions[n + i] = new Vector3(corner, -half);
            uvs[n + i] = corner;
            positions[2 * n + i] = new Vector3(corner, half);
            uvs[2 * n + i] = BlankUv;
        }

        var triangles = new List<int>(12 * n - 12);
        for (var k = 1; k < n - 1; k++)
        {
            triangles.AddRange([n + k + 1, n + k, n]);
            triangles.AddRange([2 * n, 2 * n + k, 2 * n + k + 1]);
        }

        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            triangles.AddRange([i, n + i, n + j]);
            triangles.AddRange([i, n + j, j]);
        }

        return new Mesh { Positions = positions, Parts = [[.. triangles]], Uvs = uvs }.ComputeNormals();
    }
}
