namespace Coroutines;

/// <summary>Holds catch handlers. A routine's fault reaches them as a <see cref="CoroutineAggregateException"/>.</summary>
public interface ICatchable
{
    /// <summary>Registers the one handler for an exception type and its subtypes, and returns this object.</summary>
    /// <exception cref="ArgumentException">The type already has a handler.</exception>
    ICatchable Catch<TException>(Action<TException>? catchHandle)
        where TException : Exception;

    /// <summary>
    /// Calls the first registered handler that matches. With no handlers at all the exception is dropped;
    /// with handlers of which none matches it is raised again.
    /// </summary>
    void HandleException(Exception? exception);
}
