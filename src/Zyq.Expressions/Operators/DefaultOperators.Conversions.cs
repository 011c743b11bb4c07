namespace Zyq.Expressions;

/// <remarks>
/// The typed converters make every source type convertible to the ten numeric types when a Convert node is built;
/// the node itself applies the general conversion, so these are called only by hosts that call them directly.
/// Each returns the value when its run-time type is exactly the target and fails with an invalid cast otherwise.
/// </remarks>
public static partial class DefaultOperators
{
    /// <summary>The value as an 8-bit signed integer; the second parameter only names the target.</summary>
    [OverrideOperator] public static sbyte Convert(object? value, sbyte type) => Exactly<sbyte>(value);

    /// <summary>The value as a 16-bit unsigned integer; the second parameter only names the target.</summary>
    [OverrideOperator] public static ushort Convert(object? value, ushort type) => Exactly<ushort>(value);

    /// <summary>The value as a 32-bit unsigned integer; the second parameter only names the target.</summary>
    [OverrideOperator] public static uint Convert(object? value, uint type) => Exactly<uint>(value);

    /// <summary>The value as a 64-bit unsigned integer; the second parameter only names the target.</summary>
    [OverrideOperator] public static ulong Convert(object? value, ulong type) => Exactly<ulong>(value);

    /// <summary>The value as an 8-bit unsigned integer; the second parameter only names the target.</summary>
    [OverrideOperator] public static byte Convert(object? value, byte type) => Exactly<byte>(value);

    /// <summary>The value as a 16-bit signed integer; the second parameter only names the target.</summary>
    [OverrideOperator] public static short Convert(object? value, short type) => Exactly<short>(value);

    /// <summary>The value as a 32-bit signed integer; the second parameter only names the target.</summary>
    [OverrideOperator] public static int Convert(object? value, int type) => Exactly<int>(value);

    /// <summary>The value as a 64-bit signed integer; the second parameter only names the target.</summary>
    [OverrideOperator] public static long Convert(object? value, long type) => Exactly<long>(value);

    /// <summary>The value as a 32-bit float; the second parameter only names the target.</summary>
    [OverrideOperator] public static float Convert(object? value, float type) => Exactly<float>(value);

    /// <summary>The value as a 64-bit float; the second parameter only names the target.</summary>
    [OverrideOperator] public static double Convert(object? value, double type) => Exactly<double>(value);

    private static T Exactly<T>(object? value) => value is not null && value.GetType() == typeof(T)
        ? (T)value
        : throw new InvalidCastException($"{value?.GetType().FullName ?? "null"} is not {typeof(T).FullName}.");
}
