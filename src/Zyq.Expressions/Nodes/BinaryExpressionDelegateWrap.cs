namespace Zyq.Expressions;

/// <summary>Binds an operator callable to two nodes as a typed callable without arguments.</summary>
internal sealed class BinaryExpressionDelegateWrap<T>(Func<Expression, Expression, object?> oper, Expression lhs, Expression rhs)
{
    public T Execute() => oper(lhs, rhs) switch
    {
        null => default!,
        T value => value,
        var other => throw new InvalidCastException($"{other.GetType().FullName} is not {typeof(T).FullName}."),
    };
}
