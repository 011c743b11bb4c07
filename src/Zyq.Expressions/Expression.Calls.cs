using System.Reflection;

namespace Zyq.Expressions;

public abstract partial class Expression
{
    /// <summary>A call of a static method.</summary>
    /// <exception cref="ArgumentException">The method is not static.</exception>
    public static MethodCallExpression Call(MethodInfo method, params IEnumerable<Expression>? arguments)
    {
        ArgumentNullException.ThrowIfNull(method);
        if (!method.IsStatic)
        {
            throw new ArgumentException(Resource1.MethodNotStatic, nameof(method));
        }

        return new MethodCallExpression(null, method, ReadOnly(arguments, ReadOnlyEmptyExpressions));
    }

    /// <summary>A call of a method on an instance (for a static method the instance is not run).</summary>
    public static MethodCallExpression Call(Expression instance, MethodInfo method, params IEnumerable<Expression>? arguments)
    {
        ArgumentNullException.ThrowIfNull(instance);
        ArgumentNullException.ThrowIfNull(method);
        return new MethodCallExpression(instance, method, ReadOnly(arguments, ReadOnlyEmptyExpressions));
    }

    /// <summary>A call of a static method of a type, found by name and the arguments' value types.</summary>
    public static MethodCallExpression Call(Type type, string methodName, params IEnumerable<Expression>? arguments) =>
        Call(type, methodName, null, arguments);

    /// <summary>
    /// A call of a static method of a type, found by name and <paramref name="argTypes"/>, or by the arguments'
    /// value types when no argument types are given.
    /// </summary>
    /// <exception cref="MissingMethodException">No public method matches.</exception>
    public static MethodCallExpression Call(Type type, string methodName, Type[]? argTypes, params IEnumerable<Expression>? arguments)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(methodName);
        var list = arguments?.ToArray() ?? EmptyExpressions;
        return Call(FindMethod(type, methodName, argTypes, list), list);
    }

    /// <summary>A call of a method of the instance's value type, found by name and the arguments' value types.</summary>
    public static MethodCallExpression Call(Expression instance, string methodName, params IEnumerable<Expression>? arguments) =>
        Call(instance, null, methodName, null, arguments);

    /// <summary>
    /// A call of a method of <paramref name="type"/> (the instance's value type when null), found by name and
    /// <paramref name="argTypes"/>, or by the arguments' value types when none are given.
    /// </summary>
    /// <exception cref="MissingMethodException">No public method matches.</exception>
    public static MethodCallExpression Call(
        Expression? instance, Type? type, string methodName, Type[]? argTypes, params IEnumerable<Expression>? arguments)
    {
        instance ??= Null;
        ArgumentNullException.ThrowIfNull(methodName);
        type ??= instance.ValueType ?? throw new ArgumentNullException(nameof(type));
        var list = arguments?.ToArray() ?? EmptyExpressions;
        return Call(instance, FindMethod(type, methodName, argTypes, list), list);
    }

    /// <summary>A call of the callable that <paramref name="function"/> yields.</summary>
    public static FunctionCallExpression Call(Expression function, Type returnType, params IEnumerable<Expression>? arguments)
    {
        ArgumentNullException.ThrowIfNull(function);
        return new FunctionCallExpression(function, returnType, ReadOnly(arguments, ReadOnlyEmptyExpressions));
    }

    /// <summary>A call of the function that a named <see cref="FunctionExpression"/> stored under its name.</summary>
    public static FunctionCallExpression Call(string functionName, Type returnType, params IEnumerable<Expression>? arguments) =>
        Call(Variable<Delegate>(functionName), returnType, arguments);

    private static MethodInfo FindMethod(Type type, string methodName, Type[]? argTypes, Expression[] arguments)
    {
        if (argTypes is not { Length: > 0 })
        {
            argTypes = arguments.Select(argument => argument.ValueType).ToArray();
        }

        return type.GetMethod(methodName, argTypes) ?? throw new MissingMethodException(type.FullName, methodName.Quoted());
    }
}
