namespace Zyq.Expressions;

/// <summary>No operator is registered for a kind and its operand types.</summary>
public class OperatorNotImplementedException : NotImplementedException
{
    /// <summary>Creates the error with the default message.</summary>
    public OperatorNotImplementedException(ExpressionType @operator, Type? operType1, Type? operType2)
        : this(@operator, operType1, operType2, Resource1.OperNotImpl)
    {
    }

    /// <summary>Creates the error with a message.</summary>
    public OperatorNotImplementedException(ExpressionType @operator, Type? operType1, Type? operType2, string message)
        : base(message)
    {
        Operator = @operator;
        OperType1 = operType1;
        OperType2 = operType2;
    }

    /// <summary>The operator's kind.</summary>
    public ExpressionType Operator { get; }

    /// <summary>The first operand type, or the source type of a conversion.</summary>
    public Type? OperType1 { get; }

    /// <summary>The second operand type, or the target type of a conversion; null for a unary operator.</summary>
    public Type? OperType2 { get; }

    /// <inheritdoc />
    public override string Message => string.Join(
        Environment.NewLine,
        base.Message,
        $"Operator : {Operator}",
        $"Type 1: {OperType1?.FullName ?? "null"}",
        $"Type 2: {OperType2?.FullName ?? "null"}");
}
