using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Quorvane.Desktop.Rendering;

/// <summary>A mesh's vertices and indices on the graphics card, with the vertex array that draws them.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    /// <summary>Position, normal, uv and colour, as floats: a <see cref="GpuVertex"/>.</summary>
    public const int FloatsPerVertex = 12;

    private readonly GL _gl;
    private readonly uint _vertexBuffer;
    private readonly uint _indexBuffer;
    private int[] _partStarts = [];
    private int[] _partCounts = [];

    // Every mesh is written through the same two arrays, grown to the largest: a skinned mesh is posed again in every
    // frame, and a copy of each mesh's vertices kept on this side would only take memory. Only the drawing thread uploads.
    private static float[] _vertices = [];
    private static uint[] _indices = [];

    public GpuMesh(GL gl, uint instanceBuffer)
    {
        _gl = gl;
        VertexArray = gl.GenVertexArray();
        _vertexBuffer = gl.GenBuffer();
        _indexBuffer = gl.GenBuffer();
        gl.BindVertexArray(VertexArray);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, _vertexBuffer);
        DescribeVertices(gl);
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, _indexBuffer);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, instanceBuffer);
        for (var slot = LitShader.WorldSlot; slot <= LitShader.TintSlot; slot++)
        {
            gl.EnableVertexAttribArray(slot);
            gl.VertexAttribDivisor(slot, 1);
        }

        gl.BindVertexArray(0);
    }

    public uint VertexArray { get; }

    public int PartStart(int part) => _partStarts[part];

    public int PartCount(int part) => _partCounts[part];

    /// <summary>Takes the mesh's vertices and indices.</summary>
    public void Upload(Mesh mesh)
    {
        var vertexCount = mesh.Positions.Length * FloatsPerVertex;
        var indexCount = 0;
        foreach (var part in mesh.Parts)
        {
            indexCount += part.Length;
        }

        Grow(ref _vertices, vertexCount);
        Grow(ref _indices, indexCount);
        if (_partStarts.Length != mesh.Parts.Length)
        {
            _partStarts = new int[mesh.Parts.Length];
            _partCounts = new int[mesh.Parts.Length];
        }

        Interleave(mesh, MemoryMarshal.Cast<float, GpuVertex>(_vertices.AsSpan(0, vertexCount)));
        var next = 0;
        for (var part = 0; part < mesh.Parts.Length; part++)
        {
            _partStarts[part] = next;
            _partCounts[part] = mesh.Parts[part].Length;
            foreach (var index in mesh.Parts[part])
            {
                _indices[next++] = (uint)index;
            }
        }

        _gl.BindVertexArray(VertexArray);
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, _vertexBuffer);
        _gl.BufferData<float>(BufferTargetARB.ArrayBuffer, _vertices.AsSpan(0, vertexCount), BufferUsageARB.StaticDraw);
        _gl.BufferData<uint>(BufferTargetARB.ElementArrayBuffer, _indices.AsSpan(0, indexCount), BufferUsageARB.StaticDraw);
        _gl.BindVertexArray(0);
    }

    public void Dispose()
    {
        _gl.DeleteVertexArray(VertexArray);
        _gl.DeleteBuffer(_vertexBuffer);
        _gl.DeleteBuffer(_indexBuffer);
    }

    /// <summary>Points the bound vertex array's vertex slots into the bound buffer, laid out as this class writes them.</summary>
    public static void DescribeVertices(GL gl)
    {
        const uint Stride = FloatsPerVertex * sizeof(float);
        Attribute(gl, LitShader.PositionSlot, 3, Stride, 0);
        Attribute(gl, LitShader.NormalSlot, 3, Stride, 3);
        Attribute(gl, LitShader.UvSlot, 2, Stride, 6);
        Attribute(gl, LitShader.ColorSlot, 4, Stride, 8);
    }

    private static void Interleave(Mesh mesh, Span<GpuVertex> vertices)
    {
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            var normal = mesh.Normals.Length > i ? mesh.Normals[i] : Vector3.UnitY;
            vertices[i] = Vertex(mesh.Positions[i], normal, mesh, i, Color.White);
        }
    }

    private static void Grow<T>(ref T[] array, int length)
    {
        if (array.Length < length)
        {
            array = new T[length];
        }
    }

    /// <summary>Vertex <paramref name="i"/> of the mesh with the given place and normal, its colour tinted.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static GpuVertex Vertex(Vector3 position, Vector3 normal, Mesh mesh, int i, Color tint)
    {
        var uv = mesh.Uvs.Length > i ? mesh.Uvs[i] : Vector2.Zero;
        var color = mesh.Colors.Length > i ? mesh.Colors[i] * tint : tint;
        return new GpuVertex(position, normal, uv, color);
    }

    private static void Attribute(GL gl, uint slot, int size, uint stride, int firstFloat)
    {
        gl.EnableVertexAttribArray(slot);
        gl.VertexAttribPointer(slot, size, VertexAttribPointerType.Float, false, stride, (void*)(firstFloat * sizeof(float)));
    }
}
