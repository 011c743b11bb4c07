namespace Zyq.Expressions;

/// <summary>Binds an operator callable to two operand callables as a typed callable without arguments.</summary>
internal sealed class BinaryDelegateWrap<T1, T2, TResult>(Delegate oper, Func<T1> lhs, Func<T2> rhs)
{
    public TResult Execute()
    {
        var (left, right) = (lhs(), rhs());
        return oper.DynamicInvoke(left, right) switch
        {
            null => default!,
            TResult value => value,
            var other => throw new InvalidCastException($"{other.GetType().FullName} is not {typeof(TResult).FullName}."),
        };
    }
}
