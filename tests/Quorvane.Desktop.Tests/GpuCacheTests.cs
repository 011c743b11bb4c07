using Quorvane.Desktop.Rendering;

namespace Quorvane.Desktop.Tests;

public sealed class GpuCacheTests
{
    /// <summary>Frames enough for any sweep by time to have freed a copy: a minute at 60 frames a second.</summary>
    private const int LongUndrawn = 3600;

    private const int None = GpuCache<Source, Copy>.NoVersion;

    [Fact]
    public void ClearingFreesEveryCopyAndLetsGoOfItsSourceWhileLaterUseMakesANewOne()
    {
        var made = new List<Copy>();
        var cache = NewCache(made);
        var kept = new Source();
        var first = cache.Get(kept);
        var weak = DrawnOnce(cache);

        cache.Clear();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.All(made, copy => Assert.True(copy.Disposed));
        Assert.False(weak.IsAlive, "the cache still holds a source it was told to forget");
        var again = cache.Get(kept);
        Assert.NotSame(first, again);
        Assert.Equal(1, again.Uploads);
        Assert.False(again.Disposed);
    }

    /// <summary>
    /// A copy goes with its source, not with time: a mesh or texture the game keeps, however long it goes undrawn (a
    /// kill's burst, a break's look), is drawn again from the copy made at its first picture, while the copy of a source
    /// the game dropped is freed once the source is collected.
    /// </summary>
    [Fact]
    public void ACopyIsKeptWhileItsSourceLivesAndFreedOnceItIsCollected()
    {
        var made = new List<Copy>();
        var cache = NewCache(made);
        var kept = new Source();
        var first = cache.Get(kept);
        var weak = DrawnOnce(cache);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        for (var frame = 2; frame <= LongUndrawn; frame++)
        {
            cache.Sweep(frame);
        }

        var again = cache.Get(kept);
        Assert.Same(first, again);
        Assert.Equal(1, again.Uploads);
        Assert.False(again.Disposed, "the copy of a source still in use was freed");
        Assert.False(weak.IsAlive, "the cache keeps a source the game dropped");
        Assert.Equal(2, made.Count);
        Assert.True(made[1].Disposed, "the copy of a collected source was never freed");
    }

    /// <summary>
    /// A source whose contents change (a posed body, a glyph page that took new letters, a piece given new texture
    /// coordinates) is sent again once, into the copy it already has, and one that does not change is never sent again.
    /// Each time the copy is told the version it took last, none for a new one, so that a glyph page sends only the rows
    /// changed since.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 1 }, new[] { None })]
    [InlineData(new[] { 1, 2, 2 }, new[] { None, 1 })]
    [InlineData(new[] { 1, 2, 3, 4 }, new[] { None, 1, 2, 3 })]
    [InlineData(new[] { 5, 4, 5 }, new[] { None, 5, 4 })]
    public void ASourceIsSentAgainOnceEachTimeItsContentsChange(int[] versions, int[] taken)
    {
        var made = new List<Copy>();
        var cache = NewCache(made);
        var source = new Source();
        foreach (var version in versions)
        {
            source.Version = version;
            cache.Get(source);
        }

        Assert.Single(made);
        Assert.Equal(taken, made[0].Taken);
    }

    /// <summary>
    /// An audit of what the card holds looks only at the copies that took their source's current version: not one whose
    /// source changed since it was last drawn, nor one cleared away, nor one of a source that was collected.
    /// </summary>
    [Fact]
    public void TheCurrentCopiesAreThoseThatTookTheirSourcesPresentVersion()
    {
        var made = new List<Copy>();
        var cache = NewCache(made);
        var (unchanged, changed) = (new Source(), new Source());
        var copy = cache.Get(unchanged);
        cache.Get(changed);
        var weak = DrawnOnce(cache);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        changed.Version++;

        Assert.False(weak.IsAlive);
        Assert.Equal([(unchanged, copy)], cache.Current());
        cache.Clear();
        Assert.Empty(cache.Current());
    }

    /// <summary>
    /// Many sources made and dropped between two sweeps (the pieces of every break, the bodies of every round) leave no
    /// copy behind once they are collected, however many there were, and the copies of the sources kept stand.
    /// </summary>
    [Fact]
    public void EveryCopyOfManyDroppedSourcesIsFreedAtTheFirstSweepAfterTheyAreCollected()
    {
        const int Dropped = 1000;
        var made = new List<Copy>();
        var cache = NewCache(made);
        var kept = new Source();
        var first = cache.Get(kept);
        var weak = DrawnOnce(cache, Dropped);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        cache.Sweep(LongUndrawn);

        Assert.All(weak, source => Assert.False(source.IsAlive, "the cache keeps a source the game dropped"));
        Assert.Equal(Dropped, made.Count(copy => copy.Disposed));
        Assert.False(first.Disposed, "the copy of a source still in use was freed");
        Assert.Same(first, cache.Get(kept));
    }

    // Made here, so that nothing but the cache refers to them once this returns.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static List<WeakReference> DrawnOnce(GpuCache<Source, Copy> cache, int count) =>
        [.. Enumerable.Range(0, count).Select(_ => DrawnOnce(cache))];

    // Made here, so that nothing but the cache refers to it once this returns.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference DrawnOnce(GpuCache<Source, Copy> cache)
    {
        var source = new Source();
        cache.Get(source);
        return new WeakReference(source);
    }

    /// <summary>A cache whose copies count their uploads and are kept in <paramref name="made"/> as they are made.</summary>
    private static GpuCache<Source, Copy> NewCache(List<Copy> made) =>
        new(() => Add(made, new Copy()), (copy, source, taken) => copy.Take(taken), source => source.Version);

    private static T Add<T>(List<T> list, T item)
    {
        list.Add(item);
        return item;
    }

    private sealed class Source
    {
        public int Version { get; set; } = 1;
    }

    private sealed class Copy : IDisposable
    {
        public List<int> Taken { get; } = [];

        /// <summary>How many times the source was sent to it.</summary>
        public int Uploads => Taken.Count;

        public void Take(int takenBefore) => Taken.Add(takenBefore);

        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }
}
