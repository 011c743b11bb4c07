using System.Reflection;

namespace Zyq.Expressions;

/// <summary>A one-operand operator (Negate, Not) that calls its static operator method with the operand's value.</summary>
public class UnaryExpression : Expression
{
    internal UnaryExpression(ExpressionType expressionType, Expression operand, MethodInfo? method)
        : this(expressionType, operand, method, method?.ReturnType ?? typeof(void))
    {
    }

    private protected UnaryExpression(ExpressionType expressionType, Expression operand, MethodInfo? method, Type valueType)
        : base(expressionType, valueType)
    {
        ArgumentNullException.ThrowIfNull(operand);
        Operand = operand;
        Method = method;
    }

    /// <summary>The operand.</summary>
    public Expression Operand { get; }

    /// <summary>The static operator method, or null.</summary>
    public MethodInfo? Method { get; }

    /// <inheritdoc />
    public override CompiledDelegate Compile(CompileContext ctx)
    {
        var operand = CompileChild(Operand, ctx);
        var method = Method ?? throw new InvalidOperationException($"The {ExpressionType} node has no operator method.");
        return invoke => method.Invoke(null, [operand(invoke)]);
    }
}
