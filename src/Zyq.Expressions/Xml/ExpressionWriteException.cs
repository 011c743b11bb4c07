namespace Zyq.Expressions.Xml;

/// <summary>A node that could not be written; names its kind.</summary>
public class ExpressionWriteException : Exception
{
    /// <summary>Creates the error for a node.</summary>
    public ExpressionWriteException(Expression? expression, string? message = null, Exception? innerException = null)
        : base(message ?? Resource1.Write_Exception, innerException)
    {
        Expression = expression;
        ExpressionType = expression?.ExpressionType ?? ExpressionType.None;
    }

    /// <summary>The node; null when unknown.</summary>
    public Expression? Expression { get; }

    /// <summary>The node's kind; None when there is no node.</summary>
    public ExpressionType ExpressionType { get; }

    /// <inheritdoc />
    public override string Message => ExpressionType == ExpressionType.None
        ? base.Message
        : base.Message + Environment.NewLine + Resource1.Write_ExprType.FormatArgs(ExpressionType);
}
