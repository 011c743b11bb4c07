using System.Collections.ObjectModel;

namespace Zyq.Expressions;

/// <summary>
/// Runs the body of the first case with a test value equal to the tested value (value equality, so numbers of
/// different widths differ), else the default body. It opens no frame, so a jump in a body reaches the enclosing one.
/// </summary>
public sealed class SwitchExpression : Expression
{
    internal SwitchExpression(Expression testValue, Expression? defaultBody, ReadOnlyCollection<SwitchCase> cases)
        : base(ExpressionType.Switch)
    {
        TestValue = testValue;
        DefaultValue = defaultBody;
        Cases = cases;
    }

    /// <summary>The tested value.</summary>
    public Expression TestValue { get; }

    /// <summary>The default body, or null.</summary>
    public Expression? DefaultValue { get; }

    /// <summary>The cases, in order.</summary>
    public ReadOnlyCollection<SwitchCase> Cases { get; }

    /// <inheritdoc />
    public override CompiledDelegate Compile(CompileContext ctx)
    {
        var test = CompileChild(TestValue, ctx);
        var cases = Cases
            .Select(each => (Values: each.TestValues.Select(value => CompileChild(value, ctx)).ToArray(), Body: CompileChild(each.Body, ctx)))
            .ToArray();
        var fallback = DefaultValue is null ? null : CompileChild(DefaultValue, ctx);
        return invoke =>
        {
            var tested = test(invoke);
            foreach (var (values, body) in cases)
            {
                if (values.Any(value => Equals(tested, value(invoke))))
                {
                    body(invoke);
                    return null;
                }
            }

            fallback?.Invoke(invoke);
            return null;
        };
    }
}
