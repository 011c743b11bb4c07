namespace Zyq.Expressions;

/// <summary>
/// Marks a static method as an operator when its class is registered with <see cref="CompileContext.OverrideOperator(Type)"/>.
/// With <see cref="ExpressionType.None"/> the method's own name names the kind.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class OverrideOperatorAttribute : Attribute
{
    /// <summary>Marks the method; its name gives the kind.</summary>
    public OverrideOperatorAttribute()
    {
    }

    /// <summary>Marks the method as the operator of a kind.</summary>
    public OverrideOperatorAttribute(ExpressionType operatorType) => OperatorType = operatorType;

    /// <summary>The operator kind; None means the method's name.</summary>
    public ExpressionType OperatorType { get; set; }
}
