namespace Zyq.Expressions.Xml;

/// <summary>A type that the format cannot express, such as the value type of a constant without short name.</summary>
public class TypeWriteException : ExpressionWriteException
{
    /// <summary>Creates the error for a node and a type.</summary>
    public TypeWriteException(Expression? expression, Type? type, string? message = null)
        : base(expression, message ?? Resource1.Write_TypeError) => Type = type;

    /// <summary>The type; null when unknown.</summary>
    public Type? Type { get; }

    /// <inheritdoc />
    public override string Message => Type is null
        ? base.Message
        : base.Message + Environment.NewLine + Resource1.Write_Type.FormatArgs(Type.FullName);
}
