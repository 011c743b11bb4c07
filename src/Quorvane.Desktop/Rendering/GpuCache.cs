namespace Quorvane.Desktop.Rendering;

/// <summary>
/// The graphics card's copies of meshes or textures, made on first use and taken again when their source changes.
/// Copies that went unused for a while are freed, so that a source the game dropped can be collected.
/// </summary>
internal sealed class GpuCache<TSource, TCopy>(Func<TCopy> create, Action<TCopy, TSource> upload, Func<TSource, int> versionOf)
    : IDisposable
    where TSource : class
    where TCopy : class, IDisposable
{
    private const int SweepEveryFrames = 600;
    private const int KeepUnusedFrames = 600;

    private readonly Dictionary<TSource, (TCopy Copy, int Version, long LastUsed)> _copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<TSource> _stale = [];

    public TCopy Get(TSource source, long frame)
    {
        if (!_copies.TryGetValue(source, out var entry))
        {
            entry = (create(), int.MinValue, frame);
        }

        if (entry.Version != versionOf(source))
        {
            upload(entry.Copy, source);
            entry.Version = versionOf(source);
        }

        entry.LastUsed = frame;
        _copies[source] = entry;
        return entry.Copy;
    }

    public void Sweep(long frame)
    {
        if (frame % SweepEveryFrames != 0)
        {
            return;
        }

        foreach (var (source, entry) in _copies)
        {
            if (frame - entry.LastUsed > KeepUnusedFrames)
            {
                _stale.Add(source);
            }
        }

        foreach (var source in _stale)
        {
            _copies.Remove(source, out var entry);
            entry.Copy.Dispose();
        }

        _stale.Clear();
    }

    /// <summary>Frees every copy at once, and lets go of their sources: none of them will be drawn again.</summary>
    public void Clear()
    {
        foreach (var entry in _copies.Values)
        {
            entry.Copy.Dispose();
        }

        _copies.Clear();
    }

    public void Dispose() => Clear();
}
