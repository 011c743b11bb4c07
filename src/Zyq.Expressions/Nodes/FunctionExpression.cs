using System.Collections.ObjectModel;

namespace Zyq.Expressions;

/// <summary>
/// A function of up to four arguments. Evaluating the node yields a callable that runs the body in a frame chained
/// to the frame where the node ran; a named function is also stored there under its name, so it can call itself.
/// </summary>
public sealed partial class FunctionExpression : Expression
{
    internal FunctionExpression(string? name, Type returnType, Expression? body, ReadOnlyCollection<ParameterExpression> arguments)
        : base(ExpressionType.Function, returnType)
    {
        Name = name ?? "";
        ReturnType = returnType;
        Body = body ?? Null;
        Arguments = arguments;
        var argumentTypes = arguments.Select(argument => argument.ValueType);
        FunctionType = returnType == typeof(void)
            ? GetActionType([.. argumentTypes])
            : GetFuncType([.. argumentTypes, returnType]);
    }

    /// <summary>The name; empty for an anonymous function.</summary>
    public string Name { get; }

    /// <summary>The declared return type.</summary>
    public Type ReturnType { get; }

    /// <summary>The body.</summary>
    public Expression Body { get; }

    /// <summary>The declared arguments.</summary>
    public ReadOnlyCollection<ParameterExpression> Arguments { get; }

    /// <summary>The callable type of the declared signature.</summary>
    public Type FunctionType { get; }

    /// <inheritdoc />
    public override CompiledDelegate Compile(CompileContext ctx)
    {
        if (Name.Length > 0)
        {
            ctx.AddVariable(ValueType, Name);
        }

        var scope = new CompileContext(ctx, BlockType.Method);
        foreach (var argument in Arguments)
        {
            scope.AddVariable(argument.ValueType, argument.Name);
        }

        var body = CompileChild(Body, scope);
        var (name, arguments) = (Name, Arguments);
        return invoke =>
        {
            var callable = new FunctionInvoker(invoke, body, arguments).ToCallable();
            if (name.Length > 0)
            {
                ((ExpressionContext)invoke.Context).AddVariable(typeof(Delegate), name, callable);
            }

            return callable;
        };
    }

    /// <inheritdoc />
    public override string ToString() => $"funcation: name={Name}";
}
