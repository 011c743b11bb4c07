using Silk.NET.OpenGL;

namespace Quorvane.Desktop.Rendering;

internal sealed unsafe partial class GlRenderer
{
    // A software rasteriser pays for every instance of an instanced draw, so a small mesh that is drawn many times is
    // faster placed here, on the processor, into one mesh drawn at once.
    private const int MergeLargestMesh = 200;
    private const int MergeFewestInstances = 4;

    /// <summary>
    /// The largest mesh that is drawn together with others of its material: a character's posed body, a mesh of its own
    /// for each character, costs less placed on the processor than a call of its own.
    /// </summary>
    private const int JoinLargestMesh = 512;

    private readonly uint _mergedArray;
    private readonly uint _mergedVertices;
    private readonly uint _mergedIndices;
    private float[] _mergedVertexData = new float[4096];
    private uint[] _mergedIndexData = new uint[4096];

    private int _mergedFloats;
    private int _mergedIndexCount;

    /// <summary>Which batches of the pass being drawn went into an earlier merged draw.</summary>
    private bool[] _mergedAway = new bool[64];

    private static bool ShouldMerge(in DrawBatch batch) =>
        batch.InstanceCount >= MergeFewestInstances && batch.Mesh.Positions.Length <= MergeLargestMesh;

    /// <summary>
    /// A small solid batch may be drawn together with others of its material whatever their meshes, as the pieces of a
    /// shattered body are, each a mesh of its own: the depth test, not the order, decides what shows of solid things.
    /// </summary>
    private static bool MayJoin(in DrawBatch batch) =>
        batch.Material.Blend == BlendMode.Opaque && batch.Mesh.Positions.Length <= JoinLargestMesh;

    private void ForgetMerged(int batchCount)
    {
        Grow(ref _mergedAway, batchCount);
        Array.Clear(_mergedAway, 0, batchCount);
    }

    /// <summary>Whether any later batch of the pass can be drawn with the one at <paramref name="first"/>.</summary>
    private bool HasPartners(ReadOnlySpan<DrawBatch> batches, int first)
    {
        if (!MayJoin(batches[first]))
        {
            return false;
        }

        for (var i = first + 1; i < batches.Length; i++)
        {
            if (!_mergedAway[i] && batches[i].Material == batches[first].Material && MayJoin(batches[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Draws the batch at <paramref name="first"/> and every later one that may join it as one mesh.</summary>
    private void DrawMergedGroup(ReadOnlySpan<DrawBatch> batches, ReadOnlySpan<DrawInstance> instances, int first)
    {
        var material = batches[first].Material;
        BeginMerge();
        for (var i = first; i < batches.Length; i++)
        {
            if (!_mergedAway[i] && batches[i].Material == material && MayJoin(batches[i]))
            {
                _mergedAway[i] = true;
                AppendMerged(batches[i], instances.Slice(batches[i].FirstInstance, batches[i].InstanceCount));
            }
        }

        FinishMerge();
    }

    private void DrawMerged(in DrawBatch batch, ReadOnlySpan<DrawInstance> instances)
    {
        BeginMerge();
        AppendMerged(batch, instances);
        FinishMerge();
    }

    private void BeginMerge() => (_mergedFloats, _mergedIndexCount) = (0, 0);

    private void AppendMerged(in DrawBatch batch, ReadOnlySpan<DrawInstance> instances)
    {
        var mesh = batch.Mesh;
        var part = mesh.Parts[batch.Part];
        var vertexCount = mesh.Positions.Length;
        var meshFloats = vertexCount * GpuMesh.FloatsPerVertex;
        Grow(ref _mergedVertexData, _mergedFloats + meshFloats * instances.Length);
        Grow(ref _mergedIndexData, _mergedIndexCount + part.Length * instances.Length);
        for (var i = 0; i < instances.Length; i++)
        {
            var first = (uint)(_mergedFloats / GpuMesh.FloatsPerVertex);
            GpuMesh.WriteVertices(mesh, instances[i], _mergedVertexData.AsSpan(_mergedFloats, meshFloats));
            var indices = _mergedIndexData.AsSpan(_mergedIndexCount, part.Length);
            for (var j = 0; j < part.Length; j++)
            {
                indices[j] = first + (uint)part[j];
            }

            _mergedFloats += meshFloats;
            _mergedIndexCount += part.Length;
        }
    }

    private void FinishMerge()
    {
        _gl.BindVertexArray(_mergedArray);
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, _mergedVertices);
        fixed (float* data = _mergedVertexData)
        {
            _gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)(_mergedFloats * sizeof(float)), data, BufferUsageARB.StreamDraw);
        }

        fixed (uint* data = _mergedIndexData)
        {
            _gl.BufferData(BufferTargetARB.ElementArrayBuffer, (nuint)(_mergedIndexCount * sizeof(uint)), data, BufferUsageARB.StreamDraw);
        }

        // The vertices are in world space already: every instance slot holds the identity and a white tint.
        _gl.VertexAttrib4(LitShader.WorldSlot, 1f, 0, 0, 0);
        _gl.VertexAttrib4(LitShader.WorldSlot + 1, 0f, 1, 0, 0);
        _gl.VertexAttrib4(LitShader.WorldSlot + 2, 0f, 0, 1, 0);
        _gl.VertexAttrib4(LitShader.WorldSlot + 3, 0f, 0, 0, 1);
        _gl.VertexAttrib4(LitShader.TintSlot, 1f, 1, 1, 1);
        DrawCalls++;
        _gl.DrawElements(PrimitiveType.Triangles, (uint)_mergedIndexCount, DrawElementsType.UnsignedInt, null);
    }

    private static void Grow<T>(ref T[] buffer, int length)
    {
        if (buffer.Length < length)
        {
            Array.Resize(ref buffer, Math.Max(length, buffer.Length * 2));
        }
    }
}
