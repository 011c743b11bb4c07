using Quorvane.Desktop.Rendering;

namespace Quorvane.Desktop.Tests;

public sealed class GpuCacheTests
{
    [Fact]
    public void ClearingFreesEveryCopyAndLetsGoOfItsSourceWhileLaterUseMakesANewOne()
    {
        var made = new List<Copy>();
        var cache = new GpuCache<Source, Copy>(() => Add(made, new Copy()), (copy, source) => copy.Uploads++, source => source.Version);
        var kept = new Source();
        var first = cache.Get(kept, frame: 1);
        var weak = DrawnOnce(cache);

        cache.Clear();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.All(made, copy => Assert.True(copy.Disposed));
        Assert.False(weak.IsAlive, "the cache still holds a source it was told to forget");
        var again = cache.Get(kept, frame: 2);
        Assert.NotSame(first, again);
        Assert.Equal(1, again.Uploads);
        Assert.False(again.Disposed);
    }

    // Made here, so that nothing but the cache refers to it once this returns.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference DrawnOnce(GpuCache<Source, Copy> cache)
    {
        var source = new Source();
        cache.Get(source, frame: 1);
        return new WeakReference(source);
    }

    private static T Add<T>(List<T> list, T item)
    {
        list.Add(item);
        return item;
    }

    private sealed class Source
    {
        public int Version { get; init; } = 1;
    }

    private sealed class Copy : IDisposable
    {
        public int Uploads { get; set; }

        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }
}
