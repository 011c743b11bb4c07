using Jitter2.Collision.Shapes;

namespace Quorvane.Engine.Physics;

/// <summary>
/// A mesh's shape. Only convex shapes are simulated: a mesh collider stands for the hull of its mesh's points, whether
/// <see cref="Convex"/> is set or not; a flat mesh gets a thin slab.
/// </summary>
public sealed class MeshCollider : Collider
{
    private const float SlabThickness = 0.01f;

    private Mesh? _mesh;
    private bool _convex;

    public Mesh? Mesh
    {
        get => _mesh;
        set => Reshape(ref _mesh, value);
    }

    public bool Convex
    {
        get => _convex;
        set => Reshape(ref _convex, value);
    }

    internal override Vector3 LocalCenter => Vector3.Zero;

    protected override Bounds LocalBounds => _mesh?.Bounds ?? default;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var points = _mesh?.Positions ?? [];
        if (points.Length >= 4)
        {
            try
            {
                return new PointCloudShape(Array.ConvertAll(points, point => (point * scale).ToJitter()));
            }
            catch (Exception error) when (error is ArgumentException or InvalidOperationException)
            {
                // A flat or broken hull: the slab below stands for it.
            }
        }

        var bounds = LocalBounds;
        var size = Vector3.Max(bounds.Size * Vector3.Abs(scale), new Vector3(SlabThickness));
        var slab = new BoxShape(size.ToJitter());
        var center = bounds.Center * scale;
        return center == Vector3.Zero ? slab : new TransformedShape(slab, center.ToJitter());
    }
}
