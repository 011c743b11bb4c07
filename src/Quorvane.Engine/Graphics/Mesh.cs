namespace Quorvane.Engine.Graphics;

/// <summary>
/// Triangles. The front of (a, b, c) is the side that cross(b - a, c - a) points to, from which they read clockwise.
/// The optional arrays are empty or as long as <see cref="Positions"/>.
/// </summary>
public sealed class Mesh
{
    private Bounds? _bounds;

    public required Vector3[] Positions { get; init; }

    /// <summary>Triangle indices, one array for each material slot.</summary>
    public required int[][] Parts { get; init; }

    /// <summary>Without them the mesh is lit as if it faced up.</summary>
    public Vector3[] Normals { get; set; } = [];

    public Vector2[] Uvs { get; init; } = [];

    /// <summary>Multiplied into the material's colour.</summary>
    public Color[] Colors { get; init; } = [];

    /// <summary>For a skinned mesh: the bone that carries each vertex.</summary>
    public byte[] Bones { get; init; } = [];

    /// <summary>Grows with each <see cref="MarkChanged"/>, which is how a renderer knows to take the vertices again.</summary>
    public int Version { get; private set; }

    public Bounds Bounds => _bounds ??= Bounds.Around(Positions);

    public void MarkChanged()
    {
        Version++;
        _bounds = null;
    }

    /// <summary>Gives each vertex the mean normal of the triangles that share it.</summary>
    public Mesh ComputeNormals()
    {
        var sums = new Vector3[Positions.Length];
        foreach (var indices in Parts)
        {
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
                var normal = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
                sums[a] += normal;
                sums[b] += normal;
                sums[c] += normal;
            }
        }

        Normals = Array.ConvertAll(sums, sum => sum == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(sum));
        MarkChanged();
        return this;
    }
}
