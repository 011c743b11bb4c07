/*
 * Keeps a ball's centre and radius, passing changes to both through Reshape, and derives the
 * scaled radius in one helper, so a newly made shape and a rescaled one agree.
 */
using Jitter2.Collision.Shapes;

namespace Quorvane.Engine.Physics;

/// <summary>A ball. Under an uneven scale it takes the largest axis, so it always holds the scaled ball.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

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

    internal override Vector3 LocalCenter => _center;

    protected override Bounds LocalBounds => new(_center - new Vector3(_radius), _center + new Vector3(_radius));

    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(ScaledRadius(scale));

    /// <summary>
    /// Resizes the sphere in place; false means the shape is of another kind and was left
    /// unchanged.
    /// </summary>
    internal override bool Rescale(RigidBodyShape shape, Vector3 scale)
    {
        if (shape is not SphereShape sphere)
        {
            return false;
        }

        sphere.Radius = ScaledRadius(scale);
        return true;
    }

    /// <summary>
    /// Signs are dropped, so mirroring does not matter: radius 0.5 under scale (1, -3, 2) hands 1.5
    /// to Positive.
    /// </summary>
    private float ScaledRadius(Vector3 scale) =>
        Positive(_radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))));
}
