namespace Quorvane.Engine.Shatter;

/// <summary>Sums over the corners of a flat polygon.</summary>
internal static class Polygon2
{
    /// <summary>Twice the area, positive when the corners run counter-clockwise (x right, y up).</summary>
    public static float TwiceSignedArea(IReadOnlyList<Vector2> corners)
    {
        var twice = 0f;
        for (int i = 0, j = corners.Count - 1; i < corners.Count; j = i++)
        {
            twice += (corners[j].X * corners[i].Y) - (corners[i].X * corners[j].Y);
        }

        return twice;
    }
}
