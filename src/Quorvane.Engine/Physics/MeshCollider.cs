using Jitter2.Collision.Shapes;

namespace Quorvane.Engine.Physics;

/// <summary>
/// A mesh's shape. Only convex shapes are simulated: a mesh collider stands for the hull of its mesh's points, whether
/// <see cref="Convex"/> is set or not; a flat mesh gets a thin slab.
/// </summary>
public sealed class MeshCollider : Collider
{
    private const float SlabThickness = 0.01f;

    /// <summary>A hull is made of at most this many of the mesh's points; a dense mesh would make a slow shape.</summary>
    private const int MaxHullPoints = 96;

    private static readonly Vector3[] HullDirections = SpreadDirections(MaxHullPoints);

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
                return new PointCloudShape(HullPoints(points, scale));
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

    /// <summary>The scaled points, or for a dense mesh the outermost point in each of a spread of directions.</summary>
    private static Jitter2.LinearMath.JVector[] HullPoints(Vector3[] points, Vector3 scale)
    {
        if (points.Length <= MaxHullPoints)
        {
            return Array.ConvertAll(points, point => (point * scale).ToJitter());
        }

        var chosen = new SortedSet<int>();
        foreach (var direction in HullDirections)
        {
            var best = 0;
            var reach = float.NegativeInfinity;
            for (var i = 0; i < points.Length; i++)
            {
                var along = Vector3.Dot(points[i] * scale, direction);
                if (along > reach)
                {
                    (best, reach) = (i, along);
                }
            }

            chosen.Add(best);
        }

        return [.. chosen.Select(i => (points[i] * scale).ToJitter())];
    }

    /// <summary>Directions spread evenly over the sphere, along a spiral.</summary>
    private static Vector3[] SpreadDirections(int count)
    {
        var golden = MathF.PI * (3 - MathF.Sqrt(5));
        var directions = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var y = 1 - (2 * (i + 0.5f) / count);
            var ring = MathF.Sqrt(1 - (y * y));
            directions[i] = new Vector3(MathF.Cos(golden * i) * ring, y, MathF.Sin(golden * i) * ring);
        }

        return directions;
    }
}
