namespace Quorvane.Engine.Shatter;

/// <summary>The unit cube that shattered pieces are made of, each face with its own corners so that it shades flat.</summary>
internal static class CubeMesh
{
    private static readonly Vector3[] Axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];

    // Every cube has the same corners, normals and triangles, and nothing writes to them: only the texture
    // coordinates are a piece's own.
    private static readonly (Vector3[] Positions, Vector3[] Normals, int[][] Parts) Shape = BuildShape();

    /// <summary>One cube shared by every piece that needs nothing of its own, so that they draw as one batch.</summary>
    public static Mesh Shared { get; } = WithUvs(new Vector2[Shape.Positions.Length]);

    /// <summary>
    /// A cube of edge <paramref name="edge"/> at <paramref name="center"/>, turned by <paramref name="rotation"/>, whose
    /// texture coordinates <paramref name="texture"/> gives from where each corner stands in the world. A cube of this
    /// kind that a piece taken up again still holds is given its new coordinates in place, and its renderer told.
    /// </summary>
    public static Mesh Textured(Mesh? reused, WorldSpaceTexture texture, Vector3 center, Quaternion rotation, float edge)
    {
        var mesh = reused != null && IsOwnCube(reused) ? reused : WithUvs(new Vector2[Shape.Positions.Length]);
        var corners = Shape.Positions;
        for (var i = 0; i < corners.Length; i++)
        {
            mesh.Uvs[i] = texture.UvAt(center + rotation.Apply(corners[i] * edge));
        }

        if (mesh == reused)
        {
            mesh.MarkChanged();
        }

        return mesh;
    }

    private static bool IsOwnCube(Mesh mesh) => mesh != Shared && ReferenceEquals(mesh.Positions, Shape.Positions);

    private static Mesh WithUvs(Vector2[] uvs) =>
        new() { Positions = Shape.Positions, Normals = Shape.Normals, Parts = Shape.Parts, Uvs = uvs };

    private static (Vector3[] Positions, Vector3[] Normals, int[][] Parts) BuildShape()
    {
        var positions = new List<Vector3>(24);
        var normals = new List<Vector3>(24);
        var indices = new List<int>(36);
        for (var axis = 0; axis < 3; axis++)
        {
            foreach (var sign in (ReadOnlySpan<float>)[1, -1])
            {
                var normal = Axes[axis] * sign;
                var u = Axes[(axis + 1) % 3];
                var v = Axes[(axis + 2) % 3];
                var first = positions.Count;
                positions.AddRange([
                    (normal - u - v) / 2, (normal + u - v) / 2, (normal + u + v) / 2, (normal - u + v) / 2,
                ]);
                normals.AddRange([normal, normal, normal, normal]);

                // Fronts read clockwise: cross(b - a, c - a) must point out of the cube.
                int[] quad = Vector3.Dot(Vector3.Cross(u, v), normal) > 0 ? [0, 1, 2, 0, 2, 3] : [0, 2, 1, 0, 3, 2];
                indices.AddRange(quad.Select(corner => first + corner));
            }
        }

        return ([.. positions], [.. normals], [[.. indices]]);
    }
}
