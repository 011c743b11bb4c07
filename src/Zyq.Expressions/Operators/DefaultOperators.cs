using System.Globalization;

namespace Zyq.Expressions;

/// <summary>
/// The operators of the default context: arithmetic and comparison over the numeric types, text concatenation,
/// value equality, the lazy logical operators, type tests and conversions. Each method's name is its kind.
/// </summary>
public static partial class DefaultOperators
{
    /// <summary>Value equality: two nulls are equal; numbers of different types are not.</summary>
    [OverrideOperator]
    public static bool Equal(object? a, object? b) => Equals(a, b);

    /// <summary>The negation of <see cref="Equal"/>.</summary>
    [OverrideOperator]
    public static bool NotEqual(object? a, object? b) => !Equals(a, b);

    /// <summary>Concatenation; a null text counts as empty.</summary>
    [OverrideOperator]
    public static string Add(string? a, string? b) => a + b;

    /// <summary>Negation; the most negative value stays itself.</summary>
    [OverrideOperator]
    public static int Negate(int a) => unchecked(-a);

    /// <summary>Negation; the most negative value stays itself.</summary>
    [OverrideOperator]
    public static long Negate(long a) => unchecked(-a);

    /// <summary>Negation.</summary>
    [OverrideOperator]
    public static float Negate(float a) => -a;

    /// <summary>Negation.</summary>
    [OverrideOperator]
    public static double Negate(double a) => -a;

    /// <summary>True for null and for the boolean false; false for every other value, 0 and the empty text included.</summary>
    [OverrideOperator]
    public static bool Not(object? a) => a is null or false;

    /// <summary>The negation.</summary>
    [OverrideOperator]
    public static bool Not(bool a) => !a;

    /// <summary>Runs the first operand and, only when it is true by <see cref="IsTrue"/>, the second; returns the deciding value.</summary>
    [OverrideOperator]
    public static object? And(InvocationContext invoke, CompiledDelegate oper1, CompiledDelegate oper2)
    {
        var first = oper1(invoke);
        return IsTrue(first) ? oper2(invoke) : first;
    }

    /// <summary>Runs the first operand and, only when it is false by <see cref="IsTrue"/>, the second; returns the deciding value.</summary>
    [OverrideOperator]
    public static object? Or(InvocationContext invoke, CompiledDelegate oper1, CompiledDelegate oper2)
    {
        var first = oper1(invoke);
        return IsTrue(first) ? first : oper2(invoke);
    }

    /// <summary>The value when its run-time type is assignable to <paramref name="type"/>, else null.</summary>
    [OverrideOperator]
    public static object? TypeAs(object? value, Type type) => TypeIs(value, type) ? value : null;

    /// <summary>Whether the value is not null and its run-time type is assignable to <paramref name="type"/>.</summary>
    [OverrideOperator]
    public static bool TypeIs(object? value, Type type) => value is not null && type.IsInstanceOfType(value);

    /// <summary>
    /// Null stays null, a value already of the type is returned unchanged, any other value goes through the general
    /// conversion (texts in the current culture; an overflow, a malformed text or an impossible cast fails).
    /// </summary>
    [OverrideOperator]
    public static object? Convert(object? value, Type type) =>
        value is null || type.IsInstanceOfType(value) ? value : ChangeType(value, type);

    /// <summary>
    /// Whether a value counts as true in conditions and the logical operators: null is false; a boolean is itself;
    /// a text is true when not empty; int, long, float and double are true when not 0 (NaN is true); every other value is true.
    /// </summary>
    public static bool IsTrue(object? obj) => obj switch
    {
        null => false,
        bool flag => flag,
        string text => text.Length > 0,
        int number => number != 0,
        long number => number != 0,
        float number => number != 0,
        double number => number != 0,
        _ => true,
    };

    /// <summary>
    /// The general value conversion that Convert nodes apply. Texts are read in the current culture; a floating
    /// target takes the culture's decimal separator and an optional exponent, and no group separators, so that
    /// "1,5" is never read as 15.
    /// </summary>
    internal static object? ChangeType(object? value, Type type) => value switch
    {
        not null when type.IsInstanceOfType(value) => value,
        string text when type == typeof(double) => double.Parse(text, NumberStyles.Float, CultureInfo.CurrentCulture),
        string text when type == typeof(float) => float.Parse(text, NumberStyles.Float, CultureInfo.CurrentCulture),
        _ => System.Convert.ChangeType(value, type, CultureInfo.CurrentCulture),
    };

    // Integer division never fails: a zero divisor yields 0 (the remainder, the dividend), and the most negative
    // value divided by -1 yields itself with remainder 0.
    private static int Quotient(int a, int b) => b switch { 0 => 0, -1 => unchecked(-a), _ => a / b };

    private static long Quotient(long a, long b) => b switch { 0 => 0, -1 => unchecked(-a), _ => a / b };

    private static int Remainder(int a, int b) => b switch { 0 => a, -1 => 0, _ => a % b };

    private static long Remainder(long a, long b) => b switch { 0 => a, -1 => 0, _ => a % b };
}
