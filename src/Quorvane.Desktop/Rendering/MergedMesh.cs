using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quorvane.Desktop.Rendering;

/// <summary>
/// Instances of small meshes placed in the world on the processor and gathered into one mesh, laid out as
/// <see cref="GpuMesh"/> lays out its vertices, to be drawn in one call. Where a material culls back faces, the
/// triangles that plainly face away from the eye are left out here, with the vertices that only they use: the graphics
/// card would shade those vertices and then drop the triangles, and the picture is the same without them.
/// </summary>
internal sealed class MergedMesh
{
    /// <summary>
    /// How plainly a triangle must face away to be left out: the cosine of the angle between its front and the way to
    /// the eye must be below minus this. One seen all but edge-on is left to the graphics card, which judges it from its
    /// corners rounded on the screen and may find either side.
    /// </summary>
    private const float AwayMargin = 0.01f;

    /// <summary>
    /// How many vertices, and indices, one merged draw of a round's busiest frames holds: the pieces of several breaks
    /// out at once beside the rings (some 11,500 vertices and 16,000 indices in a minute of rounds). The room is made
    /// with the renderer; grown in play, it would be copied anew, and the graphics card's buffers made anew, in the
    /// frame of a break that puts more pieces out than any before it.
    /// </summary>
    public const int BusyVertices = 16384;

    public const int BusyIndices = 32768;

    private GpuVertex[] _vertices = new GpuVertex[BusyVertices];
    private uint[] _indices = new uint[BusyIndices];

    /// <summary>The corners of the instance being placed, in the world.</summary>
    private Vector3[] _placed = new Vector3[64];

    /// <summary>Where each vertex of the instance being placed went in the merged mesh, or -1 before it is written.</summary>
    private int[] _written = new int[64];

    private readonly ConditionalWeakTable<Mesh, MergePlan> _plans = [];

    private int _vertexCount;

    /// <summary>
    /// The normal last given to <see cref="WriteVertex"/> for the instance being placed, and the one it made of it, for
    /// the corners of a face that share one; none at the start of an instance.
    /// </summary>
    private (bool Known, Vector3 Given, Vector3 Placed) _lastNormal;

    public int IndexCount { get; private set; }

    /// <summary>The frame being drawn, which tells a mesh changed in every frame from one that stays as it is.</summary>
    public long Frame { get; set; }

    public ReadOnlySpan<float> Vertices => MemoryMarshal.Cast<GpuVertex, float>(_vertices.AsSpan(0, _vertexCount));

    public ReadOnlySpan<uint> Indices => _indices.AsSpan(0, IndexCount);

    public void Clear() => (_vertexCount, IndexCount) = (0, 0);

    /// <summary>Adds the batch's instances, given where the eye of the pass stands in the world.</summary>
    public void Append(in DrawBatch batch, ReadOnlySpan<DrawInstance> instances, Vector3 eye)
    {
        var mesh = batch.Mesh;
        var part = mesh.Parts[batch.Part];
        var vertexCount = mesh.Positions.Length;
        Grow(ref _vertices, _vertexCount + (vertexCount * instances.Length));
        Grow(ref _indices, IndexCount + (part.Length * instances.Length));
        Grow(ref _placed, vertexCount);
        Grow(ref _written, vertexCount);
        var plan = MergePlan.Of(mesh, Frame, _plans);
        var doubleSided = batch.Material.DoubleSided;
        var shared = plan == null ? [] : plan.SharesFacing(batch.Part);
        foreach (var instance in instances)
        {
            Place(mesh, plan, instance.World);
            if (doubleSided)
            {
                AppendWhole(mesh, part, instance);
            }
            else
            {
                AppendFacing(mesh, part, shared, instance, eye);
            }
        }
    }

    /// <summary>Adds all of the instance's triangles, its corners placed already.</summary>
    private void AppendWhole(Mesh mesh, int[] part, in DrawInstance instance)
    {
        var first = (uint)_vertexCount;
        var scale = InverseSquaredScale(instance.World);
        _lastNormal = default;
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            WriteVertex(mesh, i, _placed[i], instance, scale);
        }

        var count = IndexCount;
        foreach (var index in part)
        {
            _indices[count++] = first + (uint)index;
        }

        IndexCount = count;
    }

    /// <summary>Places the mesh's corners in the world, each place that the plan knows to be listed again only once.</summary>
    private void Place(Mesh mesh, MergePlan? plan, in Matrix4x4 world)
    {
        var positions = mesh.Positions;
        var placed = _placed.AsSpan(0, positions.Length);
        if (plan == null)
        {
            for (var i = 0; i < placed.Length; i++)
            {
                placed[i] = Vector3.Transform(positions[i], world);
            }

            return;
        }

        var firstAt = plan.FirstAt;
        for (var i = 0; i < placed.Length; i++)
        {
            var first = firstAt[i];
            placed[i] = first == i ? Vector3.Transform(positions[i], world) : placed[first];
        }
    }

    /// <summary>Adds the instance's triangles that do not plainly face away, its corners placed already.</summary>
    /// <param name="shared">For each triangle, whether it faces as the one before it; empty where that is not known.</param>
    private void AppendFacing(Mesh mesh, int[] part, ReadOnlySpan<bool> shared, in DrawInstance instance, Vector3 eye)
    {
        var placed = _placed.AsSpan(0, mesh.Positions.Length);
        _written.AsSpan(0, mesh.Positions.Length).Fill(-1);
        var scale = InverseSquaredScale(instance.World);
        _lastNormal = default;
        var away = false;
        var count = IndexCount;
        for (var t = 0; t + 2 < part.Length; t += 3)
        {
            var (a, b, c) = (part[t], part[t + 1], part[t + 2]);
            var triangle = t / 3;
            if (triangle >= shared.Length || !shared[triangle])
            {
                away = FacesAway(placed[a], placed[b], placed[c], eye);
            }

            if (away)
            {
                continue;
            }

            _indices[count++] = Written(mesh, a, instance, scale);
            _indices[count++] = Written(mesh, b, instance, scale);
            _indices[count++] = Written(mesh, c, instance, scale);
        }

        IndexCount = count;
    }

    /// <summary>Where vertex <paramref name="i"/> of the instance stands in the merged mesh, written there at its first use.</summary>
    private uint Written(Mesh mesh, int i, in DrawInstance instance, Vector3 scale)
    {
        ref var at = ref _written[i];
        if (at < 0)
        {
            at = _vertexCount;
            WriteVertex(mesh, i, _placed[i], instance, scale);
        }

        return (uint)at;
    }

    /// <summary>
    /// Whether the triangle shows its back to the eye, and not nearly edge-on: its front is the side that
    /// cross(b - a, c - a) points to.
    /// </summary>
    private static bool FacesAway(Vector3 a, Vector3 b, Vector3 c, Vector3 eye)
    {
        var front = Vector3.Cross(b - a, c - a);
        var toEye = eye - a;
        var facing = Vector3.Dot(front, toEye);
        return facing < 0 && facing * facing > AwayMargin * AwayMargin * front.LengthSquared() * toEye.LengthSquared();
    }

    /// <summary>Dividing a normal by the squared scale undoes a non-uniform scale on it without a matrix inverse.</summary>
    private static Vector3 InverseSquaredScale(in Matrix4x4 world) => Vector3.One / Vector3.Max(
        new Vector3(
            new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            new Vector3(world.M21, world.M22, world.M23).LengthSquared(),
            new Vector3(world.M31, world.M32, world.M33).LengthSquared()),
        new Vector3(1e-8f));

    private void WriteVertex(Mesh mesh, int i, Vector3 position, in DrawInstance instance, Vector3 scale)
    {
        var given = mesh.Normals.Length > i ? mesh.Normals[i] : Vector3.UnitY;

        // The corners of a flat face share their normal: it is placed once for them all.
        if (!_lastNormal.Known || !MergePlan.SameBits(given, _lastNormal.Given))
        {
            _lastNormal = (true, given, Vector3.TransformNormal(given * scale, instance.World));
        }

        _vertices[_vertexCount++] = GpuMesh.Vertex(position, _lastNormal.Placed, mesh, i, instance.Tint);
    }

    private static void Grow<T>(ref T[] buffer, int length)
    {
        if (buffer.Length < length)
        {
            Array.Resize(ref buffer, Math.Max(length, buffer.Length * 2));
        }
    }
}
