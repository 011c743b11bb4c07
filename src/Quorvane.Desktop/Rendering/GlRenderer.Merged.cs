using Silk.NET.OpenGL;

namespace Quorvane.Desktop.Rendering;

internal sealed unsafe partial class GlRenderer
{
    // A software rasteriser pays for every instance of an instanced draw, so a small mesh that is drawn many times is
    // faster placed here, on the processor, into one mesh drawn at once.
    private const int MergeLargestMesh = 200;
    private const int MergeFewestInstances = 4;

    private readonly uint _mergedArray;
    private readonly uint _mergedVertices;
    private readonly uint _mergedIndices;
    private float[] _mergedVertexData = new float[4096];
    private uint[] _mergedIndexData = new uint[4096];

    private static bool ShouldMerge(in DrawBatch batch) =>
        batch.InstanceCount >= MergeFewestInstances && batch.Mesh.Positions.Length <= MergeLargestMesh;

    private void DrawMerged(in DrawBatch batch, ReadOnlySpan<DrawInstance> instances)
    {
        var mesh = batch.Mesh;
        var part = mesh.Parts[batch.Part];
        var vertexCount = mesh.Positions.Length;
        var floats = vertexCount * instances.Length * GpuMesh.FloatsPerVertex;
        var indexCount = part.Length * instances.Length;
        Grow(ref _mergedVertexData, floats);
        Grow(ref _mergedIndexData, indexCount);
        for (var i = 0; i < instances.Length; i++)
        {
            var vertices = _mergedVertexData.AsSpan(i * vertexCount * GpuMesh.FloatsPerVertex, vertexCount * GpuMesh.FloatsPerVertex);
            GpuMesh.WriteVertices(mesh, instances[i], vertices);
            var first = (uint)(i * vertexCount);
            var indices = _mergedIndexData.AsSpan(i * part.Length, part.Length);
            for (var j = 0; j < part.Length; j++)
            {
                indices[j] = first + (uint)part[j];
            }
        }

        _gl.BindVertexArray(_mergedArray);
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, _mergedVertices);
        fixed (float* data = _mergedVertexData)
        {
            _gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)(floats * sizeof(float)), data, BufferUsageARB.StreamDraw);
        }

        fixed (uint* data = _mergedIndexData)
        {
            _gl.BufferData(BufferTargetARB.ElementArrayBuffer, (nuint)(indexCount * sizeof(uint)), data, BufferUsageARB.StreamDraw);
        }

        // The vertices are in world space already: every instance slot holds the identity and a white tint.
        _gl.VertexAttrib4(LitShader.WorldSlot, 1f, 0, 0, 0);
        _gl.VertexAttrib4(LitShader.WorldSlot + 1, 0f, 1, 0, 0);
        _gl.VertexAttrib4(LitShader.WorldSlot + 2, 0f, 0, 1, 0);
        _gl.VertexAttrib4(LitShader.WorldSlot + 3, 0f, 0, 0, 1);
        _gl.VertexAttrib4(LitShader.TintSlot, 1f, 1, 1, 1);
        DrawCalls++;
        _gl.DrawElements(PrimitiveType.Triangles, (uint)indexCount, DrawElementsType.UnsignedInt, null);
    }

    private static void Grow<T>(ref T[] buffer, int length)
    {
        if (buffer.Length < length)
        {
            Array.Resize(ref buffer, Math.Max(length, buffer.Length * 2));
        }
    }
}
