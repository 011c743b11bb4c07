using System.Runtime.InteropServices;

namespace Quorvane.Engine.Graphics;

/// <summary>
/// What one camera draws in one frame: opaque batches from the nearest to the farthest, so that hidden surfaces fail the
/// depth test before they are shaded, then transparent ones from far to near. Its lists are kept from frame to frame, so building it allocates nothing once they have grown.
/// </summary>
public sealed class CameraPass
{
    private static readonly Material FallbackMaterial = new();

    private readonly Dictionary<(Mesh Mesh, int Part, Material Material), int> _keyIndex = [];
    private readonly List<BatchKey> _keys = [];
    private readonly List<Pending> _opaque = [];
    private PendingTransparent[] _transparent = new PendingTransparent[64];
    private long[] _transparentOrder = new long[64];
    private int _transparentCount;
    private DrawBatch[] _opaqueBatches = new DrawBatch[64];
    private long[] _opaqueOrder = new long[64];
    private readonly List<DrawInstance> _instances = [];
    private readonly List<DrawBatch> _batches = [];
    private Frustum _frustum;

    public Camera Camera { get; internal set; } = null!;

    /// <summary>From world space to the camera's, where it looks along +Z.</summary>
    public Matrix4x4 View { get; private set; }

    /// <summary>From the camera's space to clip space, with depth from -w (near) to w (far).</summary>
    public Matrix4x4 Projection { get; private set; }

    public Matrix4x4 ViewProjection => View * Projection;

    public Vector3 EyePosition { get; private set; }

    public ReadOnlySpan<DrawBatch> Batches => CollectionsMarshal.AsSpan(_batches);

    public ReadOnlySpan<DrawInstance> Instances => CollectionsMarshal.AsSpan(_instances);

    /// <summary>Adds one instance of a mesh, unless it is out of view. Part i takes material i, or the last one.</summary>
    public void Add(Mesh mesh, ReadOnlySpan<Material> materials, in Matrix4x4 world, Color tint)
    {
        var bounds = mesh.Positions.Length == 0 ? default : mesh.Bounds.Transformed(world);
        if (mesh.Positions.Length == 0 || !_frustum.Overlaps(bounds))
        {
            return;
        }

        var instance = new DrawInstance(world, tint);
        for (var part = 0; part < mesh.Parts.Length; part++)
        {
            if (mesh.Parts[part].Length == 0)
            {
                continue;
            }

            var material = materials.IsEmpty ? FallbackMaterial : materials[Math.Min(part, materials.Length - 1)];
            var key = KeyOf(mesh, part, material);
            if (material.Blend == BlendMode.Opaque)
            {
                _opaque.Add(new Pending(key, instance));
                ref var batch = ref CollectionsMarshal.AsSpan(_keys)[key];
                batch.Count++;
                batch.Nearest = MathF.Min(batch.Nearest, Vector3.Distance(EyePosition, Vector3.Clamp(EyePosition, bounds.Min, bounds.Max)));
            }
            else
            {
                var depth = Vector3.Transform(new Vector3(world.M41, world.M42, world.M43), View).Z;
                AddTransparent(new PendingTransparent(key, instance), depth);
            }
        }
    }

    internal void Begin(Camera camera, float aspect)
    {
        Camera = camera;
        View = camera.ViewMatrix;
        Projection = camera.ProjectionMatrix(aspect);
        EyePosition = camera.Node.Position;
        _frustum = Frustum.FromViewProjection(ViewProjection);
        _keyIndex.Clear();
        _keys.Clear();
        _opaque.Clear();
        _transparentCount = 0;
        _instances.Clear();
        _batches.Clear();
    }

    /// <summary>Groups what was added into batches.</summary>
    internal void Finish()
    {
        GroupOpaque();
        GroupTransparent();
    }

    private int KeyOf(Mesh mesh, int part, Material material)
    {
        if (!_keyIndex.TryGetValue((mesh, part, material), out var key))
        {
            key = _keys.Count;
            _keyIndex.Add((mesh, part, material), key);
            _keys.Add(new BatchKey(mesh, part, material, 0, 0, float.MaxValue));
        }

        return key;
    }

    private void GroupOpaque()
    {
        // A counting sort by batch: each batch gets a run of the instance list, in the order its instances came.
        var keys = CollectionsMarshal.AsSpan(_keys);
        var start = 0;
        var count = 0;
        Grow(ref _opaqueBatches, keys.Length);
        Grow(ref _opaqueOrder, keys.Length);
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i].Offset = start;
            if (keys[i].Count > 0)
            {
                _opaqueOrder[count] = OrderKey(keys[i].Nearest, count);
                _opaqueBatches[count++] = new DrawBatch(keys[i].Mesh, keys[i].Part, keys[i].Material, start, keys[i].Count);
            }

            start += keys[i].Count;
        }

        Array.Sort(_opaqueOrder, _opaqueBatches, 0, count);
        foreach (var batch in _opaqueBatches.AsSpan(0, count))
        {
            _batches.Add(batch);
        }

        _opaqueBatches.AsSpan(0, count).Clear();
        CollectionsMarshal.SetCount(_instances, start);
        var instances = CollectionsMarshal.AsSpan(_instances);
        foreach (var pending in CollectionsMarshal.AsSpan(_opaque))
        {
            ref var key = ref keys[pending.Key];
            instances[key.Offset++] = pending.Instance;
        }
    }

    private static void Grow<T>(ref T[] buffer, int length)
    {
        if (buffer.Length < length)
        {
            Array.Resize(ref buffer, Math.Max(length, buffer.Length * 2));
        }
    }

    private void AddTransparent(in PendingTransparent item, float depth)
    {
        Grow(ref _transparent, _transparentCount + 1);
        Grow(ref _transparentOrder, _transparentCount + 1);
        _transparentOrder[_transparentCount] = OrderKey(-depth, _transparentCount);
        _transparent[_transparentCount++] = item;
    }

    /// <summary>
    /// A number that sorts as <paramref name="value"/> does, and in the order of <paramref name="order"/> where values
    /// are equal. Sorting plain numbers needs no comparer, which would be allocated on every sort.
    /// </summary>
    private static long OrderKey(float value, int order)
    {
        // Flipping the bits of a float this way makes its unsigned order that of the values.
        var bits = (uint)BitConverter.SingleToInt32Bits(value);
        var ordered = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        return (long)(((ulong)ordered << 32) | (uint)order) ^ long.MinValue;
    }

    private void GroupTransparent()
    {
        Array.Sort(_transparentOrder, _transparent, 0, _transparentCount);
        var runKey = -1;
        foreach (var item in _transparent.AsSpan(0, _transparentCount))
        {
            if (item.Key == runKey)
            {
                _batches[^1] = _batches[^1] with { InstanceCount = _batches[^1].InstanceCount + 1 };
            }
            else
            {
                runKey = item.Key;
                var key = _keys[item.Key];
                _batches.Add(new DrawBatch(key.Mesh, key.Part, key.Material, _instances.Count, 1));
            }

            _instances.Add(item.Instance);
        }
    }

    /// <param name="Nearest">The distance from the eye to the nearest of its instances' bounds.</param>
    private record struct BatchKey(Mesh Mesh, int Part, Material Material, int Count, int Offset, float Nearest);

    private readonly record struct Pending(int Key, DrawInstance Instance);

    private readonly record struct PendingTransparent(int Key, DrawInstance Instance);
}
