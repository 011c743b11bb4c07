namespace Quorvane.Engine.Tests.Shatter;

/// <summary>Whether a mesh is a closed solid whose triangles all face outwards.</summary>
internal static class MeshChecks
{
    /// <summary>Positive when the fronts face out; each front is the side that cross(b - a, c - a) points to.</summary>
    public static float SignedVolume(Mesh mesh) =>
        Triangles(mesh).Sum(t => Vector3.Dot(t.A, Vector3.Cross(t.B, t.C))) / 6;

    /// <summary>Every edge, taken by corner positions, is walked once each way: no hole, no flipped face.</summary>
    public static void AssertClosed(Mesh mesh)
    {
        var edges = new Dictionary<(Vector3, Vector3), int>();
        foreach (var (a, b, c) in Triangles(mesh))
        {
            foreach (var edge in new[] { (a, b), (b, c), (c, a) })
            {
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        }

        Assert.All(edges, pair => Assert.Equal(pair.Value, edges.GetValueOrDefault((pair.Key.Item2, pair.Key.Item1))));
    }

    public static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles(Mesh mesh)
    {
        foreach (var part in mesh.Parts)
        {
            for (var i = 0; i + 2 < part.Length; i += 3)
            {
                yield return (mesh.Positions[part[i]], mesh.Positions[part[i + 1]], mesh.Positions[part[i + 2]]);
            }
        }
    }
}
