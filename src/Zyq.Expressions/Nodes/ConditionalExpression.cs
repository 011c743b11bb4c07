using System.Runtime.CompilerServices;

namespace Zyq.Expressions;

/// <summary>If, else: runs the branch that the test's truth (<see cref="DefaultOperators.IsTrue"/>) picks and yields its value, or null.</summary>
public sealed class ConditionalExpression : Expression
{
    internal ConditionalExpression(Expression test, Expression? ifTrue, Expression? ifFalse)
        : base(ExpressionType.Conditional)
    {
        Test = test;
        IfTrue = ifTrue;
        IfFalse = ifFalse;
    }

    /// <summary>The test.</summary>
    public Expression Test { get; }

    /// <summary>The branch run when the test is true, or null.</summary>
    public Expression? IfTrue { get; }

    /// <summary>The branch run when the test is false, or null.</summary>
    public Expression? IfFalse { get; }

    /// <summary>The branches' common value type, asked of the branches each time. Asked of branches of different types, it fails.</summary>
    /// <exception cref="ExpressionException">Both branches are present and their value types differ.</exception>
    /// <exception cref="InsufficientExecutionStackException">The conditionals are nested too deep for the stack.</exception>
    public override Type ValueType
    {
        get
        {
            // A chain of else-ifs is asked branch by branch, down its whole length.
            RuntimeHelpers.EnsureSufficientExecutionStack();
            return (IfTrue, IfFalse) switch
            {
                (null, null) => typeof(void),
                (null, { } only) => only.ValueType,
                ({ } yes, { } no) when yes.ValueType != no.ValueType =>
                    throw new ExpressionException("{0} true and false return type not equal".FormatArgs(nameof(ConditionalExpression))),
                ({ } yes, _) => yes.ValueType,
            };
        }
    }

    /// <inheritdoc />
    public override CompiledDelegate Compile(CompileContext ctx)
    {
        var test = CompileChild(Test, ctx);
        var ifTrue = IfTrue is null ? null : CompileChild(IfTrue, ctx);
        var ifFalse = IfFalse is null ? null : CompileChild(IfFalse, ctx);
        return invoke => DefaultOperators.IsTrue(test(invoke)) ? ifTrue?.Invoke(invoke) : ifFalse?.Invoke(invoke);
    }
}
