using System.Collections.ObjectModel;
using System.Runtime.CompilerServices;

namespace Zyq.Expressions;

/// <summary>
/// A node of an expression tree. Trees are built through the static factory members, which validate their arguments
/// and resolve operators in the current compile context once, when the node is built. A built tree is immutable.
/// </summary>
public abstract partial class Expression
{
    private readonly ExpressionType expressionType;
    private readonly Type valueType;

    /// <summary>Creates a node of kind None yielding nothing.</summary>
    protected Expression()
        : this(ExpressionType.None)
    {
    }

    /// <summary>Creates a node of a kind yielding nothing (the void type).</summary>
    protected Expression(ExpressionType expressionType)
        : this(expressionType, typeof(void))
    {
    }

    /// <summary>Creates a node of a kind yielding values of <paramref name="valueType"/>.</summary>
    protected Expression(ExpressionType expressionType, Type valueType)
    {
        ArgumentNullException.ThrowIfNull(valueType);
        this.expressionType = expressionType;
        this.valueType = valueType;
    }

    /// <summary>The constant true.</summary>
    public static ConstantExpression True { get; } = new(true, typeof(bool));

    /// <summary>The constant false.</summary>
    public static ConstantExpression False { get; } = new(false, typeof(bool));

    /// <summary>The constant null, of the object type; it also stands for a missing instance.</summary>
    public static ConstantExpression Null { get; } = new(null, typeof(object));

    /// <summary>A second constant null, distinct from <see cref="Null"/>.</summary>
    public static ConstantExpression Undefined { get; } = new(null, typeof(object));

    /// <summary>An empty array of nodes.</summary>
    public static Expression[] EmptyExpressions { get; } = [];

    /// <summary>An empty read-only list of variables.</summary>
    public static ReadOnlyCollection<ParameterExpression> ReadOnlyEmptyVariables { get; } = new([]);

    /// <summary>An empty read-only list of nodes.</summary>
    public static ReadOnlyCollection<Expression> ReadOnlyEmptyExpressions { get; } = new([]);

    private static ReadOnlyCollection<SwitchCase> EmptyCases { get; } = new([]);

    /// <summary>The node's kind.</summary>
    public virtual ExpressionType ExpressionType => expressionType;

    /// <summary>The type of the value the node yields.</summary>
    public virtual Type ValueType => valueType;

    /// <summary>Compiles the node into a closure that runs in a frame; children are compiled now, once.</summary>
    public abstract CompiledDelegate Compile(CompileContext ctx);

    /// <summary>Compiles a child, failing cleanly rather than overflowing the stack on trees nested too deep.</summary>
    internal static CompiledDelegate CompileChild(Expression child, CompileContext ctx)
    {
        RuntimeHelpers.EnsureSufficientExecutionStack();
        return child.Compile(ctx);
    }

    private static ReadOnlyCollection<T> ReadOnly<T>(IEnumerable<T>? items, ReadOnlyCollection<T> empty) =>
        items?.ToArray() is { Length: > 0 } copy ? new ReadOnlyCollection<T>(copy) : empty;
}
