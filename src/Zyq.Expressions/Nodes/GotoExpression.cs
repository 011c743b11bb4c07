namespace Zyq.Expressions;

/// <summary>Break, continue or return: sets the jump on the current frame, which the nearest block, loop or call acts on.</summary>
public sealed class GotoExpression : Expression
{
    internal GotoExpression(GotoType gotoType, Expression value)
        : base(ExpressionType.Goto, value.ValueType)
    {
        GotoType = gotoType;
        Value = value;
    }

    /// <summary>The kind of jump.</summary>
    public GotoType GotoType { get; }

    /// <summary>The returned value; <see cref="Expression.Null"/> for break and continue.</summary>
    public Expression Value { get; }

    /// <inheritdoc />
    public override CompiledDelegate Compile(CompileContext ctx)
    {
        var gotoType = GotoType;
        if (gotoType != GotoType.Return)
        {
            return invoke =>
            {
                invoke.SetGoto(gotoType, null);
                return null;
            };
        }

        var value = CompileChild(Value, ctx);
        return invoke =>
        {
            var returned = value(invoke);
            invoke.SetGoto(GotoType.Return, returned);
            return returned;
        };
    }
}
