// One operator per pair of operand types, which the table keys by. Operands are widened as C# does
// (int < long < float < double) and the result is cast where the table's result type differs from that.
#pragma warning disable CS1591 // Each operator's contract is the table in the README; one doc line apiece would bury them.

namespace Zyq.Expressions;

public static partial class DefaultOperators
{
    /// <summary>
    /// Quotient is called instead of the plain operator because int division throws for a zero
    /// divisor and for the most negative value over -1. Other quotients truncate toward zero: -7 /
    /// 2 gives -3.
    /// </summary>
    [OverrideOperator] public static int Divide(int a, int b) => Quotient(a, b);
    /// <summary>
    /// The int argument selects the long Quotient, so -2147483648 / -1L gives 2147483648 rather
    /// than staying negative.
    /// </summary>
    [OverrideOperator] public static long Divide(int a, long b) => Quotient(a, b);
    /// <summary>
    /// Floating division needs no helper, since it does not throw: 1 / 0f is infinity and 0 / 0f is
    /// NaN.
    /// </summary>
    [OverrideOperator] public static float Divide(int a, float b) => a / b;
    [OverrideOperator] public static double Divide(int a, double b) => a / b;
    /// <summary>
    /// The division is finished in long before the cast, so the double holds a whole number: 7L / 2
    /// gives 3.0, not 3.5.
    /// </summary>
    [OverrideOperator] public static double Divide(long a, int b) => (double)Quotient(a, b);
    [OverrideOperator] public static double Divide(long a, long b) => (double)Quotient(a, b);
    [OverrideOperator] public static float Divide(long a, float b) => a / b;
    [OverrideOperator] public static double Divide(long a, double b) => a / b;
    /// <summary>
    /// An integer zero divisor becomes 0f here, so 1f / 0 gives infinity, while the integer pairs
    /// return 0.
    /// </summary>
    [OverrideOperator] public static float Divide(float a, int b) => a / b;
    [OverrideOperator] public static float Divide(float a, long b) => a / b;
    [OverrideOperator] public static float Divide(float a, float b) => a / b;
    [OverrideOperator] public static double Divide(float a, double b) => a / b;
    [OverrideOperator] public static double Divide(double a, int b) => a / b;
    [OverrideOperator] public static double Divide(double a, long b) => a / b;
    [OverrideOperator] public static double Divide(double a, float b) => a / b;
    [OverrideOperator] public static double Divide(double a, double b) => a / b;

    /// <summary>
    /// Remainder matches Quotient, so quotient * b + remainder gives back a, even for a zero
    /// divisor: 7 by 0 yields 0 and 7. The sign follows the dividend: -7 by 3 leaves -1.
    /// </summary>
    [OverrideOperator] public static int Modulo(int a, int b) => Remainder(a, b);
    [OverrideOperator] public static long Modulo(int a, long b) => Remainder(a, b);
    /// <summary>
    /// A zero divisor gives NaN in the floating overloads, not the dividend as in the integer ones.
    /// </summary>
    [OverrideOperator] public static float Modulo(int a, float b) => a % b;
    [OverrideOperator] public static double Modulo(int a, double b) => a % b;
    /// <summary>
    /// The remainder is computed exactly in long and then returned as a double, matching the result
    /// type of Divide for this pair.
    /// </summary>
    [OverrideOperator] public static double Modulo(long a, int b) => (double)Remainder(a, b);
    [OverrideOperator] public static double Modulo(long a, long b) => (double)Remainder(a, b);
    [OverrideOperator] public static float Modulo(long a, float b) => a % b;
    [OverrideOperator] public static double Modulo(long a, double b) => a % b;
    [OverrideOperator] public static float Modulo(float a, int b) => a % b;
    [OverrideOperator] public static float Modulo(float a, long b) => a % b;
    [OverrideOperator] public static float Modulo(float a, float b) => a % b;
    [OverrideOperator] public static double Modulo(float a, double b) => a % b;
    [OverrideOperator] public static double Modulo(double a, int b) => a % b;
    [OverrideOperator] public static double Modulo(double a, long b) => a % b;
    [OverrideOperator] public static double Modulo(double a, float b) => a % b;
    /// <summary>
    /// The quotient is truncated as for integers, so the result keeps the dividend's sign and may
    /// be fractional: -5.5 % 2.0 gives -1.5.
    /// </summary>
    [OverrideOperator] public static double Modulo(double a, double b) => a % b;
}
