using System.Collections;

namespace Coroutines;

public partial class Task
{
    private Queue<Task>? children;
    private bool isContinueTask;
    private TaskContinuationOptions continuationOptions;

    /// <summary>The option that keeps a continuation from running after the end this task has come to.</summary>
    private TaskContinuationOptions SkipMask => status switch
    {
        TaskStatus.Canceled => TaskContinuationOptions.NotOnCanceled,
        TaskStatus.Faulted => TaskContinuationOptions.NotOnFaulted,
        _ => TaskContinuationOptions.NotOnRanToCompletion,
    };

    /// <summary>A task that runs the routine after this one.</summary>
    public Task ContinueWith(IEnumerator routine, CancellationToken? cancellationToken = null) =>
        ContinueWith(routine, TaskContinuationOptions.None, cancellationToken);

    /// <summary>A task that runs the routine after this one, unless the options skip it.</summary>
    public Task ContinueWith(IEnumerator routine, TaskContinuationOptions options, CancellationToken? cancellationToken = null) =>
        ContinueWithTask(new Task(routine, cancellationToken), options);

    /// <summary>A task that calls back with this one once it has completed.</summary>
    public Task ContinueWith(Action<Task> callback, CancellationToken? cancellationToken = null) =>
        ContinueWith(callback, TaskContinuationOptions.None, cancellationToken);

    /// <summary>A task that calls back with this one once it has completed, unless the options skip it.</summary>
    public Task ContinueWith(Action<Task> callback, TaskContinuationOptions options, CancellationToken? cancellationToken = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return ContinueWithTask(new Task(() => callback(this), cancellationToken), options);
    }

    /// <summary>A task that calls back with this one and the state once it has completed.</summary>
    public Task ContinueWith(Action<Task, object?> callback, object? state, CancellationToken? cancellationToken = null) =>
        ContinueWith(callback, state, TaskContinuationOptions.None, cancellationToken);

    /// <summary>A task that calls back with this one and the state once it has completed, unless the options skip it.</summary>
    public Task ContinueWith(
        Action<Task, object?> callback,
        object? state,
        TaskContinuationOptions options,
        CancellationToken? cancellationToken = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return ContinueWithTask(new Task(data => callback(this, data), state, cancellationToken), options);
    }

    /// <summary>A task that computes a result from this one once it has completed.</summary>
    public Task<TResult> ContinueWith<TResult>(Func<Task, TResult> callback, CancellationToken? cancellationToken = null) =>
        ContinueWith(callback, TaskContinuationOptions.None, cancellationToken);

    /// <summary>A task that computes a result from this one once it has completed, unless the options skip it.</summary>
    public Task<TResult> ContinueWith<TResult>(
        Func<Task, TResult> callback, TaskContinuationOptions options, CancellationToken? cancellationToken = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return ContinueWithTask(new Task<TResult>(() => callback(this), cancellationToken), options);
    }

    /// <summary>A task that computes a result from this one and the state once it has completed.</summary>
    public Task<TResult> ContinueWith<TResult>(
        Func<Task, object?, TResult> callback, object? state, CancellationToken? cancellationToken = null) =>
        ContinueWith(callback, state, TaskContinuationOptions.None, cancellationToken);

    /// <summary>A task that computes a result from this one and the state, unless the options skip it.</summary>
    public Task<TResult> ContinueWith<TResult>(
        Func<Task, object?, TResult> callback,
        object? state,
        TaskContinuationOptions options,
        CancellationToken? cancellationToken = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return ContinueWithTask(new Task<TResult>(data => callback(this, data), state, cancellationToken), options);
    }

    private TTask ContinueWithTask<TTask>(TTask task, TaskContinuationOptions options)
        where TTask : Task
    {
        task.isContinueTask = true;
        task.continuationOptions = options;
        lock (lockObj)
        {
            if (!IsCompleted)
            {
                (children ??= new()).Enqueue(task);
                return task;
            }
        }

        Resolve(task, DefaultScheduler);
        return task;
    }

    private void ResolveChildren(CoroutineScheduler scheduler)
    {
        while (children is not null && children.TryDequeue(out var child))
        {
            Resolve(child, scheduler);
        }
    }

    /// <summary>Starts or skips a continuation. The chain behind a skipped one is left waiting.</summary>
    private void Resolve(Task continuation, CoroutineScheduler scheduler)
    {
        if ((continuation.continuationOptions & SkipMask) != 0)
        {
            continuation.TryLeaveCreated(TaskStatus.Canceled);
        }
        else
        {
            continuation.StartContinueTask(scheduler);
        }
    }

    private void StartContinueTask(CoroutineScheduler scheduler)
    {
        if (TryLeaveCreated(TaskStatus.WaitingToRun))
        {
            QueueTask(scheduler);
        }
        else
        {
            // Its token has canceled it; the chain behind it goes on from that end.
            ResolveChildren(scheduler);
        }
    }
}
