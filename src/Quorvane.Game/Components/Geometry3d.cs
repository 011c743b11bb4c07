namespace Quorvane.Game.Components;

/// <summary>Segment tests on the XY plane.</summary>
public static class Geometry3d
{
    /// <summary>
    /// Whether segment AB crosses segment CD strictly inside both (z is ignored in the test). On a crossing,
    /// <paramref name="dist"/> is its distance from A and <paramref name="point"/> the crossing on AB with all three
    /// coordinates; otherwise <paramref name="dist"/> is 0 and <paramref name="point"/> is left as it was. Parallel
    /// segments and segments that only touch at an end do not cross.
    /// </summary>
    public static bool lineIntersection2D(Vector3 A, Vector3 B, Vector3 C, Vector3 D, out float dist, ref Vector3 point)
    {
        var bot = (B.X - A.X) * (D.Y - C.Y) - (B.Y - A.Y) * (D.X - C.X);
        var s = ((B.X - A.X) * (A.Y - C.Y) - (B.Y - A.Y) * (A.X - C.X)) / bot;
        var r = ((A.Y - C.Y) * (D.X - C.X) - (A.X - C.X) * (D.Y - C.Y)) / bot;

        // A zero denominator gives infinities or NaN here, which fail both tests.
        if (s > 0 && s < 1 && r > 0 && r < 1)
        {
            dist = r * Vector3.Distance(A, B);
            point = A + r * (B - A);
            return true;
        }

        dist = 0;
        return false;
    }
}
