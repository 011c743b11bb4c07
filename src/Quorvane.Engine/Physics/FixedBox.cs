namespace Quorvane.Engine.Physics;

/// <summary>A fixed box collider as debris meets it in one frame: where it stands in the world, turned and sized.</summary>
internal readonly struct FixedBox
{
    /// <summary>No axis: a face of any axis may be the nearest.</summary>
    public const int NoAxis = -1;

    /// <summary>An edge that runs less than this across an axis lies along the faces of that axis.</summary>
    private const float ParallelRun = 1e-6f;

    private readonly Vector3 _center;
    private readonly Quaternion _rotation;
    private readonly Quaternion _inverse;
    private readonly Vector3 _half;
    private readonly Vector3 _min;
    private readonly Vector3 _max;

    // Its own axes in the world: each, one way or the other, is the normal of a face.
    private readonly Vector3 _axisX;
    private readonly Vector3 _axisY;
    private readonly Vector3 _axisZ;

    public FixedBox(BoxCollider collider)
    {
        var node = collider.Node;
        Collider = collider;
        _center = node.ToWorldPoint(collider.Center);
        _rotation = Quaternion.Normalize(node.Rotation);
        _inverse = Quaternion.Conjugate(_rotation);
        (_axisX, _axisY, _axisZ) = (_rotation.Apply(Vector3.UnitX), _rotation.Apply(Vector3.UnitY), _rotation.Apply(Vector3.UnitZ));
        _half = Vector3.Abs(collider.Size * node.WorldScale) / 2;
        var reach = Vector3.Abs(_rotation.Apply(new Vector3(_half.X, 0, 0))) + Vector3.Abs(_rotation.Apply(new Vector3(0, _half.Y, 0)))
            + Vector3.Abs(_rotation.Apply(new Vector3(0, 0, _half.Z)));
        (_min, _max) = (_center - reach, _center + reach);
    }

    public BoxCollider Collider { get; }

    public bool Overlaps(Vector3 min, Vector3 max) =>
        min.X <= _max.X && max.X >= _min.X && min.Y <= _max.Y && max.Y >= _min.Y && min.Z <= _max.Z && max.Z >= _min.Z;

    /// <summary>A point of the world in the box's own axes, from its middle.</summary>
    public Vector3 ToLocal(Vector3 point) => _inverse.Apply(point - _center);

    /// <summary>A direction of the world in the box's own axes.</summary>
    public Vector3 TurnToLocal(Vector3 direction) => _inverse.Apply(direction);

    /// <summary>
    /// The faces beyond which a point, in the box's axes, lies further out than the skin: bits 1, 2 and 4 for the far
    /// faces of each axis, the same shifted by three for the near ones; none for a point it holds. Two points beyond a
    /// face they share make an edge that runs wholly outside the box.
    /// </summary>
    public int Beyond(Vector3 local, float skin)
    {
        var beyond = Vector3.Abs(local) - _half - new Vector3(skin);
        return (beyond.X > 0 ? (local.X > 0 ? 1 : 8) : 0) | (beyond.Y > 0 ? (local.Y > 0 ? 2 : 16) : 0)
            | (beyond.Z > 0 ? (local.Z > 0 ? 4 : 32) : 0);
    }

    /// <summary>The axes (bits 1, 2 and 4) of the faces that <see cref="Beyond"/> gives.</summary>
    public static int AxesOf(int faces) => (faces | (faces >> 3)) & 7;

    /// <summary>
    /// For a point that the box holds, in its axes: the normal of the face it is nearest to (other than those of the
    /// axis left out), pointing out, the axis of that face, and how far inside the face it lies (negative within the skin).
    /// </summary>
    public (Vector3 Normal, int Axis, float Depth) NearestFace(Vector3 local, float skin, int leftOut = NoAxis)
    {
        var inside = _half + new Vector3(skin) - Vector3.Abs(local);
        var (x, y, z) = (leftOut == 0 ? float.MaxValue : inside.X, leftOut == 1 ? float.MaxValue : inside.Y, leftOut == 2 ? float.MaxValue : inside.Z);
        var axis = x < y ? (x < z ? 0 : 2) : (y < z ? 1 : 2);
        var (room, normal) = axis switch
        {
            0 => (inside.X, _axisX * Side(local.X)),
            1 => (inside.Y, _axisY * Side(local.Y)),
            _ => (inside.Z, _axisZ * Side(local.Z)),
        };
        return (normal, axis, room - skin);
    }

    /// <summary>
    /// Where an edge between two points in the box's axes runs out over a side of the box, within
    /// <paramref name="skin"/> of it: at each end of the part of the edge by the box that is not one of the edge's own
    /// ends, the point on that side in the world, the normal of the face nearest to it across the side, and how far
    /// inside that face it lies. A box laid over this one's edge rests on these points as much as on its corners.
    /// </summary>
    public int Crossings(Vector3 from, Vector3 to, float skin, Span<(Vector3 Point, Vector3 Normal, float Depth)> found)
    {
        var way = to - from;
        var reach = _half + new Vector3(skin);
        var (enter, leave, enterAxis, leaveAxis) = (0f, 1f, NoAxis, NoAxis);
        for (var axis = 0; axis < 3; axis++)
        {
            var (at, run, most) = (from[axis], way[axis], reach[axis]);
            if (MathF.Abs(run) < ParallelRun)
            {
                if (MathF.Abs(at) > most)
                {
                    return 0;
                }

                continue;
            }

            var (near, far) = ((-most - at) / run, (most - at) / run);
            (near, far) = near < far ? (near, far) : (far, near);
            (enter, enterAxis) = near > enter ? (near, axis) : (enter, enterAxis);
            (leave, leaveAxis) = far < leave ? (far, axis) : (leave, leaveAxis);
        }

        if (enter > leave)
        {
            return 0;
        }

        var count = 0;
        if (enterAxis != NoAxis)
        {
            found[count++] = OnSide(from + (way * enter), enterAxis, skin);
        }

        if (leaveAxis != NoAxis)
        {
            found[count++] = OnSide(from + (way * leave), leaveAxis, skin);
        }

        return count;
    }

    /// <summary>Whether a corner of the box may lie within the distance of a point in its axes: only near its corners.</summary>
    public bool NearCorner(Vector3 local, float distance)
    {
        var shortOf = _half - Vector3.Abs(local) - new Vector3(distance);
        return shortOf.X <= 0 && shortOf.Y <= 0 && shortOf.Z <= 0;
    }

    /// <summary>One of its eight corners in the world.</summary>
    public Vector3 Corner(int corner) => _center + _rotation.Apply(new Vector3(
        (corner & 1) == 0 ? -_half.X : _half.X, (corner & 2) == 0 ? -_half.Y : _half.Y, (corner & 4) == 0 ? -_half.Z : _half.Z));

    /// <summary>A point where an edge crosses the side of the given axis, taken onto that side, and the face it lies on there.</summary>
    private (Vector3 Point, Vector3 Normal, float Depth) OnSide(Vector3 local, int axis, float skin)
    {
        var onSide = axis switch
        {
            0 => local with { X = Side(local.X) * _half.X },
            1 => local with { Y = Side(local.Y) * _half.Y },
            _ => local with { Z = Side(local.Z) * _half.Z },
        };
        var (normal, _, depth) = NearestFace(onSide, skin, axis);
        return (_center + _rotation.Apply(onSide), normal, depth);
    }

    private static float Side(float along) => MathF.Sign(along) is 0 ? 1 : MathF.Sign(along);
}
