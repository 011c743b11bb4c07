namespace Zyq.Expressions;

/// <summary>
/// An assignment. For a compound kind (x += v) the right operand is the operator node over the target and v, so the
/// target is read once, by that node. The node yields the stored value.
/// </summary>
public sealed class AssignExpression : BinaryExpression
{
    private readonly bool isPre;

    internal AssignExpression(ExpressionType expressionType, AccessableExpression left, Expression right, bool isPre)
        : base(expressionType, left, right, null, false, (right ?? throw new ArgumentNullException(nameof(right))).ValueType) =>
        this.isPre = isPre;

    /// <inheritdoc />
    public override CompiledDelegate Compile(CompileContext ctx)
    {
        var value = CompileChild(Right, ctx);
        var target = (AccessableExpression)Left;
        var store = target.CompileSetValue(ctx);
        if (isPre)
        {
            var read = CompileChild(target, ctx);
            return invoke =>
            {
                var before = read(invoke);
                store(invoke, value(invoke));
                return before;
            };
        }

        return invoke =>
        {
            var stored = value(invoke);
            store(invoke, stored);
            return stored;
        };
    }
}
