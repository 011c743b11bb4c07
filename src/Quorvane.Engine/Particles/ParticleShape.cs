namespace Quorvane.Engine.Particles;

/// <summary>Where particles are born and which way they set off, in the system's own space.</summary>
public sealed class ParticleShape
{
    public ShapeKind Kind { get; set; } = ShapeKind.Cone;

    public float Radius { get; set; } = 1;

    /// <summary>For a cone: how far from straight up a particle may set off, in degrees.</summary>
    public float Angle { get; set; } = 25;

    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Born on the surface rather than anywhere within.</summary>
    public bool FromShell { get; set; }

    /// <summary>For <see cref="ShapeKind.Mesh"/>: the renderer whose mesh, where it is drawn, particles come from.</summary>
    public MeshRenderer? MeshRenderer { get; set; }

    internal ParticleShape Copy() => (ParticleShape)MemberwiseClone();

    /// <summary>A birth place and a unit direction; in world space for a mesh shape, else in the system's space.</summary>
    internal (Vector3 Position, Vector3 Direction, bool IsWorld) Draw(RandomSource random)
    {
        switch (Kind)
        {
            case ShapeKind.Point:
                return (Vector3.Zero, RandomDirection(random), false);
            case ShapeKind.Sphere:
            case ShapeKind.Hemisphere:
                var direction = RandomDirection(random);
                if (Kind == ShapeKind.Hemisphere)
                {
                    direction.Y = MathF.Abs(direction.Y);
                }

                return (direction * Radius * Reach(random), direction, false);
            case ShapeKind.Cone:
                var spot = RandomInDisc(random) * Radius * Reach(random);
                var tilt = MathF.Tan(float.DegreesToRadians(Math.Clamp(Angle, 0, 89)));
                var heading = new Vector3(spot.X / MathF.Max(Radius, 1e-4f) * tilt, 1, spot.Y / MathF.Max(Radius, 1e-4f) * tilt);
                return (new Vector3(spot.X, 0, spot.Y), heading.Normalized(), false);
            case ShapeKind.Circle:
                var angle = random.Range(0, MathF.Tau);
                var outward = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
                return (outward * Radius * Reach(random), outward, false);
            case ShapeKind.Box:
                var corner = new Vector3(random.Value - 0.5f, random.Value - 0.5f, random.Value - 0.5f);
                return (corner * BoxSize, Vector3.UnitY, false);
            default:
                return FromMesh(random);
        }
    }

    private static Vector3 RandomDirection(RandomSource random) => random.InsideUnitSphere().Normalized() is { } unit && unit != Vector3.Zero ? unit : Vector3.UnitY;

    private static Vector2 RandomInDisc(RandomSource random)
    {
        var angle = random.Range(0, MathF.Tau);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * MathF.Sqrt(random.Value);
    }

    private float Reach(RandomSource random) => FromShell ? 1 : MathF.Cbrt(random.Value);

    private (Vector3, Vector3, bool) FromMesh(RandomSource random)
    {
        if (MeshRenderer is not { IsAlive: true, Mesh: { Positions.Length: > 0 } mesh } renderer)
        {
            return (Vector3.Zero, Vector3.UnitY, false);
        }

        var vertex = random.Range(0, mesh.Positions.Length);
        ref readonly var world = ref renderer.Node.WorldMatrix;
        var normal = mesh.Normals.Length > vertex ? Vector3.TransformNormal(mesh.Normals[vertex], world).Normalized() : Vector3.UnitY;
        return (Vector3.Transform(mesh.Positions[vertex], world), normal, true);
    }
}
