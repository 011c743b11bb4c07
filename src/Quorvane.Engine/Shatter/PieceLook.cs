namespace Quorvane.Engine.Shatter;

/// <summary>What a piece takes from the part of the object it was cut from: the material and colour nearest to it.</summary>
internal sealed class PieceLook
{
    private readonly MeshRenderer _renderer;
    private readonly Mesh _mesh;
    private readonly Vector3[] _points;
    private readonly int[] _partOfVertex;

    // A piece is drawn with the one material of its part; the pieces of a part share the list.
    private readonly Material[]?[] _alone;

    /// <param name="points">The mesh's vertices in the space the pieces are cut in.</param>
    public PieceLook(MeshRenderer renderer, Mesh mesh, Vector3[] points)
    {
        (_renderer, _mesh, _points) = (renderer, mesh, points);
        _partOfVertex = TriangleLayout.Of(mesh).PartOfVertex;
        _alone = new Material[renderer.SharedMaterials.Length][];
    }

    public int NearestVertex(Vector3 point)
    {
        var best = 0;
        for (var i = 1; i < _points.Length; i++)
        {
            if (Vector3.DistanceSquared(_points[i], point) < Vector3.DistanceSquared(_points[best], point))
            {
                best = i;
            }
        }

        return best;
    }

    /// <summary>The material of the first part that uses the vertex, alone, since a piece is a cube of one part.</summary>
    public Material[] MaterialsAt(int vertex)
    {
        var materials = _renderer.SharedMaterials;
        if (materials.Length == 0)
        {
            return [];
        }

        var part = Math.Min(_partOfVertex[vertex], materials.Length - 1);
        return _alone[part] ??= [materials[part]];
    }

    public Color TintAt(int vertex) =>
        _mesh.Colors.Length == _mesh.Positions.Length ? _renderer.Tint * _mesh.Colors[vertex] : _renderer.Tint;
}
