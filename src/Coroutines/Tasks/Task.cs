using System.Collections;

namespace Coroutines;

/// <summary>A routine or callback with a status, a fault and continuations. Yield it to wait for it.</summary>
/// <remarks>A task's token can cancel it only before it starts.</remarks>
public partial class Task : CustomYield, IThrowable
{
    // Never held while queueing: a step holds the library lock and may ask for this one.
    private static readonly Lock lockObj = new();
    private static int global_id;

    private IEnumerator routine;
    private Coroutine? coroutine;
    private Action<Coroutine>? ranToCompletionBeforeCallback;
    private CancellationTokenRegistration? cancellationTokenCallback;
    private volatile TaskStatus status;
    private int runCount;

    /// <summary>A task that will run the routine.</summary>
    public Task(IEnumerator routine, CancellationToken? cancellationToken = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        this.routine = routine;
        lock (lockObj)
        {
            ID = global_id = (global_id + 1) % int.MaxValue;
        }

        WatchToken(cancellationToken);
    }

    /// <summary>A task that will call the callback.</summary>
    public Task(Action callback, CancellationToken? cancellationToken = null)
        : this(Call(Required(callback)), cancellationToken)
    {
    }

    /// <summary>A task that will call the callback with its <see cref="UserData"/>.</summary>
    public Task(Action<object?> callback, object? userData, CancellationToken? cancellationToken = null)
        : this(cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(callback);
        UserData = userData;
        SetWork(() => callback(UserData));
    }

    /// <summary>For work that refers to the task itself, which <see cref="SetWork"/> supplies afterwards.</summary>
    private protected Task(CancellationToken? cancellationToken)
        : this(InternalExtensions.EmptyObjects.GetEnumerator(), cancellationToken)
    {
    }

    /// <summary>The scheduler that tasks start on unless they are given another.</summary>
    public static CoroutineScheduler DefaultScheduler => CoroutineScheduler.CurrentOrDefault;

    /// <summary>Numbers the tasks of the process, from 1.</summary>
    public int ID { get; }

    /// <summary>Where the task stands.</summary>
    public TaskStatus Status => status;

    /// <summary>The caller's data, passed to callbacks that take an object.</summary>
    public object? UserData { get; set; }

    /// <summary>The flattened fault of a faulted task; otherwise null.</summary>
    public CoroutineAggregateException? Exception { get; private set; }

    /// <summary>Whether the task has ended, in whatever way.</summary>
    public bool IsCompleted => status >= TaskStatus.Canceled;

    /// <summary>Whether the task was canceled or skipped.</summary>
    public bool IsCanceled => status == TaskStatus.Canceled;

    /// <summary>Whether the work failed.</summary>
    public bool IsFaulted => status == TaskStatus.Faulted;

    /// <summary>Whether the work ended normally.</summary>
    public bool IsRanToCompletion => status == TaskStatus.RanToCompletion;

    /// <summary>True until the task completes; then raises its fault or a <see cref="TaskCanceledException"/>, if any.</summary>
    public override bool KeepWaiting => status switch
    {
        TaskStatus.Faulted => throw Exception!,
        TaskStatus.Canceled => throw new TaskCanceledException(this),
        TaskStatus.RanToCompletion => false,
        _ => true,
    };

    /// <summary>Starts the task on <see cref="DefaultScheduler"/>.</summary>
    public void Start() => Start(DefaultScheduler);

    /// <summary>Starts the task. Does nothing for a continuation, or a task that is already started or canceled.</summary>
    public void Start(CoroutineScheduler scheduler)
    {
        ArgumentNullException.ThrowIfNull(scheduler);
        if (!isContinueTask && TryLeaveCreated(TaskStatus.WaitingToRun))
        {
            QueueTask(scheduler);
        }
    }

    /// <summary>A handle that ends with the task and hands its fault or cancellation to catch handlers.</summary>
    public virtual Coroutine.TryCoroutine Try() => Mirror().StartCoroutine().Try();

    ICatchable IThrowable.Try() => Try();

    /// <summary>Called after the work has ended, or the token has canceled the waiting task.</summary>
    protected virtual void OnCompleted()
    {
    }

    private protected static T Required<T>(T callback)
        where T : Delegate => callback ?? throw new ArgumentNullException(nameof(callback));

    private protected void SetWork(Action work) => routine = Call(work);

    /// <summary>Adds a last step that gets the routine's handle, and that faults the task when it fails.</summary>
    private protected void BeforeRanToCompletion(Action<Coroutine> step) => ranToCompletionBeforeCallback += step;

    private static IEnumerator Call(Action work)
    {
        work();
        yield break;
    }

    private void WatchToken(CancellationToken? token)
    {
        if (token == null)
        {
            return;
        }

        if (token.IsCancellationRequested)
        {
            status = TaskStatus.Canceled;
        }
        else
        {
            cancellationTokenCallback = token.Register(OnCancelCallack);
        }
    }

    private void OnCancelCallack()
    {
        if (TryLeaveCreated(TaskStatus.Canceled))
        {
            OnCompleted();
        }
    }

    /// <summary>Settles the race between starting, skipping and canceling: only the first caller gets true.</summary>
    private bool TryLeaveCreated(TaskStatus next)
    {
        lock (lockObj)
        {
            cancellationTokenCallback?.Dispose();
            cancellationTokenCallback = null;
            if (status != TaskStatus.Created)
            {
                return false;
            }

            status = next;
            return true;
        }
    }

    private void QueueTask(CoroutineScheduler scheduler) => scheduler.QueueRoutine(RunRoutine());

    private IEnumerator RunRoutine()
    {
        var scheduler = CoroutineScheduler.Current;
        runCount++;
        if (status != TaskStatus.WaitingToRun || runCount > 1)
        {
            throw new Exception("task error status:{0} {1}".FormatArgs(status, runCount));
        }

        status = TaskStatus.Running;
        Exception? failure = null;
        coroutine = scheduler.QueueRoutine(routine);
        yield return coroutine.Try().Catch(caught => failure = caught);

        Complete(failure ?? RunLastStep(coroutine));
        ResolveChildren(scheduler);
        OnCompleted();
    }

    private Exception? RunLastStep(Coroutine ended)
    {
        try
        {
            ranToCompletionBeforeCallback?.Invoke(ended);
            return null;
        }
        catch (Exception failure)
        {
            return failure;
        }
    }

    private void Complete(Exception? failure)
    {
        // Under the lock, so that a continuation added from another thread is either listed in time or sees the end.
        lock (lockObj)
        {
            status = TaskStatus.WaitingForChildrenToComplete;
            Exception = failure is null ? null : CoroutineAggregateException.Around(failure);
            status = failure is null ? TaskStatus.RanToCompletion : TaskStatus.Faulted;
        }
    }

    private IEnumerator Mirror()
    {
        while (KeepWaiting)
        {
            yield return null;
        }
    }
}
