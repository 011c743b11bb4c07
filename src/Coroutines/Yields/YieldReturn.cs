namespace Coroutines;

/// <summary>Ends the routine that yields it and delivers a value to its handle.</summary>
/// <param name="returnValue">The value; its type is not checked until it is read.</param>
public sealed class YieldReturn(object? returnValue) : IYield
{
    /// <summary>Delivers null, which still counts as a value.</summary>
    public static readonly YieldReturn Null = new(null);

    /// <summary>The value.</summary>
    public object? Value { get; } = returnValue;

    /// <summary>Always true, even for null.</summary>
    public bool HasValue => true;
}
