namespace Tests.Shared;

/// <summary>Weighs what the calling thread allocates while a piece of work runs, for the paths that must make no garbage.</summary>
internal static class Allocation
{
    /// <summary>The bytes that the calling thread allocated while <paramref name="work"/> ran.</summary>
    public static long Of(Action work)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Fails, with the bytes, when <paramref name="work"/> allocated anything on the calling thread.</summary>
    public static void AssertNone(Action work) => Assert.Equal(0, Of(work));
}
