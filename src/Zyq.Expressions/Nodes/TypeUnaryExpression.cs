using System.Reflection;

namespace Zyq.Expressions;

/// <summary>A conversion to <see cref="TypeOperand"/>.</summary>
public sealed class TypeUnaryExpression : UnaryExpression
{
    private const int TypeNamingParameters = 2;

    internal TypeUnaryExpression(Expression operand, Type typeOperand, MethodInfo? method)
        : base(ExpressionType.Convert, operand, method, typeOperand) => TypeOperand = typeOperand;

    /// <summary>The target type.</summary>
    public Type TypeOperand { get; }

    /// <summary>
    /// A converter that takes the target as its second parameter only names it, so the node applies the general
    /// conversion; a one-parameter converter is called with the value.
    /// </summary>
    public override CompiledDelegate Compile(CompileContext ctx)
    {
        var operand = CompileChild(Operand, ctx);
        var target = TypeOperand;
        if (Method is not { } method || method.GetParameters().Length == TypeNamingParameters)
        {
            return invoke => DefaultOperators.ChangeType(operand(invoke), target);
        }

        return invoke => method.Invoke(null, [operand(invoke)]);
    }
}
