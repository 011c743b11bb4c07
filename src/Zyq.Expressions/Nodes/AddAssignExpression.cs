namespace Zyq.Expressions;

/// <summary>
/// An increment or decrement: adds <see cref="Value"/> (1 or -1) to an assignable operand. The Pre forms yield the
/// value before the change and the Post forms the value after it.
/// </summary>
public sealed class AddAssignExpression : UnaryExpression
{
    internal AddAssignExpression(ExpressionType expressionType, AccessableExpression operand, Expression value)
        : base(expressionType, operand, null, (operand ?? throw new ArgumentNullException(nameof(operand))).ValueType) =>
        Value = value;

    /// <summary>The constant added to the operand.</summary>
    public Expression Value { get; }

    /// <summary>Resolves the addition for the operand's type now; no operator fails with <see cref="OperatorNotImplementedException"/>.</summary>
    public override CompiledDelegate Compile(CompileContext ctx)
    {
        var target = (AccessableExpression)Operand;
        var sum = CompileChild(Add(target, Value), ctx);
        var store = target.CompileSetValue(ctx);
        if (ExpressionType is ExpressionType.PreIncrement or ExpressionType.PreDecrement)
        {
            var read = CompileChild(target, ctx);
            return invoke =>
            {
                var before = read(invoke);
                store(invoke, sum(invoke));
                return before;
            };
        }

        return invoke =>
        {
            var after = sum(invoke);
            store(invoke, after);
            return after;
        };
    }
}
