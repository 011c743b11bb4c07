namespace Quorvane.Content.UI.Kit;

/// <summary>
/// Signed distances to simple shapes in an icon's square (−1 to 1 across, y up): negative inside, positive outside.
/// Icons are drawn as unions and cuts of these, so that they stay sharp at any size.
/// </summary>
public static class ShapeDistance
{
    public static float Circle(Vector2 point, Vector2 centre, float radius) => Vector2.Distance(point, centre) - radius;

    /// <summary>A rectangle of half-size <paramref name="half"/>, its corners rounded by <paramref name="radius"/>.</summary>
    public static float Box(Vector2 point, Vector2 centre, Vector2 half, float radius = 0)
    {
        var q = Vector2.Abs(point - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends, <paramref name="halfWidth"/> either side.</summary>
    public static float Segment(Vector2 point, Vector2 a, Vector2 b, float halfWidth)
    {
        var along = b - a;
        var t = Math.Clamp(Vector2.Dot(point - a, along) / along.LengthSquared(), 0, 1);
        return Vector2.Distance(point, a + along * t) - halfWidth;
    }

    /// <summary>A stroke through the points in turn.</summary>
    public static float Path(Vector2 point, float halfWidth, params ReadOnlySpan<Vector2> points)
    {
        var distance = float.MaxValue;
        for (var i = 1; i < points.Length; i++)
        {
            distance = MathF.Min(distance, Segment(point, points[i - 1], points[i], halfWidth));
        }

        return distance;
    }

    /// <summary>A band of <paramref name="halfWidth"/> either side of a circle.</summary>
    public static float Ring(Vector2 point, Vector2 centre, float radius, float halfWidth) =>
        MathF.Abs(Circle(point, centre, radius)) - halfWidth;

    /// <summary>Any simple polygon, its corners in order either way round.</summary>
    public static float Polygon(Vector2 point, params ReadOnlySpan<Vector2> corners)
    {
        var nearest = float.MaxValue;
        var inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var edge = corners[j] - corners[i];
            var offset = point - corners[i];
            var t = Math.Clamp(Vector2.Dot(offset, edge) / edge.LengthSquared(), 0, 1);
            nearest = MathF.Min(nearest, (offset - edge * t).LengthSquared());
            if ((corners[i].Y > point.Y) != (corners[j].Y > point.Y)
                && point.X < corners[i].X + (point.Y - corners[i].Y) * edge.X / edge.Y)
            {
                inside = !inside;
            }
        }

        return (inside ? -1 : 1) * MathF.Sqrt(nearest);
    }

    /// <summary>A star of <paramref name="points"/> tips, the first pointing up.</summary>
    public static float Star(Vector2 point, Vector2 centre, int points, float outer, float inner)
    {
        Span<Vector2> corners = stackalloc Vector2[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            var angle = MathF.PI / 2 + i * MathF.PI / points;
            corners[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (i % 2 == 0 ? outer : inner);
        }

        return Polygon(point, corners);
    }

    /// <summary>The point as seen from a frame turned by <paramref name="degrees"/> counter-clockwise.</summary>
    public static Vector2 Turned(Vector2 point, float degrees)
    {
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(-degrees));
        return new Vector2(point.X * cos - point.Y * sin, point.X * sin + point.Y * cos);
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Cut(float shape, float hole) => MathF.Max(shape, -hole);

    public static float Common(float a, float b) => MathF.Max(a, b);
}
