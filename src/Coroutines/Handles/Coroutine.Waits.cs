using System.Collections;

namespace Coroutines;

public partial class Coroutine
{
    /// <summary>Ends when all the routines have ended; faults as soon as one of them faults or is canceled.</summary>
    public static Coroutine WaitAll(params Coroutine[] coroutines) => WaitAll(coroutines, null);

    /// <inheritdoc cref="WaitAll(Coroutine[])"/>
    public static Coroutine WaitAll(Coroutine[] coroutines, CancellationToken? cancellationToken) =>
        WaitAllRoutine(coroutines, null).StartCoroutine<bool>(cancellationToken);

    /// <summary>Delivers true when all the routines complete in time, false on a time-out, fault or cancellation.</summary>
    public static Coroutine<bool> WaitAll(
        Coroutine[] coroutines, int millisecondsTimeout, CancellationToken? cancellationToken = null) =>
        WaitAllRoutine(coroutines, millisecondsTimeout).StartCoroutine<bool>(cancellationToken);

    /// <summary>Delivers the index of the first routine to end, in whatever way; -1 when there are none.</summary>
    public static Coroutine<int> WaitAny(params Coroutine[] coroutines) => WaitAny(coroutines, Timeout.Infinite);

    /// <inheritdoc cref="WaitAny(Coroutine[])"/>
    public static Coroutine<int> WaitAny(Coroutine[] coroutines, CancellationToken? cancellationToken) =>
        WaitAny(coroutines, Timeout.Infinite, cancellationToken);

    /// <summary>Delivers the index of the first routine to end, or -1 on a time-out. A negative time-out is none.</summary>
    public static Coroutine<int> WaitAny(
        Coroutine[] coroutines, int millisecondsTimeout, CancellationToken? cancellationToken = null)
    {
        coroutines.RequireElements(nameof(coroutines));
        return WaitAnyRoutine(coroutines, millisecondsTimeout).StartCoroutine<int>(cancellationToken);
    }

    private static IEnumerator WaitAllRoutine(Coroutine[]? coroutines, int? millisecondsTimeout)
    {
        var deadline = Deadline.After(millisecondsTimeout);
        var watchers = coroutines?.OfType<Coroutine>().Select(CoroutineWatcher.Start).ToList() ?? [];
        while (true)
        {
            var error = watchers.Select(watcher => watcher.Error).FirstOrDefault(fault => fault is not null);
            if (error is not null && millisecondsTimeout is null)
            {
                throw error;
            }

            bool allEnded = watchers.TrueForAll(watcher => watcher.HasEnded);
            if (error is not null || allEnded || deadline.HasPassed)
            {
                yield return new YieldReturn(error is null && allEnded);
                yield break;
            }

            yield return null;
        }
    }

    private static IEnumerator WaitAnyRoutine(Coroutine[] coroutines, int millisecondsTimeout)
    {
        var deadline = Deadline.After(millisecondsTimeout);
        var watchers = coroutines.Select(CoroutineWatcher.Start).ToList();
        while (watchers.HasElement() && !watchers.Exists(watcher => watcher.HasEnded) && !deadline.HasPassed)
        {
            yield return null;
        }

        yield return new YieldReturn(watchers.FindIndex(watcher => watcher.HasEnded));
    }
}
