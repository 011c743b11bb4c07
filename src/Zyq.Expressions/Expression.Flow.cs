namespace Zyq.Expressions;

public abstract partial class Expression
{
    /// <summary>if (test) ifTrue.</summary>
    public static ConditionalExpression If(Expression test, Expression? ifTrue) => If(test, ifTrue, null);

    /// <summary>if (test) ifTrue else ifFalse; the branches may be missing.</summary>
    public static ConditionalExpression If(Expression test, Expression? ifTrue, Expression? ifFalse)
    {
        ArgumentNullException.ThrowIfNull(test);
        return new ConditionalExpression(test, ifTrue, ifFalse);
    }

    /// <summary>A switch without a default body; the cases are copied.</summary>
    public static SwitchExpression Switch(Expression testValue, params IEnumerable<SwitchCase>? cases) => Switch(testValue, null, cases);

    /// <summary>A switch with a default body, run when no case matches; the cases are copied.</summary>
    public static SwitchExpression Switch(Expression testValue, Expression? defaultBody, params IEnumerable<SwitchCase>? cases)
    {
        ArgumentNullException.ThrowIfNull(testValue);
        return new SwitchExpression(testValue, defaultBody, ReadOnly(cases, EmptyCases));
    }

    /// <summary>A loop over a body, left by break or return.</summary>
    public static LoopExpression Loop(Expression body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return new LoopExpression(body);
    }

    /// <summary>Leaves the innermost loop.</summary>
    public static GotoExpression Break() => new(GotoType.Break, Null);

    /// <summary>Starts the next iteration of the innermost loop.</summary>
    public static GotoExpression Continue() => new(GotoType.Continue, Null);

    /// <summary>Returns null from the function, or from the whole expression.</summary>
    public static GotoExpression Return() => Return(Null);

    /// <summary>Returns a value from the function, or from the whole expression.</summary>
    public static GotoExpression Return(Expression value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new GotoExpression(GotoType.Return, value);
    }
}
