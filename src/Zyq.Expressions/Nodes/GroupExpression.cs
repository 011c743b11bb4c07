namespace Zyq.Expressions;

/// <summary>Parentheses around a node; it yields the operand's value and adds nothing at run time.</summary>
public sealed class GroupExpression : UnaryExpression
{
    internal GroupExpression(Expression operand)
        : base(ExpressionType.Group, operand, null, (operand ?? throw new ArgumentNullException(nameof(operand))).ValueType)
    {
    }

    /// <inheritdoc />
    public override CompiledDelegate Compile(CompileContext ctx) => CompileChild(Operand, ctx);
}
