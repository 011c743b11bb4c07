using System.Collections;

namespace Coroutines;

public partial class Task
{
    /// <summary>Starts a task that runs the routine.</summary>
    public static Task Run(IEnumerator routine, CancellationToken? cancellationToken = null) =>
        Started(new Task(routine, cancellationToken));

    /// <summary>Starts a task that calls the callback.</summary>
    public static Task Run(Action callback, CancellationToken? cancellationToken = null) =>
        Started(new Task(callback, cancellationToken));

    /// <summary>Starts a task that calls the callback with the task itself.</summary>
    public static Task Run(Action<Task> callback, CancellationToken? cancellationToken = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Run((task, _) => callback(task), null, cancellationToken);
    }

    /// <summary>Starts a task that calls the callback with the task itself and its <see cref="UserData"/>.</summary>
    public static Task Run(Action<Task, object?> callback, object? userData, CancellationToken? cancellationToken = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var task = new Task(cancellationToken) { UserData = userData };
        task.SetWork(() => callback(task, task.UserData));
        return Started(task);
    }

    /// <summary>Starts a task whose result is the routine's <see cref="YieldReturn"/> value.</summary>
    public static Task<TResult> Run<TResult>(IEnumerator routine, CancellationToken? cancellationToken = null) =>
        Started(new Task<TResult>(routine, null, cancellationToken));

    /// <summary>Starts a task whose result is the callback's.</summary>
    public static Task<TResult> Run<TResult>(Func<TResult> callback, CancellationToken? cancellationToken = null) =>
        Started(new Task<TResult>(callback, cancellationToken));

    /// <summary>Starts a task whose result is the callback's, which is called with the task itself.</summary>
    public static Task<TResult> Run<TResult>(Func<Task, TResult> callback, CancellationToken? cancellationToken = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Task<TResult>? task = null;
        task = new Task<TResult>(() => callback(task!), cancellationToken);
        return Started(task);
    }

    /// <summary>Starts a task that completes after a span of the scheduler's time; never, if the span is negative.</summary>
    public static Task Delay(int milliseconds) => Run(DelayRoutine(milliseconds));

    /// <inheritdoc cref="Delay(int)"/>
    public static Task Delay(TimeSpan time) => Delay((int)time.TotalMilliseconds);

    private static TTask Started<TTask>(TTask task)
        where TTask : Task
    {
        task.Start();
        return task;
    }

    private static IEnumerator DelayRoutine(int milliseconds)
    {
        var deadline = Deadline.AfterSinglePrecision(milliseconds);
        while (!deadline.IsReached)
        {
            yield return null;
        }
    }
}
