using System.Runtime.CompilerServices;

namespace Quorvane.Engine.Shatter;

/// <summary>
/// A mesh's triangles in one list and the part that each vertex belongs to, worked out once for each set of parts: a
/// body baked at every death keeps its parts, so every death of a round is cut from the same layout.
/// </summary>
internal sealed class TriangleLayout
{
    // Held as long as the parts live: the meshes that a round cuts over and over share theirs.
    private static readonly ConditionalWeakTable<int[][], TriangleLayout> Layouts = [];

    private TriangleLayout(int[][] parts, int vertices)
    {
        Triangles = [.. parts.SelectMany(part => part)];
        PartOfVertex = new int[vertices];
        for (var part = parts.Length - 1; part >= 0; part--)
        {
            foreach (var index in parts[part])
            {
                PartOfVertex[index] = part;
            }
        }
    }

    /// <summary>Three indices a triangle, the parts one after another.</summary>
    public int[] Triangles { get; }

    /// <summary>For each vertex, the first part that uses it.</summary>
    public int[] PartOfVertex { get; }

    /// <summary>The layout of <paramref name="mesh"/>'s parts; it is only read, never written.</summary>
    public static TriangleLayout Of(Mesh mesh)
    {
        if (Layouts.TryGetValue(mesh.Parts, out var known) && known.PartOfVertex.Length == mesh.Positions.Length)
        {
            return known;
        }

        var layout = new TriangleLayout(mesh.Parts, mesh.Positions.Length);
        Layouts.AddOrUpdate(mesh.Parts, layout);
        return layout;
    }
}
