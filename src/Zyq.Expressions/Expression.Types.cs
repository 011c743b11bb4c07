using System.Reflection;

namespace Zyq.Expressions;

public abstract partial class Expression
{
    private const int MaxFuncTypeArguments = 5;
    private const int MaxActionTypeArguments = 4;

    private static readonly Type[] FuncTypes = [typeof(Func<>), typeof(Func<,>), typeof(Func<,,>), typeof(Func<,,,>), typeof(Func<,,,,>)];
    private static readonly Type[] ActionTypes = [typeof(Action<>), typeof(Action<,>), typeof(Action<,,>), typeof(Action<,,,>)];

    /// <summary>Converts a value to a type by the converter registered for its value type and the target.</summary>
    /// <exception cref="OperatorNotImplementedException">No converter is registered; by default only the numeric types and the type-descriptor type are targets.</exception>
    public static TypeUnaryExpression Convert(Expression expression, Type convertToType)
    {
        ArgumentNullException.ThrowIfNull(expression);
        ArgumentNullException.ThrowIfNull(convertToType);
        var info = CompileContext.CurrentOrDefault.GetConvertOperatorInfo(ExpressionType.Convert, expression.ValueType, convertToType);
        return new TypeUnaryExpression(expression, convertToType, info.Method);
    }

    /// <summary>Converts a value to a type by a given method, unchecked.</summary>
    public static TypeUnaryExpression Convert(Expression expression, Type convertToType, MethodInfo method)
    {
        ArgumentNullException.ThrowIfNull(expression);
        ArgumentNullException.ThrowIfNull(convertToType);
        return new TypeUnaryExpression(expression, convertToType, method);
    }

    /// <summary>The value when it is of the reference type, else null.</summary>
    public static TypeBinaryExpresion TypeAs(Expression value, Type asType)
    {
        ArgumentNullException.ThrowIfNull(value);
        ArgumentNullException.ThrowIfNull(asType);
        if (asType.IsValueType)
        {
            throw new ArgumentException(Resource1.TypeAsNotValueType, nameof(asType));
        }

        return new TypeBinaryExpresion(ExpressionType.TypeAs, value, asType);
    }

    /// <summary>Whether the value is of the type.</summary>
    public static TypeBinaryExpresion TypeIs(Expression value, Type isType)
    {
        ArgumentNullException.ThrowIfNull(value);
        ArgumentNullException.ThrowIfNull(isType);
        return new TypeBinaryExpresion(ExpressionType.TypeIs, value, isType);
    }

    /// <summary>The function type over 1 to 5 type arguments, the last being the result.</summary>
    public static Type GetFuncType(params Type[] typeArgs)
    {
        ArgumentOutOfRangeException.ThrowIfZero(typeArgs?.Length ?? 0, nameof(typeArgs));
        ArgumentOutOfRangeException.ThrowIfGreaterThan(typeArgs!.Length, MaxFuncTypeArguments, nameof(typeArgs));
        return FuncTypes[typeArgs.Length - 1].MakeGenericType(typeArgs);
    }

    /// <summary>The action type over 0 to 4 type arguments.</summary>
    public static Type GetActionType(params Type[]? typeArgs)
    {
        if (typeArgs is not { Length: > 0 })
        {
            return typeof(Action);
        }

        ArgumentOutOfRangeException.ThrowIfGreaterThan(typeArgs.Length, MaxActionTypeArguments, nameof(typeArgs));
        return ActionTypes[typeArgs.Length - 1].MakeGenericType(typeArgs);
    }

    /// <summary>A function of no arguments returning nothing.</summary>
    public static FunctionExpression Function(string? name, Expression body) => Function(name, null, body, typeof(void));

    /// <summary>A function of no arguments.</summary>
    public static FunctionExpression Function(string? name, Expression body, Type returnType) => Function(name, null, body, returnType);

    /// <summary>A function returning nothing.</summary>
    public static FunctionExpression Function(string? name, IEnumerable<ParameterExpression>? arguments, Expression body) =>
        Function(name, arguments, body, typeof(void));

    /// <summary>A function of up to four arguments.</summary>
    /// <exception cref="ArgumentOutOfRangeException">More than four arguments.</exception>
    public static FunctionExpression Function(string? name, IEnumerable<ParameterExpression>? arguments, Expression body, Type returnType)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(returnType);
        return new FunctionExpression(name, returnType, body, ReadOnly(arguments, ReadOnlyEmptyVariables));
    }
}
