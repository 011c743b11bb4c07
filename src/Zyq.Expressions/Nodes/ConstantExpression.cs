namespace Zyq.Expressions;

/// <summary>A constant value.</summary>
public sealed class ConstantExpression : Expression
{
    internal ConstantExpression(object? value, Type valueType)
        : base(ExpressionType.Constant, valueType) => Value = value;

    /// <summary>The value; may be null.</summary>
    public object? Value { get; }

    /// <inheritdoc />
    public override CompiledDelegate Compile(CompileContext ctx)
    {
        var value = Value;
        return _ => value;
    }

    /// <inheritdoc />
    public override string ToString() => Value?.ToString() ?? "null";
}
