using System.Collections;

namespace Coroutines.Threading;

/// <summary>The thread-bound scheduler's record of one queued routine, and a link in its pending or active list.</summary>
internal sealed class ThreadCoroutineData(ThreadCoroutineScheduler scheduler, IEnumerator routine, Coroutine coroutine)
{
    private IEnumerator? routine = routine;
    private Coroutine? coroutine = coroutine;

    public ThreadCoroutineScheduler Scheduler { get; } = scheduler;

    public IEnumerator Routine => routine ?? throw new ObjectDisposedException(nameof(ThreadCoroutineData));

    public Coroutine Coroutine => coroutine ?? throw new ObjectDisposedException(nameof(ThreadCoroutineData));

    /// <summary>The frame in which to step again; 0 when the routine does not wait for one.</summary>
    public int WaitForFrame { get; set; }

    /// <summary>The time at which to step again; 0 when the routine does not wait for one.</summary>
    public double WaitForSeconds { get; set; }

    public Coroutine? WaitForCoroutine { get; set; }

    public CustomYield? WaitForCustomYield { get; set; }

    public ThreadCoroutineData? Previous { get; set; }

    public ThreadCoroutineData? Next { get; set; }

    public ThreadCoroutineFlags Status { get; set; }

    /// <summary>The records that wait for this one, in the order in which they began to.</summary>
    public List<ThreadCoroutineData> Parents { get; } = [];

    public bool HasParent => Parents.HasElement();

    public bool IsDone => Status.HasFlag(ThreadCoroutineFlags.DoneFlags);

    public bool IsFaulted => Status.HasFlag(ThreadCoroutineFlags.Faulted);

    public bool IsCanceled => Status.HasFlag(ThreadCoroutineFlags.Canceled);

    public bool IsReleased => coroutine is null;

    /// <summary>Frees the waiters and drops all links: the record stays in a table that must keep no handle alive.</summary>
    public void Release()
    {
        Parents.ForEach(parent => parent.WaitForCoroutine = null);
        Parents.Clear();
        routine = null;
        coroutine = null;
        WaitForCoroutine = null;
        WaitForCustomYield = null;
        Previous = null;
        Next = null;
    }

    public override string ToString() => routine?.ToString() ?? string.Empty;
}
