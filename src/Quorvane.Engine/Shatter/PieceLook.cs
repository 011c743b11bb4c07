namespace Quorvane.Engine.Shatter;

/// <summary>What a piece takes from the part of the object it was cut from: the material and colour nearest to it.</summary>
internal static class PieceLook
{
    /// <summary>The vertex of <paramref name="points"/>, the mesh's in the space the pieces are cut in, nearest to the point.</summary>
    public static int NearestVertex(Vector3[] points, Vector3 point)
    {
        var best = 0;
        for (var i = 1; i < points.Length; i++)
        {
            if (Vector3.DistanceSquared(points[i], point) < Vector3.DistanceSquared(points[best], point))
            {
                best = i;
            }
        }

        return best;
    }

    /// <summary>For each vertex, the first part of the mesh that uses it.</summary>
    public static int[] PartOfVertex(Mesh mesh)
    {
        var partOf = new int[mesh.Positions.Length];
        for (var part = mesh.Parts.Length - 1; part >= 0; part--)
        {
            foreach (var index in mesh.Parts[part])
            {
                partOf[index] = part;
            }
        }

        return partOf;
    }

    /// <summary>The material of the part alone, since a piece is a cube of one part.</summary>
    public static Material[] MaterialsOf(MeshRenderer renderer, int part)
    {
        var materials = renderer.SharedMaterials;
        return materials.Length == 0 ? [] : [materials[Math.Min(part, materials.Length - 1)]];
    }

    public static Color TintAt(MeshRenderer renderer, Mesh mesh, int vertex) =>
        mesh.Colors.Length == mesh.Positions.Length ? renderer.Tint * mesh.Colors[vertex] : renderer.Tint;
}
