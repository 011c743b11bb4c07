namespace Zyq.Expressions;

/// <summary>A type test (TypeIs, yielding a boolean) or a type-as (TypeAs, yielding the value or null), with default semantics.</summary>
public sealed class TypeBinaryExpresion : Expression
{
    internal TypeBinaryExpresion(ExpressionType expressionType, Expression operand, Type typeOperand)
        : base(expressionType, expressionType == ExpressionType.TypeIs ? typeof(bool) : typeOperand)
    {
        Operand = operand;
        TypeOperand = typeOperand;
    }

    /// <summary>The tested value.</summary>
    public Expression Operand { get; }

    /// <summary>The type tested for.</summary>
    public Type TypeOperand { get; }

    /// <inheritdoc />
    public override CompiledDelegate Compile(CompileContext ctx)
    {
        var operand = CompileChild(Operand, ctx);
        var type = TypeOperand;
        return ExpressionType switch
        {
            ExpressionType.TypeAs => invoke => DefaultOperators.TypeAs(operand(invoke), type),
            ExpressionType.TypeIs => invoke => DefaultOperators.TypeIs(operand(invoke), type),
            _ => throw new NotImplementedException($"{ExpressionType} is not a type test."),
        };
    }
}
