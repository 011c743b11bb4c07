namespace Coroutines;

/// <summary>The base of the library's own errors.</summary>
public class CoroutineException : Exception
{
    /// <summary>An error with a message.</summary>
    public CoroutineException(string? message)
        : base(message)
    {
    }

    /// <summary>An error with a message and a cause.</summary>
    public CoroutineException(string? message, Exception? innerException)
        : base(message, innerException)
    {
    }
}
