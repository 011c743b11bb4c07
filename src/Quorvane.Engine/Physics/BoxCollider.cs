/*
 * Holds a box in its node's space and builds a Jitter shape from it; changes to centre or size
 * both go through Reshape.
 */
using Jitter2.Collision.Shapes;

namespace Quorvane.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>In its node's space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => Reshape(ref _center, value);
    }

    /// <summary>Full edge lengths, in its node's space.</summary>
    public Vector3 Size
    {
        get => _size;
        set => Reshape(ref _size, value);
    }

    internal override Vector3 LocalCenter => _center;

    /// <summary>
    /// Half the size lies on each side: centre 1 and size 4 on an axis span -1 to 3.
    /// </summary>
    protected override Bounds LocalBounds => new(_center - _size / 2, _center + _size / 2);

    internal override RigidBodyShape CreateShape(Vector3 scale) => new BoxShape(Positive(_size * scale));

    internal override bool Rescale(RigidBodyShape shape, Vector3 scale)
    {
        // Only a box can be resized in place; false leaves another shape untouched.
        if (shape is not BoxShape box)
        {
            return false;
        }

        box.Size = Positive(_size * scale);
        return true;
    }
}
