using System.Runtime.InteropServices;

namespace Quorvane.Engine.Graphics;

/// <summary>The flat quads that are blended over the cameras' picture, in the order they were added.</summary>
public sealed class Overlay
{
    private readonly List<OverlayVertex> _vertices = [];
    private readonly List<OverlayBatch> _batches = [];

    /// <summary>Four for each quad, in order round it.</summary>
    public ReadOnlySpan<OverlayVertex> Vertices => CollectionsMarshal.AsSpan(_vertices);

    public ReadOnlySpan<OverlayBatch> Batches => CollectionsMarshal.AsSpan(_batches);

    public void Clear()
    {
        _vertices.Clear();
        _batches.Clear();
    }

    public void AddQuad(Texture texture, Rect? clip, in OverlayVertex a, in OverlayVertex b, in OverlayVertex c, in OverlayVertex d)
    {
        if (_batches.Count > 0 && _batches[^1] is var last && last.Texture == texture && last.Clip == clip)
        {
            _batches[^1] = last with { QuadCount = last.QuadCount + 1 };
        }
        else
        {
            _batches.Add(new OverlayBatch(texture, clip, _vertices.Count / 4, 1));
        }

        // One by one: a list of the four would be made anew for every quad of every frame.
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
        _vertices.Add(d);
    }
}
