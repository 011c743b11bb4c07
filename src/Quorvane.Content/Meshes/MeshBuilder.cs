namespace Quorvane.Content.Meshes;

/// <summary>
/// Builds flat-shaded low-poly meshes out of convex pieces. Each face gets its own vertices so that edges stay sharp,
/// and is turned so that its front faces away from the piece's inside.
/// </summary>
internal sealed class MeshBuilder(int partCount = 1)
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<byte> _bones = [];
    private readonly List<int>[] _parts = [.. Enumerable.Range(0, partCount).Select(_ => new List<int>())];
    private bool _hasBones;

    /// <summary>The material slot that the next faces go to.</summary>
    public int Part { get; set; }

    /// <summary>The vertex colour of the next faces, multiplied into the material's.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The bone that carries the next faces.</summary>
    public byte Bone
    {
        get;
        set
        {
            field = value;
            _hasBones = true;
        }
    }

    /// <summary>Applied to the points of the next pieces.</summary>
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    public int TriangleCount => _parts.Sum(part => part.Count) / 3;

    /// <summary>A box along the axes, before <see cref="Transform"/>.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size)
    {
        var half = size / 2;
        return Frustum(center - new Vector3(0, half.Y, 0), new Vector2(size.X, size.Z), new Vector2(size.X, size.Z), size.Y);
    }

    /// <summary>A box whose bottom and top (sizes in X and Z) may differ, standing on <paramref name="bottomCenter"/>.</summary>
    public MeshBuilder Frustum(Vector3 bottomCenter, Vector2 bottom, Vector2 top, float height) =>
        Loft([Rectangle(bottomCenter, bottom), Rectangle(bottomCenter + new Vector3(0, height, 0), top)]);

    /// <summary>A pyramid on a rectangle (X by Z), pointing up.</summary>
    public MeshBuilder Pyramid(Vector3 baseCenter, Vector2 size, float height) =>
        Loft([Rectangle(baseCenter, size)], tip: baseCenter + new Vector3(0, height, 0));

    /// <summary>A prism of a convex outline in the XY plane, from <paramref name="nearZ"/> to <paramref name="farZ"/>.</summary>
    public MeshBuilder Prism(ReadOnlySpan<Vector2> outline, float nearZ, float farZ)
    {
        var near = new Vector3[outline.Length];
        var far = new Vector3[outline.Length];
        for (var i = 0; i < outline.Length; i++)
        {
            near[i] = new Vector3(outline[i], nearZ);
            far[i] = new Vector3(outline[i], farZ);
        }

        return Loft([near, far]);
    }

    /// <summary>
    /// Skins rings of points (each convex, all with as many points in the same order) into a solid: sides between
    /// neighbouring rings, a cap on the first ring (unless <paramref name="capFirst"/> is off because something will hide it),
    /// and a cap on the last ring or a point at <paramref name="tip"/>.
    /// </summary>
    public MeshBuilder Loft(Vector3[][] rings, Vector3? tip = null, bool capFirst = true)
    {
        var count = rings[0].Length;
        var centers = Array.ConvertAll(rings, Centroid);
        for (var r = 0; r + 1 < rings.Length; r++)
        {
            var inside = (centers[r] + centers[r + 1]) / 2;
            for (var i = 0; i < count; i++)
            {
                var j = (i + 1) % count;
                Face(inside, rings[r][i], rings[r][j], rings[r + 1][j], rings[r + 1][i]);
            }
        }

        if (capFirst)
        {
            Face(rings.Length > 1 ? centers[1] : tip ?? centers[0] + Vector3.UnitY, rings[0]);
        }

        if (tip is { } point)
        {
            var last = rings[^1];
            var inside = (centers[^1] + point) / 2;
            for (var i = 0; i < count; i++)
            {
                Face(inside, last[i], last[(i + 1) % count], point);
            }
        }
        else if (rings.Length > 1)
        {
            Face(centers[^2], rings[^1]);
        }

        return this;
    }

    /// <summary>A convex polygon, fanned into triangles, facing away from <paramref name="inside"/>.</summary>
    public MeshBuilder Face(Vector3 inside, params ReadOnlySpan<Vector3> corners)
    {
        var points = new Vector3[corners.Length];
        for (var i = 0; i < corners.Length; i++)
        {
            points[i] = Vector3.Transform(corners[i], Transform);
        }

        var hint = Centroid(points) - Vector3.Transform(inside, Transform);
        var normal = Newell(points);
        if (Vector3.Dot(normal, hint) < 0)
        {
            Array.Reverse(points);
            normal = -normal;
        }

        normal = normal.Normalized();
        var first = _positions.Count;
        foreach (var point in points)
        {
            _positions.Add(point);
            _normals.Add(normal);
            _colors.Add(Color);
            _bones.Add(Bone);
        }

        for (var i = 1; i + 1 < points.Length; i++)
        {
            _parts[Part].AddRange([first, first + i, first + i + 1]);
        }

        return this;
    }

    public Mesh Build() => new()
    {
        Positions = [.. _positions],
        Normals = [.. _normals],
        Colors = [.. _colors],
        Bones = _hasBones ? [.. _bones] : [],
        Parts = [.. _parts.Select(part => part.ToArray())],
    };

    /// <summary>A ring of <paramref name="sides"/> points round the Y axis (the first at +X), at a height.</summary>
    public static Vector3[] Circle(Vector3 center, float radius, int sides, float turn = 0)
    {
        var ring = new Vector3[sides];
        for (var i = 0; i < sides; i++)
        {
            var angle = turn + MathF.Tau * i / sides;
            ring[i] = center + new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
        }

        return ring;
    }

    /// <summary>The corners of a rectangle on the ground plane, X by Z.</summary>
    public static Vector3[] Rectangle(Vector3 center, Vector2 size)
    {
        var (x, z) = (size.X / 2, size.Y / 2);
        return [center + new Vector3(-x, 0, -z), center + new Vector3(x, 0, -z), center + new Vector3(x, 0, z), center + new Vector3(-x, 0, z)];
    }

    private static Vector3 Centroid(Vector3[] points)
    {
        var sum = Vector3.Zero;
        foreach (var point in points)
        {
            sum += point;
        }

        return sum / points.Length;
    }

    // The sum over the edges gives a polygon's normal even when its first corners happen to lie in a line.
    private static Vector3 Newell(Vector3[] points)
    {
        var normal = Vector3.Zero;
        for (var i = 0; i < points.Length; i++)
        {
            var (a, b) = (points[i], points[(i + 1) % points.Length]);
            normal += new Vector3((a.Y - b.Y) * (a.Z + b.Z), (a.Z - b.Z) * (a.X + b.X), (a.X - b.X) * (a.Y + b.Y));
        }

        return normal;
    }
}
