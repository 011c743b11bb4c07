namespace Quorvane.Engine.Shatter;

/// <summary>The unit cube that shattered pieces are made of, each face with its own corners so that it shades flat.</summary>
internal static class CubeMesh
{
    private static readonly Vector3[] Axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];

    /// <summary>One cube shared by every piece that needs nothing of its own, so that they draw as one batch.</summary>
    public static Mesh Shared { get; } = Create(_ => default);

    /// <summary>A cube of edge 1 about the origin; <paramref name="uvAt"/> gives each corner its texture coordinate.</summary>
    public static Mesh Create(Func<Vector3, Vector2> uvAt)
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

        return new Mesh
        {
            Positions = [.. positions],
            Normals = [.. normals],
            Parts = [[.. indices]],
            Uvs = [.. positions.Select(uvAt)],
        };
    }
}
