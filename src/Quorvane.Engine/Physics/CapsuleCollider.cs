/*
 * Turns a radius, a whole height and an axis into a Jitter capsule. The setters go through
 * Reshape, which marks the shape stale only when a value differs. CreateShape and Rescale both
 * take their sizes from Measures, so a shape resized in place matches one built anew.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quorvane.Engine.Physics;

/// <summary>A rod with round ends. <see cref="Height"/> is the whole length, ends included, and never less than its width.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    public Vector3 Center
    {
        get => _center;
        set => Reshape(ref _center, value);
    }

    public float Radius
    {
        get => _radius;
        set => Reshape(ref _radius, value);
    }

    public float Height
    {
        get => _height;
        set => Reshape(ref _height, value);
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set => Reshape(ref _direction, value);
    }

    internal override Vector3 LocalCenter => _center;

    protected override Bounds LocalBounds
    {
        get
        {
            var half = new Vector3(_radius);
            // The direction's value, 0 to 2, indexes the vector. Height 0.5 with radius 0.5 gives
            // 0.5 here, not 0.25: a sphere.
            half[(int)_direction] = MathF.Max(_height / 2, _radius);
            return new Bounds(_center - half, _center + half);
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (radius, length) = Measures(scale);

        // The package's capsule stands along Y; turn it onto the chosen axis.
        var capsule = new CapsuleShape(radius, length);
        return _direction switch
        {
            CapsuleDirection.X => new TransformedShape(capsule, JMatrix.CreateFromQuaternion(Rotations.About(Vector3.UnitZ, 90).ToJitter())),
            CapsuleDirection.Z => new TransformedShape(capsule, JMatrix.CreateFromQuaternion(Rotations.About(Vector3.UnitX, 90).ToJitter())),
            _ => capsule,
        };
    }

    internal override bool Rescale(RigidBodyShape shape, Vector3 scale)
    {
        // Only a Y capsule is bare; for X and Z it sits inside a TransformedShape, whose turn does
        // not depend on scale.
        if ((_direction == CapsuleDirection.Y ? shape : (shape as TransformedShape)?.OriginalShape) is not CapsuleShape capsule)
        {
            return false;
        }

        (capsule.Radius, capsule.Length) = Measures(scale);
        return true;
    }

    private (float Radius, float Length) Measures(Vector3 scale)
    {
        var axis = (int)_direction;
        var along = MathF.Abs(scale[axis]);
        var across = 0f;
        for (var i = 0; i < 3; i++)
        {
            // The larger cross scale wins, as the section must stay round: 1 and 3 give 3.
            across = i == axis ? across : MathF.Max(across, MathF.Abs(scale[i]));
        }

        var radius = Positive(_radius * across);
        // Length is the straight part between the round ends: height 2, radius 0.5, scale 1 leave
        // 1; with 3 across, 2 - 3 is held at 0.
        return (radius, MathF.Max(_height * along - 2 * radius, 0));
    }
}
