using System.Collections;

namespace Coroutines;

public partial class Task
{
    private const int NoIndex = -1;

    /// <summary>
    /// Ends when all the tasks have run to completion; faults when one does not, or the token cancels.
    /// Entries of the array are set to null as their tasks run to completion.
    /// </summary>
    public static Coroutine WaitAll(params Task?[]? tasks) => WaitAll(tasks, null);

    /// <inheritdoc cref="WaitAll(Task[])"/>
    public static Coroutine WaitAll(Task?[]? tasks, CancellationToken? cancellationToken) =>
        WaitAllRoutine(tasks ?? [], null, cancellationToken).StartCoroutine<bool>();

    /// <summary>Like <see cref="WaitAll(Task[])"/>, but delivers false on a time-out, fault or cancellation.</summary>
    public static Coroutine<bool> WaitAll(Task?[]? tasks, int millisecondsTimeout, CancellationToken? cancellationToken = null) =>
        WaitAllRoutine(tasks ?? [], millisecondsTimeout, cancellationToken).StartCoroutine<bool>();

    /// <summary>Delivers the index of the first task to complete, in whatever way; -1 when there are none.</summary>
    public static Coroutine<int> WaitAny(params Task[] tasks) => WaitAny(tasks, Timeout.Infinite);

    /// <summary>Delivers the index of the first task to complete, or -1 when the token cancels.</summary>
    public static Coroutine<int> WaitAny(Task[] tasks, CancellationToken? cancellationToken) =>
        WaitAny(tasks, Timeout.Infinite, cancellationToken);

    /// <summary>Delivers the index of the first task to complete, or -1 on a time-out or when the token cancels.</summary>
    public static Coroutine<int> WaitAny(Task[] tasks, int millisecondsTimeout, CancellationToken? cancellationToken = null)
    {
        tasks.RequireElements(nameof(tasks));
        return WaitAnyRoutine(tasks, millisecondsTimeout, cancellationToken).StartCoroutine<int>();
    }

    /// <summary>Ends with the task; faults when the task faults or is canceled, or the token cancels first.</summary>
    public Coroutine Wait(CancellationToken? cancellationToken = null) => WaitRoutine(null, cancellationToken).StartCoroutine();

    /// <summary>Delivers whether the task ran to completion in time. A negative time-out is none.</summary>
    public Coroutine<bool> Wait(int millisecondsTimeout, CancellationToken? cancellationToken = null) =>
        WaitRoutine(millisecondsTimeout, cancellationToken).StartCoroutine<bool>();

    private static CancellationTokenRegistration? OnCancel(CancellationToken? token, Action callback) =>
        token == null ? null : token.Register(callback);

    /// <summary>A wait with a time-out answers true or false; one without raises its error instead.</summary>
    private static YieldReturn Outcome(CoroutineAggregateException? error, int? millisecondsTimeout, bool inTime) =>
        error is not null && millisecondsTimeout is null ? throw error : new YieldReturn(error is null && inTime);

    private static IEnumerator WaitAllRoutine(Task?[] tasks, int? millisecondsTimeout, CancellationToken? token)
    {
        var deadline = Deadline.After(millisecondsTimeout);
        bool canceled = false;
        bool done;
        Task? failed;
        using (OnCancel(token, () => canceled = tasks.HasElement()))
        {
            while (!(done = ClearCompleted(tasks, out failed)) && !canceled && !deadline.HasPassed)
            {
                yield return null;
            }
        }

        var error = canceled ? CoroutineAggregateException.Canceled() : null;
        if (failed?.GetException() is { } fault)
        {
            error = new CoroutineAggregateException(fault, error);
        }

        yield return Outcome(error, millisecondsTimeout, done);
    }

    /// <summary>Clears the tasks that ran to completion, up to the first failure. True when none before it is pending.</summary>
    private static bool ClearCompleted(Task?[] tasks, out Task? failed)
    {
        bool done = true;
        failed = null;
        for (int i = 0; i < tasks.Length && failed is null; i++)
        {
            if (tasks[i] is { IsCompleted: false })
            {
                done = false;
            }
            else if (tasks[i] is { IsRanToCompletion: true })
            {
                tasks[i] = null;
            }
            else
            {
                failed = tasks[i];
            }
        }

        return done;
    }

    private static IEnumerator WaitAnyRoutine(Task[] tasks, int millisecondsTimeout, CancellationToken? token)
    {
        var deadline = Deadline.After(millisecondsTimeout);
        bool canceled = false;
        using (OnCancel(token, () => canceled = true))
        {
            while (tasks.HasElement() && FirstCompleted(tasks) == NoIndex && !canceled && !deadline.HasPassed)
            {
                yield return null;
            }
        }

        yield return new YieldReturn(FirstCompleted(tasks));
    }

    private static int FirstCompleted(Task[] tasks) => Array.FindIndex(tasks, task => task.IsCompleted);

    private IEnumerator WaitRoutine(int? millisecondsTimeout, CancellationToken? token)
    {
        var deadline = Deadline.AfterSinglePrecision(millisecondsTimeout ?? Timeout.Infinite);
        bool canceled = token != null && token.IsCancellationRequested;
        using (OnCancel(token, () => canceled |= !IsCompleted))
        {
            while (!canceled && !deadline.HasPassed && !IsCompleted)
            {
                yield return null;
            }
        }

        var error = canceled ? CoroutineAggregateException.Canceled() : GetException();
        var outcome = Outcome(error, millisecondsTimeout, inTime: !deadline.HasPassed);
        if (millisecondsTimeout is not null)
        {
            yield return outcome;
        }
    }

    private CoroutineAggregateException? GetException() =>
        IsCanceled ? new CoroutineAggregateException(new TaskCanceledException(this)) : Exception;
}
