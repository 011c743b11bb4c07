using System.Runtime.InteropServices;

namespace Quorvane.Engine.Graphics;

/// <summary>
/// What one camera draws in one frame: opaque batches from the nearest to the farthest, so that hidden surfaces fail the
/// depth test before they are shaded, then transparent ones from far to near. Materials that differ only in colour share
/// a batch, each instance carrying its material's colour in its tint, so a batch's material is drawn as white. Its lists
/// are kept from frame to frame, so building it allocates nothing once they have grown.
/// </summary>
public sealed class CameraPass
{
    private static readonly Material FallbackMaterial = new();

    private readonly Dictionary<(Mesh Mesh, int Part, Material Material), int> _keyIndex = [];
    private readonly Dictionary<Material, Material> _sameLook = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<MaterialLook, Material> _looks = [];
    private readonly List<TransparentRun> _runs = [];
    private int _runCount;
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

    /// <summary>The material last looked up, and the one that stands for its look.</summary>
    private (Material? Own, Material Look) _lastLook;

    /// <summary>The batch key last looked up.</summary>
    private (Mesh? Mesh, int Part, Material? Material, int Key) _lastKey;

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

        for (var part = 0; part < mesh.Parts.Length; part++)
        {
            if (mesh.Parts[part].Length == 0)
            {
                continue;
            }

            var own = materials.IsEmpty ? FallbackMaterial : materials[Math.Min(part, materials.Length - 1)];
            var material = LookOf(own);
            var instance = new DrawInstance(world, tint * own.Color);
            var key = KeyOf(mesh, part, material);
            if (material.Blend == BlendMode.Opaque)
            {
                _opaque.Add(new Pending(key, instance));
                ref var batch = ref CollectionsMarshal.AsSpan(_keys)[key];
                batch.Count++;

                // The square root of the least is the least of the square roots, taken once for the batch.
                batch.NearestSquared = MathF.Min(
                    batch.NearestSquared, Vector3.DistanceSquared(EyePosition, Vector3.Clamp(EyePosition, bounds.Min, bounds.Max)));
            }
            else
            {
                var depth = Vector3.Transform(new Vector3(world.M41, world.M42, world.M43), View).Z;
                AddTransparent(new PendingTransparent(key, instance, ScreenBounds(bounds)), depth);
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
        _sameLook.Clear();
        _lastLook = default;
        _lastKey = default;
        _looks.Clear();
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

    /// <summary>
    /// The first material of this pass that looks like <paramref name="material"/> but for its colour, which stands for
    /// all of them in their batches.
    /// </summary>
    private Material LookOf(Material material)
    {
        // Renderers come in runs of the same material, as the pieces of a break do.
        if (ReferenceEquals(material, _lastLook.Own))
        {
            return _lastLook.Look;
        }

        if (_sameLook.TryGetValue(material, out var known))
        {
            _lastLook = (material, known);
            return known;
        }

        var look = MaterialLook.Of(material);
        if (!_looks.TryGetValue(look, out known))
        {
            known = material;
            _looks.Add(look, known);
        }

        _sameLook.Add(material, known);
        _lastLook = (material, known);
        return known;
    }

    /// <summary>The part of the screen, from -1 to 1 on both axes, that a box in the world may cover; all of it for one that reaches behind the eye.</summary>
    private Rect ScreenBounds(in Bounds bounds)
    {
        var viewProjection = ViewProjection;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var point = new Vector3(
                (corner & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            var clip = Vector4.Transform(point, viewProjection);
            if (clip.W <= 1e-4f)
            {
                return new Rect(-1, -1, 2, 2);
            }

            var onScreen = new Vector2(clip.X, clip.Y) / clip.W;
            min = Vector2.Min(min, onScreen);
            max = Vector2.Max(max, onScreen);
        }

        return new Rect(min, max - min);
    }

    private int KeyOf(Mesh mesh, int part, Material material)
    {
        if (ReferenceEquals(mesh, _lastKey.Mesh) && part == _lastKey.Part && ReferenceEquals(material, _lastKey.Material))
        {
            return _lastKey.Key;
        }

        if (!_keyIndex.TryGetValue((mesh, part, material), out var key))
        {
            key = _keys.Count;
            _keyIndex.Add((mesh, part, material), key);
            _keys.Add(new BatchKey(mesh, part, material, 0, 0, float.MaxValue));
        }

        _lastKey = (mesh, part, material, key);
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
                _opaqueOrder[count] = OrderKey(MathF.Sqrt(keys[i].NearestSquared), count);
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

    /// <summary>
    /// Batches the transparent things from far to near. A thing joins the latest run of its mesh and material when nothing
    /// of the runs after it covers the same part of the screen: drawn earlier, it then blends over the same pixels as it
    /// would have in its place, so a crowd of shadows and sparks takes a call for each kind and not one for each change.
    /// </summary>
    private void GroupTransparent()
    {
        Array.Sort(_transparentOrder, _transparent, 0, _transparentCount);
        for (var i = 0; i < _runCount; i++)
        {
            _runs[i].Items.Clear();
        }

        _runCount = 0;
        for (var index = 0; index < _transparentCount; index++)
        {
            ref readonly var item = ref _transparent[index];
            var run = RunFor(item.Key, item.Screen);
            run.Screen = run.Items.Count == 0 ? item.Screen : Union(run.Screen, item.Screen);
            run.Items.Add(index);
        }

        for (var i = 0; i < _runCount; i++)
        {
            var run = _runs[i];
            var key = _keys[run.Key];
            _batches.Add(new DrawBatch(key.Mesh, key.Part, key.Material, _instances.Count, run.Items.Count));
            foreach (var index in CollectionsMarshal.AsSpan(run.Items))
            {
                _instances.Add(_transparent[index].Instance);
            }
        }
    }

    private TransparentRun RunFor(int key, Rect screen)
    {
        for (var i = _runCount - 1; i >= 0; i--)
        {
            var run = _runs[i];
            if (run.Key == key)
            {
                return run;
            }

            if (run.Screen.Overlaps(screen))
            {
                break;
            }
        }

        if (_runCount == _runs.Count)
        {
            _runs.Add(new TransparentRun());
        }

        var added = _runs[_runCount++];
        added.Key = key;
        return added;
    }

    private static Rect Union(Rect a, Rect b)
    {
        var min = Vector2.Min(a.Min, b.Min);
        return new Rect(min, Vector2.Max(a.Max, b.Max) - min);
    }

    /// <param name="NearestSquared">The squared distance from the eye to the nearest of its instances' bounds.</param>
    private record struct BatchKey(Mesh Mesh, int Part, Material Material, int Count, int Offset, float NearestSquared);

    private readonly record struct Pending(int Key, DrawInstance Instance);

    /// <param name="Screen">The part of the screen it may cover.</param>
    private readonly record struct PendingTransparent(int Key, DrawInstance Instance, Rect Screen);

    /// <summary>Transparent things of one batch key that are drawn in one call; kept from frame to frame with its list.</summary>
    private sealed class TransparentRun
    {
        public int Key { get; set; }

        public Rect Screen { get; set; }

        public List<int> Items { get; } = [];
    }

    /// <summary>All that a material is drawn with but its colour.</summary>
    private readonly record struct MaterialLook(
        Texture? Texture, Color Emission, float EmissionStrength, Color HeightFogColor, float HeightFogTop, float HeightFogBottom,
        BlendMode Blend, bool Unlit, bool DoubleSided, float Rim, float Gloss)
    {
        public static MaterialLook Of(Material material) => new(
            material.Texture, material.Emission, material.EmissionStrength, material.HeightFogColor, material.HeightFogTop,
            material.HeightFogBottom, material.Blend, material.Unlit, material.DoubleSided, material.Rim, material.Gloss);
    }
}
