namespace Zyq.Expressions;

/// <summary>A function that could not be used. The library raises none itself; hosts may.</summary>
public class FunctionException : ExpressionException
{
    /// <summary>Creates the error for a function.</summary>
    public FunctionException(string? message = null, string? functionName = null)
        : base(message ?? Resource1.FuncException) => FunctionName = functionName ?? "";

    /// <summary>Creates the error for a function, with its cause.</summary>
    public FunctionException(string? message, string? functionName, Exception? innerException)
        : base(message ?? Resource1.FuncException, innerException) => FunctionName = functionName ?? "";

    /// <summary>The function's name; empty when unknown.</summary>
    public string FunctionName { get; }

    /// <inheritdoc />
    public override string Message => FunctionName.Length == 0
        ? base.Message
        : base.Message + Environment.NewLine + Resource1.FuncName.FormatArgs(FunctionName);
}
