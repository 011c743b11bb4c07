namespace Quorvane.Engine.Physics;

/// <summary>A fixed box collider as debris meets it in one frame: where it stands in the world, turned and sized.</summary>
internal readonly struct FixedBox
{
    private readonly Vector3 _center;
    private readonly Quaternion _rotation;
    private readonly Vector3 _half;
    private readonly Vector3 _min;
    private readonly Vector3 _max;

    public FixedBox(BoxCollider collider)
    {
        var node = collider.Node;
        Collider = collider;
        _center = node.ToWorldPoint(collider.Center);
        _rotation = Quaternion.Normalize(node.Rotation);
        _half = Vector3.Abs(collider.Size * node.WorldScale) / 2;
        var reach = Vector3.Abs(_rotation.Apply(new Vector3(_half.X, 0, 0))) + Vector3.Abs(_rotation.Apply(new Vector3(0, _half.Y, 0)))
            + Vector3.Abs(_rotation.Apply(new Vector3(0, 0, _half.Z)));
        (_min, _max) = (_center - reach, _center + reach);
    }

    public BoxCollider Collider { get; }

    public bool Overlaps(Vector3 min, Vector3 max) =>
        min.X <= _max.X && max.X >= _min.X && min.Y <= _max.Y && max.Y >= _min.Y && min.Z <= _max.Z && max.Z >= _min.Z;

    /// <summary>
    /// Whether the point lies inside the box, or within <paramref name="skin"/> of it; if so, the normal of the face it
    /// is nearest to, pointing out, and how far inside that face it lies (negative within the skin).
    /// </summary>
    public bool Holds(Vector3 point, float skin, out Vector3 normal, out float depth)
    {
        var local = Quaternion.Conjugate(_rotation).Apply(point - _center);
        var inside = _half + new Vector3(skin) - Vector3.Abs(local);
        normal = default;
        depth = 0;
        if (inside.X < 0 || inside.Y < 0 || inside.Z < 0)
        {
            return false;
        }

        var axis = inside.X < inside.Y ? (inside.X < inside.Z ? 0 : 2) : (inside.Y < inside.Z ? 1 : 2);
        var (room, side) = axis switch
        {
            0 => (inside.X, new Vector3(MathF.Sign(local.X) is 0 ? 1 : MathF.Sign(local.X), 0, 0)),
            1 => (inside.Y, new Vector3(0, MathF.Sign(local.Y) is 0 ? 1 : MathF.Sign(local.Y), 0)),
            _ => (inside.Z, new Vector3(0, 0, MathF.Sign(local.Z) is 0 ? 1 : MathF.Sign(local.Z))),
        };
        normal = _rotation.Apply(side);
        depth = room - skin;
        return true;
    }
}
