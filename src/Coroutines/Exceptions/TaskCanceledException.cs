namespace Coroutines;

/// <summary>A canceled task was waited for, or asked for its result.</summary>
public class TaskCanceledException : OperationCanceledException
{
    /// <summary>With the standard message.</summary>
    public TaskCanceledException()
        : base(Resource1.Coro_Canceled)
    {
    }

    /// <summary>With a message of its own.</summary>
    public TaskCanceledException(string? message)
        : base(message)
    {
    }

    /// <summary>Names the task, with the standard message.</summary>
    public TaskCanceledException(Task? task)
        : this() => Task = task;

    /// <summary>The canceled task, when known.</summary>
    public Task? Task { get; set; }
}
