using System.Runtime.CompilerServices;

namespace Quorvane.Engine.Shatter;

/// <summary>What a piece takes from the part of the object it was cut from: the material and colour nearest to it.</summary>
internal static class PieceLook
{
    /// <summary>The vertex of <paramref name="points"/>, the mesh's in the space the pieces are cut in, nearest to the point.</summary>
    /// <remarks>
    /// Compiled optimized from its first call: a cut runs it for every cube over every vertex, but only a few times in a
    /// launch, too few for the runtime to compile it again at its best before the first minute of play is over.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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

    public static Color TintAt(MeshRenderer renderer, Mesh mesh, int vertex) =>
        mesh.Colors.Length == mesh.Positions.Length ? renderer.Tint * mesh.Colors[vertex] : renderer.Tint;
}
