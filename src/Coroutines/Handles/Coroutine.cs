using System.Collections;

namespace Coroutines;

/// <summary>The handle of a queued routine: tells whether and how it has ended. Yield it to wait for it.</summary>
/// <remarks>State lives on the root handle only; a try wrapper answers with its root's.</remarks>
public partial class Coroutine : IYield, IThrowable, IEnumerator
{
    private readonly IEnumerator? routine;
    private CoroutineScheduler? scheduler;
    private Coroutine? waitForCoroutine;
    private CoroutineAggregateException? exception;
    private object? returnValue;
    private CoroutineFlags flags;
    private CoroutineStatus status;

    internal Coroutine(
        CoroutineScheduler scheduler,
        IEnumerator? routine = null,
        CancellationToken? cancellationToken = null,
        CoroutineFlags flags = CoroutineFlags.None)
    {
        this.flags = flags;
        this.scheduler = scheduler;
        this.routine = routine;
        CancellationToken = cancellationToken;
    }

    /// <summary>Takes a root handle's entry out of its scheduler's data table.</summary>
    ~Coroutine()
    {
        if (ReferenceEquals(GetRootCoroutine(), this))
        {
            scheduler?.RemoveCoroutine(this);
            scheduler = null;
        }
    }

    /// <summary>The fault or the cancellation that ended the routine; otherwise null.</summary>
    public virtual CoroutineAggregateException? Exception => Root.exception;

    /// <summary>The handle that holds the state: this one, or the one that a try wrapper wraps.</summary>
    public Coroutine Root => GetRootCoroutine();

    /// <summary>How the routine has ended, or <see cref="CoroutineStatus.Created"/> while it has not.</summary>
    public CoroutineStatus Status => Root.status;

    /// <summary>Whether the routine has ended, in whatever way.</summary>
    public bool IsDone => HasFlag(CoroutineFlags.Done);

    /// <summary>Whether the routine was canceled.</summary>
    public bool IsCanceled => Status == CoroutineStatus.Canceled;

    /// <summary>Whether the routine, or one that it waited for, failed.</summary>
    public bool IsFaulted => Status == CoroutineStatus.Faulted;

    /// <summary>Whether the routine ended normally.</summary>
    public bool IsRanToCompletion => Status == CoroutineStatus.RanToCompletion;

    /// <summary>The value of the routine's <see cref="YieldReturn"/>.</summary>
    /// <exception cref="CoroutineNotReturnValueException">No value has been delivered.</exception>
    public object? ReturnValue => HasReturnValue ? Root.returnValue : throw new CoroutineNotReturnValueException();

    /// <summary>Always null: stepped as a routine, a handle waits frame by frame.</summary>
    public object? Current => null;

    internal CoroutineScheduler Scheduler => Root.scheduler ?? throw new ObjectDisposedException(nameof(CoroutineScheduler));

    internal CoroutineFlags Flags
    {
        get => Root.flags;
        set => Root.flags = value;
    }

    internal IEnumerator? Routine => Root.routine;

    internal Coroutine? WaitForCoroutine
    {
        get => Root.waitForCoroutine;
        set => Root.waitForCoroutine = value;
    }

    /// <summary>This handle's own token; a wrapper has none.</summary>
    internal CancellationToken? CancellationToken { get; }

    private bool HasReturnValue => HasFlag(CoroutineFlags.SetReturnValue);

    /// <summary>Wraps the handle so that a routine that yields the wrapper can survive this one's fault.</summary>
    public virtual TryCoroutine Try() => new(Root);

    ICatchable IThrowable.Try() => Try();

    /// <summary>True until the routine has ended; then raises its <see cref="Exception"/>, if it has one.</summary>
    public virtual bool MoveNext() => IsDone && Exception is { } fault ? throw fault : !IsDone;

    /// <summary>Does nothing: a routine runs once.</summary>
    public void Reset()
    {
    }

    internal virtual Coroutine GetRootCoroutine() => this;

    internal bool HasFlag(CoroutineFlags flag) => (Flags & flag) == flag;

    /// <summary>Ends the routine, once. The flags come last, so that whoever sees it done also sees how it ended.</summary>
    internal void End(
        CoroutineStatus ending, CoroutineFlags endFlags, CoroutineAggregateException? fault = null, object? value = null)
    {
        if (IsDone)
        {
            throw new Exception("coroutine done");
        }

        var root = Root;
        root.exception = fault;
        root.returnValue = value;
        root.status = ending;
        root.flags |= endFlags;
    }
}
