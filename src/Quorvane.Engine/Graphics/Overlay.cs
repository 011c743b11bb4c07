using System.Runtime.InteropServices;

namespace Quorvane.Engine.Graphics;

/// <summary>
/// The flat quads that are blended over the cameras' picture. Quads that overlap are drawn in the order they were added;
/// a quad that overlaps nothing added after the last run of its texture and clip joins that run, so that a panel of
/// labels and buttons takes a call for each texture rather than one for each change of texture.
/// </summary>
public sealed class Overlay
{
    /// <summary>How many runs back a quad may look for one to join: enough for a screen, few enough to stay cheap.</summary>
    private const int LookBack = 48;

    private readonly List<Run> _runs = [];
    private readonly List<OverlayVertex> _vertices = [];
    private readonly List<OverlayBatch> _batches = [];
    private int _runCount;
    private bool _laidOut = true;

    /// <summary>Four for each quad, in order round it.</summary>
    public ReadOnlySpan<OverlayVertex> Vertices
    {
        get
        {
            LayOut();
            return CollectionsMarshal.AsSpan(_vertices);
        }
    }

    /// <summary>In drawing order.</summary>
    public ReadOnlySpan<OverlayBatch> Batches
    {
        get
        {
            LayOut();
            return CollectionsMarshal.AsSpan(_batches);
        }
    }



    public void Clear()
    {
        for (var i = 0; i < _runCount; i++)
        {
            _runs[i].Vertices.Clear();
        }

        _runCount = 0;
        _vertices.Clear();
        _batches.Clear();
        _laidOut = true;
    }

    public void AddQuad(Texture texture, Rect? clip, in OverlayVertex a, in OverlayVertex b, in OverlayVertex c, in OverlayVertex d)
    {
        var bounds = BoundsOf(a.Position, b.Position, c.Position, d.Position, clip);
        var run = RunFor(texture, clip, bounds);
        run.Bounds = run.Vertices.Count == 0 ? bounds : Union(run.Bounds, bounds);

        // One by one: a list of the four would be made anew for every quad of every frame.
        run.Vertices.Add(a);
        run.Vertices.Add(b);
        run.Vertices.Add(c);
        run.Vertices.Add(d);
        _laidOut = false;
    }

    /// <summary>
    /// The latest run of this texture and clip, when nothing added after it lies under the quad; otherwise a new run at
    /// the end. Drawing the quad earlier then changes no pixel that a later quad covers.
    /// </summary>
    private Run RunFor(Texture texture, Rect? clip, Rect bounds)
    {
        for (var i = _runCount - 1; i >= 0 && i >= _runCount - LookBack; i--)
        {
            var run = _runs[i];
            if (run.Texture == texture && run.Clip == clip)
            {
                return run;
            }

            if (run.Bounds.Overlaps(bounds))
            {
                break;
            }
        }

        if (_runCount == _runs.Count)
        {
            _runs.Add(new Run());
        }

        var added = _runs[_runCount++];
        added.Texture = texture;
        added.Clip = clip;
        return added;
    }

    /// <summary>Puts the runs' quads one after the other and makes a batch of each run.</summary>
    private void LayOut()
    {
        if (_laidOut)
        {
            return;
        }

        _vertices.Clear();
        _batches.Clear();
        for (var i = 0; i < _runCount; i++)
        {
            var run = _runs[i];
            _batches.Add(new OverlayBatch(run.Texture, run.Clip, _vertices.Count / 4, run.Vertices.Count / 4));
            _vertices.AddRange(CollectionsMarshal.AsSpan(run.Vertices));
        }

        _laidOut = true;
    }

    /// <summary>The pixels that a quad may touch: its corners' box, within its clip.</summary>
    private static Rect BoundsOf(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Rect? clip)
    {
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        if (clip is { } area)
        {
            min = Vector2.Max(min, area.Min);
            max = Vector2.Min(max, area.Max);
        }

        return new Rect(min, Vector2.Max(max - min, Vector2.Zero));
    }

    private static Rect Union(Rect a, Rect b)
    {
        var min = Vector2.Min(a.Min, b.Min);
        return new Rect(min, Vector2.Max(a.Max, b.Max) - min);
    }

    /// <summary>Quads of one texture and clip that are drawn in one call; kept from frame to frame with its list.</summary>
    private sealed class Run
    {
        public Texture Texture { get; set; } = null!;

        public Rect? Clip { get; set; }

        public Rect Bounds { get; set; }

        public List<OverlayVertex> Vertices { get; } = [];

    }
}
