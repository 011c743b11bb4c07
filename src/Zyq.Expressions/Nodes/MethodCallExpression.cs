using System.Collections.ObjectModel;
using System.Reflection;

namespace Zyq.Expressions;

/// <summary>A call of a method, resolved when the node was built; the instance is run only for an instance method.</summary>
public sealed class MethodCallExpression : Expression
{
    internal MethodCallExpression(Expression? instance, MethodInfo method, ReadOnlyCollection<Expression> arguments)
        : base(ExpressionType.Call, method.ReturnType)
    {
        Instance = instance;
        Method = method;
        Arguments = arguments;
    }

    /// <summary>The instance; null for a static method.</summary>
    public Expression? Instance { get; }

    /// <summary>The method.</summary>
    public MethodInfo Method { get; }

    /// <summary>The arguments.</summary>
    public ReadOnlyCollection<Expression> Arguments { get; }

    /// <inheritdoc />
    public override CompiledDelegate Compile(CompileContext ctx)
    {
        var arguments = Arguments.Select(argument => CompileChild(argument, ctx)).ToArray();
        var method = Method;
        var instance = method.IsStatic ? null : CompileChild(Instance ?? Null, ctx);
        return invoke =>
        {
            var values = new object?[arguments.Length];
            for (var i = 0; i < arguments.Length; i++)
            {
                values[i] = arguments[i](invoke);
            }

            return method.Invoke(instance?.Invoke(invoke), values);
        };
    }
}
