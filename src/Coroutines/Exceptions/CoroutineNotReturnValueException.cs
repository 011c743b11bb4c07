namespace Coroutines;

/// <summary>A value was expected from a routine that has not delivered one.</summary>
public class CoroutineNotReturnValueException : CoroutineException
{
    /// <summary>With the standard message.</summary>
    public CoroutineNotReturnValueException()
        : this(Resource1.Coro_NotReturnValue)
    {
    }

    /// <summary>With a message of its own.</summary>
    public CoroutineNotReturnValueException(string? message)
        : base(message)
    {
    }
}
