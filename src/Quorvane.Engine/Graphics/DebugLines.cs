using System.Runtime.InteropServices;

namespace Quorvane.Engine.Graphics;

/// <summary>
/// Lines that help while developing: guides and rays, drawn over the main camera's picture in a debug build. A line added for no time
/// is drawn in the picture of the frame that added it only; one added for some seconds stays that long in unscaled time.
/// </summary>
public sealed class DebugLines
{
    private readonly List<Entry> _entries = [];
    private readonly List<DebugLine> _visible = [];

    /// <summary>The lines of the last picture, whether or not the build draws them.</summary>
    public ReadOnlySpan<DebugLine> Visible => CollectionsMarshal.AsSpan(_visible);

    /// <summary>How many lines are waiting to be drawn or have not yet run out.</summary>
    public int Count => _entries.Count;

    public void Line(Vector3 from, Vector3 to, Color color, float seconds = 0)
    {
        var clock = Runtime.Current.Time;
        DropExpired(clock);
        _entries.Add(new Entry(new DebugLine(from, to, color), clock.FrameCount, clock.UnscaledNow + Math.Max(seconds, 0)));
    }

    /// <summary>A line from <paramref name="origin"/> to <paramref name="origin"/> + <paramref name="direction"/>.</summary>
    public void Ray(Vector3 origin, Vector3 direction, Color color, float seconds = 0) =>
        Line(origin, origin + direction, color, seconds);

    public void Clear() => _entries.Clear();

    /// <summary>Takes the lines for this frame's picture and lets go of those that have had their time.</summary>
    internal void CollectFor(FrameClock clock)
    {
        DropExpired(clock);
        _visible.Clear();
        foreach (var entry in _entries)
        {
            _visible.Add(entry.Line);
        }
    }

    /// <summary>A line is kept to the end of the frame that added it, and after that while its time lasts.</summary>
    private void DropExpired(FrameClock clock)
    {
        // By hand rather than with a predicate, which would allocate a closure every frame.
        var kept = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry.Frame >= clock.FrameCount || entry.ExpiresAt > clock.UnscaledNow)
            {
                _entries[kept++] = entry;
            }
        }

        _entries.RemoveRange(kept, _entries.Count - kept);
    }

    private readonly record struct Entry(DebugLine Line, long Frame, float ExpiresAt);
}
