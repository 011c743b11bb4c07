namespace Zyq.Expressions;

/// <summary>A variable that could not be used, usually because no scope declares it.</summary>
public class VariableException : ExpressionException
{
    /// <summary>Creates the error for a variable.</summary>
    public VariableException(string? message = null, string? variableName = null)
        : base(message ?? Resource1.VarException) => VariableName = variableName ?? "";

    /// <summary>Creates the error for a variable, with its cause.</summary>
    public VariableException(string? message, string? variableName, Exception? innerException)
        : base(message ?? Resource1.VarException, innerException) => VariableName = variableName ?? "";

    /// <summary>The variable's name; empty when unknown.</summary>
    public string VariableName { get; }

    /// <inheritdoc />
    public override string Message => VariableName.Length == 0
        ? base.Message
        : base.Message + Environment.NewLine + Resource1.VariableName.FormatArgs(VariableName);
}
