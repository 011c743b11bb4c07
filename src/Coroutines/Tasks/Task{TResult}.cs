using System.Collections;

namespace Coroutines;

/// <summary>A task with a result.</summary>
/// <typeparam name="TResult">The type of the result.</typeparam>
public class Task<TResult> : Task
{
    private TResult? result;

    /// <summary>A task whose result will be the callback's.</summary>
    public Task(Func<TResult> callback, CancellationToken? cancellationToken = null)
        : base(cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(callback);
        SetWork(() => result = callback());
    }

    /// <summary>A task whose result will be the callback's, which is called with <see cref="Task.UserData"/>.</summary>
    public Task(Func<object?, TResult> callback, object? userData, CancellationToken? cancellationToken = null)
        : base(cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(callback);
        UserData = userData;
        SetWork(() => result = callback(UserData));
    }

    /// <summary>A task whose result will be the routine's <see cref="YieldReturn"/> value; it faults without one.</summary>
    public Task(IEnumerator routine)
        : this(routine, null, null)
    {
    }

    /// <inheritdoc cref="Task{TResult}(IEnumerator)"/>
    public Task(IEnumerator routine, object? userData, CancellationToken? cancellationToken)
        : base(routine, cancellationToken)
    {
        UserData = userData;
        BeforeRanToCompletion(handle => result = handle.ReturnValue.CastTo<TResult>());
    }

    /// <summary>The result. Never blocks: raises the task's fault or cancellation, if it ended with one.</summary>
    /// <exception cref="MemberAccessException">The task has not completed.</exception>
    public TResult Result => KeepWaiting ? throw new MemberAccessException("can't get result") : result!;

    /// <inheritdoc cref="Task.ContinueWith(Action{Task}, CancellationToken)"/>
    public Task ContinueWith(Action<Task<TResult>> callback, CancellationToken? cancellationToken = null) =>
        ContinueWith(callback, TaskContinuationOptions.None, cancellationToken);

    /// <inheritdoc cref="Task.ContinueWith(Action{Task}, TaskContinuationOptions, CancellationToken)"/>
    public Task ContinueWith(
        Action<Task<TResult>> callback, TaskContinuationOptions options, CancellationToken? cancellationToken = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return base.ContinueWith(_ => callback(this), options, cancellationToken);
    }

    /// <inheritdoc cref="Task.ContinueWith(Action{Task, object}, object, CancellationToken)"/>
    public Task ContinueWith(
        Action<Task<TResult>, object?> callback, object? state, CancellationToken? cancellationToken = null) =>
        ContinueWith(callback, state, TaskContinuationOptions.None, cancellationToken);

    /// <inheritdoc cref="Task.ContinueWith(Action{Task, object}, object, TaskContinuationOptions, CancellationToken)"/>
    public Task ContinueWith(
        Action<Task<TResult>, object?> callback,
        object? state,
        TaskContinuationOptions options,
        CancellationToken? cancellationToken = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return base.ContinueWith((_, data) => callback(this, data), state, options, cancellationToken);
    }

    /// <summary>A task that computes a new result from this one once it has completed.</summary>
    public Task<TNewResult> ContinueWith<TNewResult>(
        Func<Task<TResult>, TNewResult> callback, CancellationToken? cancellationToken = null) =>
        ContinueWith(callback, TaskContinuationOptions.None, cancellationToken);

    /// <summary>A task that computes a new result from this one once it has completed, unless the options skip it.</summary>
    public Task<TNewResult> ContinueWith<TNewResult>(
        Func<Task<TResult>, TNewResult> callback, TaskContinuationOptions options, CancellationToken? cancellationToken = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return base.ContinueWith(_ => callback(this), options, cancellationToken);
    }

    /// <summary>A task that computes a new result from this one and the state once it has completed.</summary>
    public Task<TNewResult> ContinueWith<TNewResult>(
        Func<Task<TResult>, object?, TNewResult> callback, object? state, CancellationToken? cancellationToken = null) =>
        ContinueWith(callback, state, TaskContinuationOptions.None, cancellationToken);

    /// <summary>A task that computes a new result from this one and the state, unless the options skip it.</summary>
    public Task<TNewResult> ContinueWith<TNewResult>(
        Func<Task<TResult>, object?, TNewResult> callback,
        object? state,
        TaskContinuationOptions options,
        CancellationToken? cancellationToken = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return base.ContinueWith((_, data) => callback(this, data), state, options, cancellationToken);
    }
}
