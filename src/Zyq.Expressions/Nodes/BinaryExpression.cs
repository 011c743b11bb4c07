using System.Reflection;

namespace Zyq.Expressions;

/// <summary>
/// A two-operand operator. It runs left, then right, and calls its static operator method with both values; a lazy
/// operator (<see cref="IsEvalBefore"/>) gets the frame and the two unevaluated operands instead.
/// </summary>
public class BinaryExpression : Expression
{
    private readonly OperandOrder order;
    private readonly MethodInfo? negate;

    internal BinaryExpression(ExpressionType expressionType, Expression left, Expression right, MethodInfo? method, bool isEvalBefore)
        : this(expressionType, left, right, method, isEvalBefore, method?.ReturnType ?? typeof(void))
    {
    }

    internal BinaryExpression(ExpressionType expressionType, Expression left, Expression right, MethodInfo method, OperandOrder order, MethodInfo? negate)
        : this(expressionType, left, right, method, false)
    {
        this.order = order;
        this.negate = negate;
    }

    private protected BinaryExpression(
        ExpressionType expressionType, Expression left, Expression right, MethodInfo? method, bool isEvalBefore, Type valueType)
        : base(expressionType, valueType)
    {
        ArgumentNullException.ThrowIfNull(left);
        ArgumentNullException.ThrowIfNull(right);
        Left = left;
        Right = right;
        Method = method;
        IsEvalBefore = isEvalBefore;
    }

    /// <summary>The left operand.</summary>
    public Expression Left { get; }

    /// <summary>The right operand.</summary>
    public Expression Right { get; }

    /// <summary>The static operator method; null for an assignment.</summary>
    public MethodInfo? Method { get; }

    /// <summary>Whether the method gets the operands unevaluated, as closures, with the frame.</summary>
    public bool IsEvalBefore { get; }

    /// <inheritdoc />
    public override CompiledDelegate Compile(CompileContext ctx)
    {
        var left = CompileChild(Left, ctx);
        var right = CompileChild(Right, ctx);
        var method = Method ?? throw new InvalidOperationException($"The {ExpressionType} node has no operator method.");
        if (IsEvalBefore)
        {
            return invoke => method.Invoke(null, [invoke, left, right]);
        }

        return order switch
        {
            OperandOrder.Swapped => invoke => Call(method, left(invoke), right(invoke), swap: true),
            OperandOrder.SwappedNegated => invoke => negate!.Invoke(null, [Call(method, left(invoke), right(invoke), swap: true)]),
            _ => invoke => Call(method, left(invoke), right(invoke), swap: false),
        };
    }

    /// <summary>A callable without arguments that calls <paramref name="oper"/> with the two nodes; its result type is <paramref name="returnType"/>.</summary>
    internal static Delegate CreateBinaryExpressionDelegate(Func<Expression, Expression, object?> oper, Expression lhs, Expression rhs, Type returnType)
    {
        var wrap = Activator.CreateInstance(typeof(BinaryExpressionDelegateWrap<>).MakeGenericType(returnType), oper, lhs, rhs)!;
        return ExecuteOf(wrap, returnType);
    }

    /// <summary>A callable without arguments that runs both operand callables and calls <paramref name="oper"/> with their results.</summary>
    internal static Delegate CreateBinaryDelegate(Delegate oper, Delegate lhs, Delegate rhs, Type returnType)
    {
        var wrapType = typeof(BinaryDelegateWrap<,,>).MakeGenericType(lhs.Method.ReturnType, rhs.Method.ReturnType, returnType);
        return ExecuteOf(Activator.CreateInstance(wrapType, oper, lhs, rhs)!, returnType);
    }

    private static Delegate ExecuteOf(object wrap, Type returnType) =>
        Delegate.CreateDelegate(typeof(Func<>).MakeGenericType(returnType), wrap, "Execute");

    private static object? Call(MethodInfo method, object? left, object? right, bool swap) =>
        method.Invoke(null, swap ? [right, left] : [left, right]);
}
