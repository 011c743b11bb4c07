namespace Coroutines;

/// <summary>A routine yielded an <see cref="IYield"/> that its scheduler does not know.</summary>
public class CoroutineUnknownYieldTypeException : CoroutineException
{
    /// <summary>Names the instruction's type.</summary>
    public CoroutineUnknownYieldTypeException(Type yieldType)
        : base("Unknown Yield Instruction {0}".FormatArgs(yieldType.FullName)) => YieldType = yieldType;

    /// <summary>With a message of its own and no type.</summary>
    public CoroutineUnknownYieldTypeException(string? message)
        : base(message)
    {
    }

    /// <summary>The instruction's type, when known.</summary>
    public Type? YieldType { get; }
}
