namespace Zyq.Expressions;

public abstract partial class Expression
{
    /// <summary>++target, yielding the value before the change.</summary>
    public static AddAssignExpression PreIncrement(AccessableExpression left) => Step(ExpressionType.PreIncrement, left, 1);

    /// <summary>target++, yielding the value after the change.</summary>
    public static AddAssignExpression PostIncrement(AccessableExpression left) => Step(ExpressionType.PostIncrement, left, 1);

    /// <summary>--target, yielding the value before the change.</summary>
    public static AddAssignExpression PreDecrement(AccessableExpression left) => Step(ExpressionType.PreDecrement, left, -1);

    /// <summary>target--, yielding the value after the change.</summary>
    public static AddAssignExpression PostDecrement(AccessableExpression left) => Step(ExpressionType.PostDecrement, left, -1);

    /// <summary>target = value, yielding the stored value.</summary>
    public static AssignExpression Assign(AccessableExpression left, Expression right)
    {
        ArgumentNullException.ThrowIfNull(left);
        ArgumentNullException.ThrowIfNull(right);
        return new AssignExpression(ExpressionType.Assign, left, right, false);
    }

    /// <summary>target += value; the addition is resolved now.</summary>
    public static AssignExpression AddAssign(AccessableExpression left, Expression right) =>
        Compound(ExpressionType.AddAssign, left, Add(left, right));

    /// <summary>target -= value; the subtraction is resolved now.</summary>
    public static AssignExpression SubtractAssign(AccessableExpression left, Expression right) =>
        Compound(ExpressionType.SubtractAssign, left, Subtract(left, right));

    /// <summary>target *= value; the multiplication is resolved now.</summary>
    public static AssignExpression MultiplyAssign(AccessableExpression left, Expression right) =>
        Compound(ExpressionType.MultiplyAssign, left, Multiply(left, right));

    /// <summary>target /= value; the division is resolved now.</summary>
    public static AssignExpression DivideAssign(AccessableExpression left, Expression right) =>
        Compound(ExpressionType.DivideAssign, left, Divide(left, right));

    /// <summary>target %= value; the remainder is resolved now.</summary>
    public static AssignExpression ModuloAssign(AccessableExpression left, Expression right) =>
        Compound(ExpressionType.ModuloAssign, left, Modulo(left, right));

    private static AddAssignExpression Step(ExpressionType kind, AccessableExpression left, int by)
    {
        ArgumentNullException.ThrowIfNull(left);
        return new AddAssignExpression(kind, left, Constant<int>(by));
    }

    private static AssignExpression Compound(ExpressionType kind, AccessableExpression left, BinaryExpression operation) =>
        new(kind, left, operation, false);
}
