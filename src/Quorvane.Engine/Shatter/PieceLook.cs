using System.Runtime.CompilerServices;

namespace Quorvane.Engine.Shatter;

/// <summary>What a piece takes from the part of the object it was cut from: the material and colour nearest to it.</summary>
internal static class PieceLook
{
    /// <summary>
    /// For each of <paramref name="centers"/>, the vertex of <paramref name="points"/>, the mesh's in the space the
    /// pieces are cut in, nearest to it; where several lie as near, the first of them.
    /// </summary>
    /// <remarks>
    /// Compiled optimized from its first call: a cut runs it for every cube over every vertex, but only a few times in a
    /// launch, too few for the runtime to compile it again at its best before the first minute of play is over. The
    /// nearest distance so far is kept, not worked out again against each vertex, which halved a chest's search.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int[] NearestVertices(Vector3[] points, Vector3[] centers)
    {
        var nearest = new int[centers.Length];
        for (var c = 0; c < centers.Length; c++)
        {
            var center = centers[c];
            var best = 0;
            var bestDistance = Vector3.DistanceSquared(points[0], center);
            for (var i = 1; i < points.Length; i++)
            {
                var distance = Vector3.DistanceSquared(points[i], center);
                if (distance < bestDistance)
                {
                    (best, bestDistance) = (i, distance);
                }
            }

            nearest[c] = best;
        }

        return nearest;
    }

    public static Color TintAt(MeshRenderer renderer, Mesh mesh, int vertex) =>
        mesh.Colors.Length == mesh.Positions.Length ? renderer.Tint * mesh.Colors[vertex] : renderer.Tint;
}
