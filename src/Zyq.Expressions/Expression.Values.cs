namespace Zyq.Expressions;

public abstract partial class Expression
{
    /// <summary>Whether constants may have the type: primitives, date-times and texts.</summary>
    public static bool IsConstantType(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return type.IsPrimitive || type == typeof(DateTime) || type == typeof(string);
    }

    /// <summary>A constant typed by its value; null gives <see cref="Null"/>, a type gives a constant of the type-descriptor type.</summary>
    /// <exception cref="ArgumentException">The value is of no constant type.</exception>
    public static ConstantExpression Constant(object? value) => value switch
    {
        null => Null,
        Type => new ConstantExpression(value, typeof(Type)),
        _ when IsConstantType(value.GetType()) => new ConstantExpression(value, value.GetType()),
        _ => throw new ArgumentException(Resource1.InvalidConstantType, nameof(value)),
    };

    /// <summary>A constant of a given type; the value may be null.</summary>
    /// <exception cref="ArgumentException">Neither the value is a type nor the type a constant type.</exception>
    public static ConstantExpression Constant(object? value, Type valueType)
    {
        ArgumentNullException.ThrowIfNull(valueType);
        return value is Type || IsConstantType(valueType)
            ? new ConstantExpression(value, valueType)
            : throw new ArgumentException(Resource1.InvalidConstantType, nameof(valueType));
    }

    /// <summary>A constant of type <typeparamref name="T"/>.</summary>
    public static ConstantExpression Constant<T>(T value) => Constant(value, typeof(T));

    /// <summary>A variable of a type, looked up by name in the running frame.</summary>
    public static ParameterExpression Variable(Type type, string name)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(name);
        return new ParameterExpression(type, name);
    }

    /// <summary>A variable of type <typeparamref name="T"/>.</summary>
    public static ParameterExpression Variable<T>(string name) => Variable(typeof(T), name);

    /// <summary>A block of statements with its own variables; the sequences are copied.</summary>
    public static BlockExpression Block(IEnumerable<ParameterExpression>? variables, params IEnumerable<Expression>? expressions) =>
        new(ReadOnly(variables, ReadOnlyEmptyVariables), ReadOnly(expressions, ReadOnlyEmptyExpressions));

    /// <summary>A block of statements without variables.</summary>
    public static BlockExpression Block(params IEnumerable<Expression>? expressions) => Block(null, expressions);
}
