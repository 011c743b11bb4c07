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
    private readonly MergedMesh _merged = new();
    private nuint _mergedVertexCapacity;
    private nuint _mergedIndexCapacity;

    /// <summary>Where the eye of the pass being drawn stands.</summary>
    private Vector3 _eye;

    /// <summary>Which batches of the pass being drawn went into an earlier merged draw, or were drawn with its group.</summary>
    private bool[] _mergedAway = new bool[64];

    /// <summary>
    /// Whether small meshes are merged on the processor, as they always are in play. Without it every batch is drawn
    /// instanced, in the order it would have been merged in, which is how a picture of the merged draws is held against
    /// what the graphics card makes of them.
    /// </summary>
    public bool Merges { get; set; } = true;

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

    /// <summary>
    /// Draws the batch at <paramref name="first"/> and every later one that may join it: as one mesh, or where nothing is
    /// merged each instanced in the same order, so that of two surfaces at the same depth the same one shows either way.
    /// </summary>
    private void DrawGroup(ReadOnlySpan<DrawBatch> batches, ReadOnlySpan<DrawInstance> instances, int first)
    {
        var material = batches[first].Material;
        SetMaterial(Merges ? _placedLit : _lit, material);
        BeginMerge();
        for (var i = first; i < batches.Length; i++)
        {
            if (!_mergedAway[i] && batches[i].Material == material && MayJoin(batches[i]))
            {
                _mergedAway[i] = true;
                if (Merges)
                {
                    AppendMerged(batches[i], instances.Slice(batches[i].FirstInstance, batches[i].InstanceCount));
                }
                else
                {
                    DrawInstanced(batches[i]);
                }
            }
        }

        if (Merges)
        {
            FinishMerge();
        }
    }

    private void DrawMerged(in DrawBatch batch, ReadOnlySpan<DrawInstance> instances)
    {
        BeginMerge();
        AppendMerged(batch, instances);
        FinishMerge();
    }

    private void BeginMerge() => _merged.Clear();

    private void AppendMerged(in DrawBatch batch, ReadOnlySpan<DrawInstance> instances) => _merged.Append(batch, instances, _eye);

    /// <summary>Draws what was merged, with the program for vertices placed in the world already, which is in use.</summary>
    private void FinishMerge()
    {
        _gl.BindVertexArray(_mergedArray);
        Upload(BufferTargetARB.ArrayBuffer, _mergedVertices, _merged.Vertices, ref _mergedVertexCapacity);
        Upload(BufferTargetARB.ElementArrayBuffer, _mergedIndices, _merged.Indices, ref _mergedIndexCapacity);

        DrawCalls++;
        _gl.DrawElements(PrimitiveType.Triangles, (uint)_merged.IndexCount, DrawElementsType.UnsignedInt, null);
    }

    /// <summary>Makes the merged array's buffers at the size of a busy frame's merged draw, as the merged mesh makes its room.</summary>
    private void ReserveMerged()
    {
        _gl.BindVertexArray(_mergedArray);
        Reserve(BufferTargetARB.ArrayBuffer, _mergedVertices, (nuint)(MergedMesh.BusyVertices * GpuMesh.FloatsPerVertex * sizeof(float)), ref _mergedVertexCapacity);
        Reserve(BufferTargetARB.ElementArrayBuffer, _mergedIndices, (nuint)(MergedMesh.BusyIndices * sizeof(uint)), ref _mergedIndexCapacity);
        _gl.BindVertexArray(0);

        void Reserve(BufferTargetARB target, uint buffer, nuint size, ref nuint capacity)
        {
            _gl.BindBuffer(target, buffer);
            _gl.BufferData(target, size, null, BufferUsageARB.StreamDraw);
            capacity = size;
        }
    }

    /// <summary>
    /// Fills the start of a buffer of the merged array, which keeps the largest size it has had: a store made anew at
    /// each draw's own size would be allocated anew at every merged draw of every frame.
    /// </summary>
    private void Upload<T>(BufferTargetARB target, uint buffer, ReadOnlySpan<T> data, ref nuint capacity)
        where T : unmanaged
    {
        _gl.BindBuffer(target, buffer);
        var size = (nuint)(data.Length * sizeof(T));
        if (size > capacity)
        {
            capacity = Math.Max(size, capacity * 2);
            _gl.BufferData(target, capacity, null, BufferUsageARB.StreamDraw);
        }

        fixed (T* source = data)
        {
            _gl.BufferSubData(target, 0, size, source);
        }
    }

    private static void Grow<T>(ref T[] buffer, int length)
    {
        if (buffer.Length < length)
        {
            Array.Resize(ref buffer, Math.Max(length, buffer.Length * 2));
        }
    }
}
