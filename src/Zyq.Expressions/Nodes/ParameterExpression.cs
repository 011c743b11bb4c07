namespace Zyq.Expressions;

/// <summary>A variable, read from the frame's store at run time.</summary>
public sealed class ParameterExpression : AccessableExpression
{
    internal ParameterExpression(Type type, string name)
        : base(ExpressionType.Variable, type) => Name = name;

    /// <summary>The variable's name.</summary>
    public string Name { get; }

    /// <inheritdoc />
    public override CompiledDelegate Compile(CompileContext ctx)
    {
        var name = Name;
        return invoke => invoke.GetVariable(name);
    }

    /// <inheritdoc />
    public override Action<InvocationContext, object?> CompileSetValue(CompileContext ctx)
    {
        var name = Name;
        return (invoke, value) => invoke.SetVariable(name, value);
    }

    /// <summary>An initialiser that declares the variable, with its type's default value, in the frame's own store.</summary>
    public Action<InvocationContext> CompileInitValue(CompileContext ctx)
    {
        var (type, name) = (ValueType, Name);
        return invoke => ((ExpressionContext)invoke.Context).AddVariable(type, name);
    }

    /// <inheritdoc />
    public override string ToString() => $"var name={Name}";
}
