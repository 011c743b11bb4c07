using System.Collections.Frozen;
using System.Globalization;

namespace Vexil.Fsm;

/// <summary>Converts attribute texts and assigned values, in the invariant culture.</summary>
internal static class ValueConverter
{
    private static readonly FrozenDictionary<string, Type> TypeNames = new Dictionary<string, Type>
    {
        ["bool"] = typeof(bool),
        ["string"] = typeof(string),
        ["int32"] = typeof(int),
        ["int64"] = typeof(long),
        ["float32"] = typeof(float),
        ["float64"] = typeof(double),
        ["type"] = typeof(Type),
        ["datetime"] = typeof(DateTime),
    }.ToFrozenDictionary();

    public static object? ZeroOf(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    public static bool TryConvert(object? value, Type type, out object? converted, out Exception? error)
    {
        try
        {
            (converted, error) = (ConvertTo(type, value), null);
            return true;
        }
        catch (SystemException e)
        {
            (converted, error) = (null, e);
            return false;
        }
    }

    private static object? ConvertTo(Type type, object? value) => value switch
    {
        null => ZeroOf(type),
        _ when type.IsInstanceOfType(value) => value,
        string text when type == typeof(Type) => FindType(text),
        string text when type.IsEnum => Enum.Parse(type, text),
        _ => Finite(Convert.ChangeType(value, Nullable.GetUnderlyingType(type) ?? type, CultureInfo.InvariantCulture), value),
    };

    // A text of digits past the range of a float or a double parses as an infinity; it is refused, as the integer
    // types refuse theirs. A text that names an infinity ("Infinity") holds no digits and keeps its value.
    private static object? Finite(object? converted, object value) =>
        converted is double or float && double.IsInfinity(Convert.ToDouble(converted, CultureInfo.InvariantCulture))
        && value is string text && text.Any(char.IsAsciiDigit)
            ? throw new OverflowException(FSMMessages.Format("The number '{0}' is past the range of {1}.", text, converted.GetType().Name))
            : converted;

    // Only assemblies that are already loaded are searched: a definition cannot name a file to load.
    private static Type FindType(string name) =>
        TypeNames.GetValueOrDefault(name)
        ?? AppDomain.CurrentDomain.GetAssemblies()
            .Prepend(typeof(ValueConverter).Assembly)
            .Select(assembly => assembly.GetType(name))
            .FirstOrDefault(type => type is not null)
        ?? throw new TypeLoadException(FSMMessages.Format("No loaded type is named '{0}'.", name));
}
