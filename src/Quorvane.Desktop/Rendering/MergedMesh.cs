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

    private float[] _vertices = new float[BusyVertices * GpuMesh.FloatsPerVertex];
    private uint[] _indices = new uint[BusyIndices];

    /// <summary>The corners of the instance being placed, in the world.</summary>
    private Vector3[] _placed = new Vector3[64];

    /// <summary>Where each vertex of the instance being placed went in the merged mesh, or -1 before it is written.</summary>
    private int[] _written = new int[64];

    private int _vertexCount;

    public int IndexCount { get; private set; }

    public ReadOnlySpan<float> Vertices => _vertices.AsSpan(0, _vertexCount * GpuMesh.FloatsPerVertex);

    public ReadOnlySpan<uint> Indices => _indices.AsSpan(0, IndexCount);

    public void Clear() => (_vertexCount, IndexCount) = (0, 0);

    /// <summary>Adds the batch's instances, given where the eye of the pass stands in the world.</summary>
    public void Append(in DrawBatch batch, ReadOnlySpan<DrawInstance> instances, Vector3 eye)
    {
        var mesh = batch.Mesh;
        var part = mesh.Parts[batch.Part];
        var vertexCount = mesh.Positions.Length;
        Grow(ref _vertices, (_vertexCount + vertexCount * instances.Length) * GpuMesh.FloatsPerVertex);
        Grow(ref _indices, IndexCount + part.Length * instances.Length);
        if (batch.Material.DoubleSided)
        {
            foreach (var instance in instances)
            {
                AppendWhole(mesh, part, instance);
            }

            return;
        }

        Grow(ref _placed, vertexCount);
        Grow(ref _written, vertexCount);
        foreach (var instance in instances)
        {
            AppendFacing(mesh, part, instance, eye);
        }
    }

    private void AppendWhole(Mesh mesh, int[] part, in DrawInstance instance)
    {
        var first = (uint)_vertexCount;
        var scale = InverseSquaredScale(instance.World);
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            WriteVertex(mesh, i, Vector3.Transform(mesh.Positions[i], instance.World), instance, scale);
        }

        foreach (var index in part)
        {
            _indices[IndexCount++] = first + (uint)index;
        }
    }

    private void AppendFacing(Mesh mesh, int[] part, in DrawInstance instance, Vector3 eye)
    {
        var placed = _placed.AsSpan(0, mesh.Positions.Length);
        var written = _written.AsSpan(0, mesh.Positions.Length);
        for (var i = 0; i < placed.Length; i++)
        {
            placed[i] = Vector3.Transform(mesh.Positions[i], instance.World);
        }

        written.Fill(-1);
        var scale = InverseSquaredScale(instance.World);
        for (var t = 0; t + 2 < part.Length; t += 3)
        {
            var (a, b, c) = (part[t], part[t + 1], part[t + 2]);
            if (FacesAway(placed[a], placed[b], placed[c], eye))
            {
                continue;
            }

            _indices[IndexCount++] = Written(mesh, a, instance, scale);
            _indices[IndexCount++] = Written(mesh, b, instance, scale);
            _indices[IndexCount++] = Written(mesh, c, instance, scale);
        }
    }

    /// <summary>Where vertex <paramref name="i"/> of the instance stands in the merged mesh, written there at its first use.</summary>
    private uint Written(Mesh mesh, int i, in DrawInstance instance, Vector3 scale)
    {
        if (_written[i] < 0)
        {
            _written[i] = _vertexCount;
            WriteVertex(mesh, i, _placed[i], instance, scale);
        }

        return (uint)_written[i];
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
        var normal = Vector3.TransformNormal((mesh.Normals.Length > i ? mesh.Normals[i] : Vector3.UnitY) * scale, instance.World);
        var vertex = _vertices.AsSpan(_vertexCount++ * GpuMesh.FloatsPerVertex, GpuMesh.FloatsPerVertex);
        GpuMesh.Write(vertex, position, normal, mesh, i, instance.Tint);
    }

    private static void Grow<T>(ref T[] buffer, int length)
    {
        if (buffer.Length < length)
        {
            Array.Resize(ref buffer, Math.Max(length, buffer.Length * 2));
        }
    }
}
