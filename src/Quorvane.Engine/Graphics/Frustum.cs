using System.Runtime.CompilerServices;

namespace Quorvane.Engine.Graphics;

/// <summary>The six planes that bound what a camera sees, each facing inward.</summary>
internal struct Frustum
{
    private Plane _left;
    private Plane _right;
    private Plane _bottom;
    private Plane _top;
    private Plane _near;
    private Plane _far;

    /// <summary>The planes of a view-projection matrix whose clip depth runs from -w to w.</summary>
    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            _left = Make(w + x),
            _right = Make(w - x),
            _bottom = Make(w + y),
            _top = Make(w - y),
            _near = Make(w + z),
            _far = Make(w - z),
        };
    }

    /// <summary>False only when the box lies wholly outside one of the planes.</summary>
    public readonly bool Overlaps(in Bounds box) =>
        Reaches(_left, box) && Reaches(_right, box) && Reaches(_bottom, box)
        && Reaches(_top, box) && Reaches(_near, box) && Reaches(_far, box);

    private static Plane Make(Vector4 row) => Plane.Normalize(new Plane(row.X, row.Y, row.Z, row.W));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Reaches(in Plane plane, in Bounds box)
    {
        // The corner furthest along the plane's normal decides.
        var corner = new Vector3(
            plane.Normal.X >= 0 ? box.Max.X : box.Min.X,
            plane.Normal.Y >= 0 ? box.Max.Y : box.Min.Y,
            plane.Normal.Z >= 0 ? box.Max.Z : box.Min.Z);
        return Plane.DotCoordinate(plane, corner) >= 0;
    }
}
