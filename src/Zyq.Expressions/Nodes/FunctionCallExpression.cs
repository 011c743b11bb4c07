using System.Collections.ObjectModel;

namespace Zyq.Expressions;

/// <summary>A call of a callable value, such as one that a <see cref="FunctionExpression"/> yields.</summary>
public sealed class FunctionCallExpression : Expression
{
    internal FunctionCallExpression(Expression function, Type returnType, ReadOnlyCollection<Expression> arguments)
        : base(ExpressionType.Call, returnType)
    {
        Function = function;
        Arguments = arguments;
    }

    /// <summary>The node that yields the callable.</summary>
    public new Expression Function { get; }

    /// <summary>The arguments.</summary>
    public ReadOnlyCollection<Expression> Arguments { get; }

    /// <inheritdoc />
    public override CompiledDelegate Compile(CompileContext ctx)
    {
        var function = CompileChild(Function, ctx);
        var arguments = Arguments.Select(argument => CompileChild(argument, ctx)).ToArray();
        return invoke =>
        {
            var callable = function(invoke) as Delegate
                ?? throw new InvalidCastException($"{Function} does not yield a callable.");
            var values = new object?[arguments.Length];
            for (var i = 0; i < arguments.Length; i++)
            {
                values[i] = arguments[i](invoke);
            }

            return callable.DynamicInvoke(values);
        };
    }

    /// <inheritdoc />
    public override string ToString() => $"call func: {Function}";
}
