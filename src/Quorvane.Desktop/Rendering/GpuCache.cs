using System.Runtime.CompilerServices;

namespace Quorvane.Desktop.Rendering;

/// <summary>
/// The graphics card's copies of meshes or textures, made on first use and taken again when their source changes. A
/// copy lasts as long as its source: the cache holds no source, so one the game dropped can be collected, and its copy
/// is freed at the next sweep after that. A source the game keeps, however long it goes undrawn, is drawn again from the
/// copy made at its first picture, so that the loading screen's pictures make what a round's first kill and break draw.
/// A copy is given its source again with the version it took last (<see cref="NoVersion"/> for a new copy), so that it
/// may take only what changed since.
/// </summary>
internal sealed class GpuCache<TSource, TCopy>(Func<TCopy> create, Action<TCopy, TSource, int> upload, Func<TSource, int> versionOf)
    : IDisposable
    where TSource : class
    where TCopy : class, IDisposable
{
    private const int SweepEveryFrames = 600;

    private readonly ConditionalWeakTable<TSource, Entry> _copies = [];

    /// <summary>Every copy made, with its source held weakly, so that the copy of a collected source can be freed.</summary>
    private readonly List<(WeakReference<TSource> Source, Entry Entry)> _made = [];

    /// <summary>The version a new copy has taken: none.</summary>
    public const int NoVersion = int.MinValue;

    public TCopy Get(TSource source)
    {
        if (!_copies.TryGetValue(source, out var entry))
        {
            entry = new Entry(create());
            _copies.Add(source, entry);
            _made.Add((new WeakReference<TSource>(source), entry));
        }

        var version = versionOf(source);
        if (entry.Version != version)
        {
            upload(entry.Copy, source, entry.Version);
            entry.Version = version;
        }

        return entry.Copy;
    }

    /// <summary>
    /// Each copy whose source lives and that took the source's current version, with its source: what the card holds
    /// for it should be what the source holds, which an audit of the renderer may read back and compare.
    /// </summary>
    public IEnumerable<(TSource Source, TCopy Copy)> Current()
    {
        foreach (var (weak, entry) in _made)
        {
            if (weak.TryGetTarget(out var source) && entry.Version == versionOf(source))
            {
                yield return (source, entry.Copy);
            }
        }
    }

    /// <summary>Frees, every <see cref="SweepEveryFrames"/> frames, the copies whose sources have been collected.</summary>
    public void Sweep(long frame)
    {
        if (frame % SweepEveryFrames != 0)
        {
            return;
        }

        var kept = 0;
        for (var i = 0; i < _made.Count; i++)
        {
            if (_made[i].Source.TryGetTarget(out _))
            {
                _made[kept++] = _made[i];
            }
            else
            {
                _made[i].Entry.Copy.Dispose();
            }
        }

        _made.RemoveRange(kept, _made.Count - kept);
    }

    /// <summary>Frees every copy at once: none of them will be drawn again.</summary>
    public void Clear()
    {
        foreach (var (_, entry) in _made)
        {
            entry.Copy.Dispose();
        }

        _made.Clear();
        _copies.Clear();
    }

    public void Dispose() => Clear();

    private sealed class Entry(TCopy copy)
    {
        public TCopy Copy { get; } = copy;

        public int Version { get; set; } = NoVersion;
    }
}
