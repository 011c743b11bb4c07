using System.Reflection;

namespace Zyq.Expressions;

public abstract partial class Expression
{
    /// <summary>The unary operator registered for (kind, the operand's value type) in the current or default context.</summary>
    /// <exception cref="OperatorNotImplementedException">No operator matches.</exception>
    public static MethodInfo GetImplementMethod(ExpressionType kind, Expression oper1)
    {
        ArgumentNullException.ThrowIfNull(oper1);
        return CompileContext.CurrentOrDefault.GetOperatorInfo(kind, oper1.ValueType).Method;
    }

    /// <summary>The binary operator registered for the two operands' value types in the current or default context.</summary>
    /// <exception cref="OperatorNotImplementedException">No operator matches.</exception>
    public static MethodInfo GetImplementMethod(ExpressionType kind, Expression oper1, Expression oper2)
    {
        ArgumentNullException.ThrowIfNull(oper1);
        ArgumentNullException.ThrowIfNull(oper2);
        return GetImplementMethod(kind, oper1.ValueType, oper2.ValueType);
    }

    /// <summary>The binary operator registered for two types in the current or default context.</summary>
    /// <exception cref="OperatorNotImplementedException">No operator matches.</exception>
    public static MethodInfo GetImplementMethod(ExpressionType kind, Type type1, Type type2) =>
        CompileContext.CurrentOrDefault.GetOperatorInfo(kind, type1, type2).Method;

    /// <summary>Checks a caller-given unary operator: present, static, one parameter.</summary>
    public static void ValidateUnary(Expression operand, MethodInfo method)
    {
        ArgumentNullException.ThrowIfNull(operand);
        ArgumentNullException.ThrowIfNull(method);
        ValidateMethod(method, 1);
    }

    /// <summary>Checks a caller-given binary operator: present, static, two parameters (three for a lazy one).</summary>
    public static void ValidateBinary(Expression left, Expression right, MethodInfo method, bool isEvalBefore)
    {
        ArgumentNullException.ThrowIfNull(left);
        ArgumentNullException.ThrowIfNull(right);
        ArgumentNullException.ThrowIfNull(method);
        ValidateMethod(method, isEvalBefore ? 3 : 2);
    }

    /// <summary>left + right, by the operator registered for their types.</summary>
    public static BinaryExpression Add(Expression left, Expression right) => Resolved(ExpressionType.Add, left, right);

    /// <summary>left + right, by the given static method of two parameters.</summary>
    public static BinaryExpression Add(Expression left, Expression right, MethodInfo method) => Binary(ExpressionType.Add, left, right, method);

    /// <summary>left - right, by the operator registered for their types.</summary>
    public static BinaryExpression Subtract(Expression left, Expression right) => Resolved(ExpressionType.Subtract, left, right);

    /// <summary>left - right, by the given static method of two parameters.</summary>
    public static BinaryExpression Subtract(Expression left, Expression right, MethodInfo method) =>
        Binary(ExpressionType.Subtract, left, right, method);

    /// <summary>left * right, by the operator registered for their types.</summary>
    public static BinaryExpression Multiply(Expression left, Expression right) => Resolved(ExpressionType.Multiply, left, right);

    /// <summary>left * right, by the given static method of two parameters.</summary>
    public static BinaryExpression Multiply(Expression left, Expression right, MethodInfo method) =>
        Binary(ExpressionType.Multiply, left, right, method);

    /// <summary>left / right, by the operator registered for their types.</summary>
    public static BinaryExpression Divide(Expression left, Expression right) => Resolved(ExpressionType.Divide, left, right);

    /// <summary>left / right, by the given static method of two parameters.</summary>
    public static BinaryExpression Divide(Expression left, Expression right, MethodInfo method) =>
        Binary(ExpressionType.Divide, left, right, method);

    /// <summary>left % right, by the operator registered for their types.</summary>
    public static BinaryExpression Modulo(Expression left, Expression right) => Resolved(ExpressionType.Modulo, left, right);

    /// <summary>left % right, by the given static method of two parameters.</summary>
    public static BinaryExpression Modulo(Expression left, Expression right, MethodInfo method) =>
        Binary(ExpressionType.Modulo, left, right, method);

    /// <summary>left == right, by the operator registered for their types.</summary>
    public static BinaryExpression Equal(Expression left, Expression right) => Resolved(ExpressionType.Equal, left, right);

    /// <summary>left == right, by the given static method of two parameters.</summary>
    public static BinaryExpression Equal(Expression left, Expression right, MethodInfo method) =>
        Binary(ExpressionType.Equal, left, right, method);

    /// <summary>left != right, by the operator registered for their types.</summary>
    public static BinaryExpression NotEqual(Expression left, Expression right) => Resolved(ExpressionType.NotEqual, left, right);

    /// <summary>left != right, by the given static method of two parameters.</summary>
    public static BinaryExpression NotEqual(Expression left, Expression right, MethodInfo method) =>
        Binary(ExpressionType.NotEqual, left, right, method);

    /// <summary>left &lt; right, by the operator registered for their types.</summary>
    public static BinaryExpression LessThan(Expression left, Expression right) => Resolved(ExpressionType.LessThan, left, right);

    /// <summary>left &lt; right, by the given static method of two parameters.</summary>
    public static BinaryExpression LessThan(Expression left, Expression right, MethodInfo method) =>
        Binary(ExpressionType.LessThan, left, right, method);

    /// <summary>left &lt;= right, by the operator registered for their types.</summary>
    public static BinaryExpression LessThanOrEqual(Expression left, Expression right) =>
        Resolved(ExpressionType.LessThanOrEqual, left, right);

    /// <summary>left &lt;= right, by the given static method of two parameters.</summary>
    public static BinaryExpression LessThanOrEqual(Expression left, Expression right, MethodInfo method) =>
        Binary(ExpressionType.LessThanOrEqual, left, right, method);

    /// <summary>left &gt; right, by the operator registered for their types.</summary>
    public static BinaryExpression GreaterThan(Expression left, Expression right) => Resolved(ExpressionType.GreaterThan, left, right);

    /// <summary>left &gt; right, by the given static method of two parameters.</summary>
    public static BinaryExpression GreaterThan(Expression left, Expression right, MethodInfo method) =>
        Binary(ExpressionType.GreaterThan, left, right, method);

    /// <summary>left &gt;= right, by the operator registered for their types.</summary>
    public static BinaryExpression GreaterThanOrEqual(Expression left, Expression right) =>
        Resolved(ExpressionType.GreaterThanOrEqual, left, right);

    /// <summary>left &gt;= right, by the given static method of two parameters.</summary>
    public static BinaryExpression GreaterThanOrEqual(Expression left, Expression right, MethodInfo method) =>
        Binary(ExpressionType.GreaterThanOrEqual, left, right, method);

    /// <summary>Lazy and: right runs only when left is true; yields the deciding operand's value.</summary>
    public static BinaryExpression And(Expression left, Expression right) => And(left, right, LazyDefault(nameof(And)));

    /// <summary>Lazy and by a method that takes the frame and the two operand closures.</summary>
    public static BinaryExpression And(Expression left, Expression right, MethodInfo method) =>
        Lazy(ExpressionType.And, left, right, method);

    /// <summary>Lazy or: right runs only when left is false; yields the deciding operand's value.</summary>
    public static BinaryExpression Or(Expression left, Expression right) => Or(left, right, LazyDefault(nameof(Or)));

    /// <summary>Lazy or by a method that takes the frame and the two operand closures.</summary>
    public static BinaryExpression Or(Expression left, Expression right, MethodInfo method) =>
        Lazy(ExpressionType.Or, left, right, method);

    /// <summary>-operand, by the operator registered for its type.</summary>
    public static UnaryExpression Negate(Expression left) => new(ExpressionType.Negate, left, GetImplementMethod(ExpressionType.Negate, left));

    /// <summary>-operand, by the given method, unchecked.</summary>
    public static UnaryExpression Negate(Expression left, MethodInfo method) => new(ExpressionType.Negate, left, method);

    /// <summary>!operand: true for null and false. A boolean operand takes the boolean negation.</summary>
    public static UnaryExpression Not(Expression expression) =>
        new(ExpressionType.Not, expression, GetImplementMethod(ExpressionType.Not, expression));

    /// <summary>!operand, by the given static method of one parameter.</summary>
    public static UnaryExpression Not(Expression expression, MethodInfo method)
    {
        ValidateUnary(expression, method);
        return new(ExpressionType.Not, expression, method);
    }

    /// <summary>Parentheses around a node.</summary>
    public static GroupExpression Group(Expression expr) => new(expr);

    private static void ValidateMethod(MethodInfo method, int parameterCount)
    {
        if (!method.IsStatic)
        {
            throw new ArgumentException(Resource1.MethodNotStatic, nameof(method));
        }

        if (method.GetParameters().Length != parameterCount)
        {
            throw new ArgumentException(Resource1.MethodNotArgs2, nameof(method));
        }
    }

    private static BinaryExpression Binary(ExpressionType kind, Expression left, Expression right, MethodInfo method)
    {
        ValidateBinary(left, right, method, false);
        return new BinaryExpression(kind, left, right, method, false);
    }

    private static BinaryExpression Lazy(ExpressionType kind, Expression left, Expression right, MethodInfo method)
    {
        ValidateBinary(left, right, method, true);
        return new BinaryExpression(kind, left, right, method, true);
    }

    private static MethodInfo LazyDefault(string name) =>
        typeof(DefaultOperators).GetMethod(name, BindingFlags.Public | BindingFlags.Static)!;

    /// <summary>
    /// Builds a binary node by the registered operator. An operator found under the swapped pair of types is called
    /// with the operands in the node's order when it takes them so; the default Add is then called swapped and the
    /// default Subtract swapped and negated, and any other such operator is refused.
    /// </summary>
    private static BinaryExpression Resolved(ExpressionType kind, Expression left, Expression right)
    {
        ArgumentNullException.ThrowIfNull(left);
        ArgumentNullException.ThrowIfNull(right);
        var method = GetImplementMethod(kind, left, right);
        ValidateBinary(left, right, method, false);
        if (Takes(method, left.ValueType, right.ValueType))
        {
            return new BinaryExpression(kind, left, right, method, false);
        }

        var isDefault = method.DeclaringType == typeof(DefaultOperators) && Takes(method, right.ValueType, left.ValueType);
        return (isDefault, kind) switch
        {
            (true, ExpressionType.Add or ExpressionType.Multiply) =>
                new BinaryExpression(kind, left, right, method, OperandOrder.Swapped, null),
            (true, ExpressionType.Subtract) => new BinaryExpression(
                kind, left, right, method, OperandOrder.SwappedNegated, NegateOf(method.ReturnType)),
            _ => throw new OperatorNotImplementedException(kind, left.ValueType, right.ValueType),
        };
    }

    private static MethodInfo NegateOf(Type type) =>
        typeof(DefaultOperators).GetMethod(nameof(DefaultOperators.Negate), [type])
        ?? throw new OperatorNotImplementedException(ExpressionType.Negate, type, null);

    private static bool Takes(MethodInfo method, Type first, Type second)
    {
        var parameters = method.GetParameters();
        return Accepts(parameters[0].ParameterType, first) && Accepts(parameters[1].ParameterType, second);
    }

    private static bool Accepts(Type parameter, Type operand) => parameter == typeof(object) || parameter.IsAssignableFrom(operand);
}
