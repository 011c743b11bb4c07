using System.Runtime.CompilerServices;

namespace Quorvane.Engine.Shatter;

/// <summary>Which cubes of a grid a closed mesh fills: those its surface passes through and, if asked, those inside it.</summary>
internal sealed class CubeGrid
{
    private const float RowNudge = 1.37e-4f;

    private readonly Vector3 _origin;
    private readonly bool[] _filled;

    /// <param name="points">The mesh's corners, in the space the cubes stand in.</param>
    /// <param name="triangles">Three indices a triangle.</param>
    public CubeGrid(Vector3[] points, IReadOnlyList<int> triangles, float edge, bool fillInside)
    {
        Edge = edge;
        var bounds = Bounds.Around(points);
        Counts = Vector3.Max(Vector3.One, new Vector3(
            MathF.Ceiling(bounds.Size.X / edge), MathF.Ceiling(bounds.Size.Y / edge), MathF.Ceiling(bounds.Size.Z / edge)));
        _origin = bounds.Center - Counts * edge / 2;
        _filled = new bool[(int)(Counts.X * Counts.Y * Counts.Z)];
        MarkSurface(points, triangles);
        if (fillInside)
        {
            MarkInside(points, triangles);
        }
    }

    public float Edge { get; }

    public Vector3 Counts { get; }

    /// <summary>The centres of the filled cubes, row by row.</summary>
    public Vector3[] FilledCenters()
    {
        var count = 0;
        foreach (var filled in _filled)
        {
            count += filled ? 1 : 0;
        }

        var centers = new Vector3[count];
        var next = 0;
        for (var i = 0; i < _filled.Length; i++)
        {
            if (_filled[i])
            {
                var x = i % (int)Counts.X;
                var y = i / (int)Counts.X % (int)Counts.Y;
                var z = i / (int)(Counts.X * Counts.Y);
                centers[next++] = _origin + (new Vector3(x, y, z) + new Vector3(0.5f)) * Edge;
            }
        }

        return centers;
    }

    /// <summary>A cube for each cell that a triangle's box reaches: a little generous on slanted faces, never short.</summary>
    /// <remarks>Optimized from its first call, as <see cref="PieceLook.NearestVertices"/> is, and for the same reason.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MarkSurface(Vector3[] points, IReadOnlyList<int> triangles)
    {
        for (var t = 0; t + 2 < triangles.Count; t += 3)
        {
            var (a, b, c) = (points[triangles[t]], points[triangles[t + 1]], points[triangles[t + 2]]);
            var low = Cell(Vector3.Min(a, Vector3.Min(b, c)));
            var high = Cell(Vector3.Max(a, Vector3.Max(b, c)));
            for (var z = low.Z; z <= high.Z; z++)
            {
                for (var y = low.Y; y <= high.Y; y++)
                {
                    for (var x = low.X; x <= high.X; x++)
                    {
                        _filled[Index(x, y, z)] = true;
                    }
                }
            }
        }
    }

    /// <summary>Along each row of cube centres, the cells between an odd and the next even crossing of the surface are inside.</summary>
    /// <remarks>Optimized from its first call, as <see cref="PieceLook.NearestVertices"/> is.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MarkInside(Vector3[] points, IReadOnlyList<int> triangles)
    {
        var crossings = new List<float>();
        for (var z = 0; z < (int)Counts.Z; z++)
        {
            for (var y = 0; y < (int)Counts.Y; y++)
            {
                // A hair off the centre line, so that the ray never runs exactly along an edge that two triangles share.
                var row = _origin + (new Vector3(0, y, z) + new Vector3(0.5f, 0.5f + RowNudge, 0.5f + 2 * RowNudge)) * Edge;
                crossings.Clear();
                for (var t = 0; t + 2 < triangles.Count; t += 3)
                {
                    if (CrossingX(points[triangles[t]], points[triangles[t + 1]], points[triangles[t + 2]], row.Y, row.Z) is { } x)
                    {
                        crossings.Add(x);
                    }
                }

                crossings.Sort();
                for (var i = 0; i + 1 < crossings.Count; i += 2)
                {
                    for (var x = 0; x < (int)Counts.X; x++)
                    {
                        var center = _origin.X + (x + 0.5f) * Edge;
                        if (center > crossings[i] && center < crossings[i + 1])
                        {
                            _filled[Index(x, y, z)] = true;
                        }
                    }
                }
            }
        }
    }

    /// <summary>Where the line along X at height y and depth z passes through the triangle, if it does.</summary>
    private static float? CrossingX(Vector3 a, Vector3 b, Vector3 c, float y, float z)
    {
        var (ab, ac) = (new Vector2(b.Y - a.Y, b.Z - a.Z), new Vector2(c.Y - a.Y, c.Z - a.Z));
        var area = (ab.X * ac.Y) - (ab.Y * ac.X);
        if (MathF.Abs(area) < 1e-12f)
        {
            return null;
        }

        var p = new Vector2(y - a.Y, z - a.Z);
        var u = ((p.X * ac.Y) - (p.Y * ac.X)) / area;
        var v = ((ab.X * p.Y) - (ab.Y * p.X)) / area;
        return u >= 0 && v >= 0 && u + v <= 1 ? a.X + (u * (b.X - a.X)) + (v * (c.X - a.X)) : null;
    }

    private (int X, int Y, int Z) Cell(Vector3 point)
    {
        var cell = Vector3.Clamp((point - _origin) / Edge, Vector3.Zero, Counts - Vector3.One);
        return ((int)cell.X, (int)cell.Y, (int)cell.Z);
    }

    private int Index(int x, int y, int z) => x + (int)Counts.X * (y + (int)Counts.Y * z);
}
