using Silk.NET.OpenGL;

namespace Quorvane.Desktop.Rendering;

/// <summary>A mesh's vertices and indices on the graphics card, with the vertex array that draws them.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    /// <summary>Position, normal, uv and colour, as floats.</summary>
    private const int FloatsPerVertex = 12;

    private readonly GL _gl;
    private readonly uint _vertexBuffer;
    private readonly uint _indexBuffer;
    private int[] _partStarts = [];
    private int[] _partCounts = [];

    public GpuMesh(GL gl, uint instanceBuffer)
    {
        _gl = gl;
        VertexArray = gl.GenVertexArray();
        _vertexBuffer = gl.GenBuffer();
        _indexBuffer = gl.GenBuffer();
        gl.BindVertexArray(VertexArray);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, _vertexBuffer);
        const uint Stride = FloatsPerVertex * sizeof(float);
        Attribute(LitShader.PositionSlot, 3, Stride, 0);
        Attribute(LitShader.NormalSlot, 3, Stride, 3);
        Attribute(LitShader.UvSlot, 2, Stride, 6);
        Attribute(LitShader.ColorSlot, 4, Stride, 8);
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

    public void Upload(Mesh mesh)
    {
        var vertices = Interleave(mesh);
        var indices = new uint[mesh.Parts.Sum(part => part.Length)];
        _partStarts = new int[mesh.Parts.Length];
        _partCounts = new int[mesh.Parts.Length];
        var next = 0;
        for (var part = 0; part < mesh.Parts.Length; part++)
        {
            _partStarts[part] = next;
            _partCounts[part] = mesh.Parts[part].Length;
            foreach (var index in mesh.Parts[part])
            {
                indices[next++] = (uint)index;
            }
        }

        _gl.BindVertexArray(VertexArray);
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, _vertexBuffer);
        _gl.BufferData<float>(BufferTargetARB.ArrayBuffer, vertices, BufferUsageARB.StaticDraw);
        _gl.BufferData<uint>(BufferTargetARB.ElementArrayBuffer, indices, BufferUsageARB.StaticDraw);
        _gl.BindVertexArray(0);
    }

    public void Dispose()
    {
        _gl.DeleteVertexArray(VertexArray);
        _gl.DeleteBuffer(_vertexBuffer);
        _gl.DeleteBuffer(_indexBuffer);
    }

    private static float[] Interleave(Mesh mesh)
    {
        var vertices = new float[mesh.Positions.Length * FloatsPerVertex];
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            var position = mesh.Positions[i];
            var normal = mesh.Normals.Length > i ? mesh.Normals[i] : Vector3.UnitY;
            var uv = mesh.Uvs.Length > i ? mesh.Uvs[i] : Vector2.Zero;
            var color = mesh.Colors.Length > i ? mesh.Colors[i] : Color.White;
            var at = i * FloatsPerVertex;
            (vertices[at], vertices[at + 1], vertices[at + 2]) = (position.X, position.Y, position.Z);
            (vertices[at + 3], vertices[at + 4], vertices[at + 5]) = (normal.X, normal.Y, normal.Z);
            (vertices[at + 6], vertices[at + 7]) = (uv.X, uv.Y);
            (vertices[at + 8], vertices[at + 9], vertices[at + 10], vertices[at + 11]) = (color.R, color.G, color.B, color.A);
        }

        return vertices;
    }

    private void Attribute(uint slot, int size, uint stride, int firstFloat)
    {
        _gl.EnableVertexAttribArray(slot);
        _gl.VertexAttribPointer(slot, size, VertexAttribPointerType.Float, false, stride, (void*)(firstFloat * sizeof(float)));
    }
}
