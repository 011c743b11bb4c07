// One operator per pair of operand types, which the table keys by. Operands are widened as C# does
// (int < long < float < double) and the result is cast where the table's result type differs from that.
#pragma warning disable CS1591 // Each operator's contract is the table in the README; one doc line apiece would bury them.

namespace Zyq.Expressions;

public static partial class DefaultOperators
{
    /// <summary>
    /// Each comparison covers the sixteen ordered pairs of int, long, float and double. Operand
    /// order carries meaning, so both orders of a mixed pair are present: LessThan(1, 2L) is true
    /// and LessThan(2L, 1) is false.
    /// </summary>
    [OverrideOperator] public static bool LessThan(int a, int b) => a < b;
    [OverrideOperator] public static bool LessThan(int a, long b) => a < b;
    /// <summary>
    /// The int is rounded to float before the comparison, so neighbouring values beyond 2^24 can
    /// merge: -16777217 becomes -16777216 and is therefore not less than -16777216f.
    /// </summary>
    [OverrideOperator] public static bool LessThan(int a, float b) => a < b;
    /// <summary>
    /// Every int converts to double exactly, so this pair compares the true values.
    /// </summary>
    [OverrideOperator] public static bool LessThan(int a, double b) => a < b;
    [OverrideOperator] public static bool LessThan(long a, int b) => a < b;
    /// <summary>
    /// Two longs are compared as integers, with no floating step, so the answer is exact over the
    /// whole range.
    /// </summary>
    [OverrideOperator] public static bool LessThan(long a, long b) => a < b;
    [OverrideOperator] public static bool LessThan(long a, float b) => a < b;
    /// <summary>
    /// A long beyond 2^53 may round when it becomes a double: -9007199254740993 turns into
    /// -9007199254740992 and is not less than that double.
    /// </summary>
    [OverrideOperator] public static bool LessThan(long a, double b) => a < b;
    [OverrideOperator] public static bool LessThan(float a, int b) => a < b;
    [OverrideOperator] public static bool LessThan(float a, long b) => a < b;
    /// <summary>
    /// If either operand is NaN the answer is false, and that holds for all four ordering
    /// operators.
    /// </summary>
    [OverrideOperator] public static bool LessThan(float a, float b) => a < b;
    [OverrideOperator] public static bool LessThan(float a, double b) => a < b;
    [OverrideOperator] public static bool LessThan(double a, int b) => a < b;
    [OverrideOperator] public static bool LessThan(double a, long b) => a < b;
    [OverrideOperator] public static bool LessThan(double a, float b) => a < b;
    /// <summary>
    /// Negative and positive zero compare as equal, so -0.0 is not less than 0.0.
    /// </summary>
    [OverrideOperator] public static bool LessThan(double a, double b) => a < b;
    /// <summary>
    /// This cannot be replaced by negating GreaterThan for the floating pairs: with a NaN operand
    /// both are false, so the negation would give true.
    /// </summary>
    [OverrideOperator] public static bool LessThanOrEqual(int a, int b) => a <= b;
    [OverrideOperator] public static bool LessThanOrEqual(int a, long b) => a <= b;
    /// <summary>
    /// Rounding to float can turn a slightly larger int into an equal one: 16777217 &lt;= 16777216f
    /// is true.
    /// </summary>
    [OverrideOperator] public static bool LessThanOrEqual(int a, float b) => a <= b;
    [OverrideOperator] public static bool LessThanOrEqual(int a, double b) => a <= b;
    [OverrideOperator] public static bool LessThanOrEqual(long a, int b) => a <= b;
    [OverrideOperator] public static bool LessThanOrEqual(long a, long b) => a <= b;
    [OverrideOperator] public static bool LessThanOrEqual(long a, float b) => a <= b;
    /// <summary>
    /// The same effect appears beyond 2^53: 9007199254740993L &lt;= 9007199254740992.0 is true,
    /// since the long rounds down to the double.
    /// </summary>
    [OverrideOperator] public static bool LessThanOrEqual(long a, double b) => a <= b;
    [OverrideOperator] public static bool LessThanOrEqual(float a, int b) => a <= b;
    [OverrideOperator] public static bool LessThanOrEqual(float a, long b) => a <= b;
    [OverrideOperator] public static bool LessThanOrEqual(float a, float b) => a <= b;
    /// <summary>
    /// The float is widened exactly, rounding included. 0.1f becomes about 0.100000001, so 0.1f
    /// &lt;= 0.1 is false.
    /// </summary>
    [OverrideOperator] public static bool LessThanOrEqual(float a, double b) => a <= b;
    [OverrideOperator] public static bool LessThanOrEqual(double a, int b) => a <= b;
    [OverrideOperator] public static bool LessThanOrEqual(double a, long b) => a <= b;
    [OverrideOperator] public static bool LessThanOrEqual(double a, float b) => a <= b;
    [OverrideOperator] public static bool LessThanOrEqual(double a, double b) => a <= b;
    /// <summary>
    /// Swapping the operands of GreaterThan gives LessThan, not GreaterThan again, so the Swapped
    /// order for commutative operators would give wrong answers here: 3 &gt; 2 is true and 2 &gt; 3
    /// is false.
    /// </summary>
    [OverrideOperator] public static bool GreaterThan(int a, int b) => a > b;
    [OverrideOperator] public static bool GreaterThan(int a, long b) => a > b;
    [OverrideOperator] public static bool GreaterThan(int a, float b) => a > b;
    [OverrideOperator] public static bool GreaterThan(int a, double b) => a > b;
    [OverrideOperator] public static bool GreaterThan(long a, int b) => a > b;
    [OverrideOperator] public static bool GreaterThan(long a, long b) => a > b;
    [OverrideOperator] public static bool GreaterThan(long a, float b) => a > b;
    [OverrideOperator] public static bool GreaterThan(long a, double b) => a > b;
    [OverrideOperator] public static bool GreaterThan(float a, int b) => a > b;
    [OverrideOperator] public static bool GreaterThan(float a, long b) => a > b;
    [OverrideOperator] public static bool GreaterThan(float a, float b) => a > b;
    /// <summary>
    /// The widened float decides close cases: 0.1f &gt; 0.1 is true, because 0.1f is stored
    /// slightly above the double 0.1.
    /// </summary>
    [OverrideOperator] public static bool GreaterThan(float a, double b) => a > b;
    [OverrideOperator] public static bool GreaterThan(double a, int b) => a > b;
    [OverrideOperator] public static bool GreaterThan(double a, long b) => a > b;
    [OverrideOperator] public static bool GreaterThan(double a, float b) => a > b;
    [OverrideOperator] public static bool GreaterThan(double a, double b) => a > b;
    [OverrideOperator] public static bool GreaterThanOrEqual(int a, int b) => a >= b;
    /// <summary>
    /// Ordering widens its operands but Equal does not, so 5 &gt;= 5L and 5 &lt;= 5L are both true
    /// while Equal(5, 5L) is false.
    /// </summary>
    [OverrideOperator] public static bool GreaterThanOrEqual(int a, long b) => a >= b;
    [OverrideOperator] public static bool GreaterThanOrEqual(int a, float b) => a >= b;
    [OverrideOperator] public static bool GreaterThanOrEqual(int a, double b) => a >= b;
    [OverrideOperator] public static bool GreaterThanOrEqual(long a, int b) => a >= b;
    [OverrideOperator] public static bool GreaterThanOrEqual(long a, long b) => a >= b;
    [OverrideOperator] public static bool GreaterThanOrEqual(long a, float b) => a >= b;
    [OverrideOperator] public static bool GreaterThanOrEqual(long a, double b) => a >= b;
    [OverrideOperator] public static bool GreaterThanOrEqual(float a, int b) => a >= b;
    [OverrideOperator] public static bool GreaterThanOrEqual(float a, long b) => a >= b;
    [OverrideOperator] public static bool GreaterThanOrEqual(float a, float b) => a >= b;
    [OverrideOperator] public static bool GreaterThanOrEqual(float a, double b) => a >= b;
    [OverrideOperator] public static bool GreaterThanOrEqual(double a, int b) => a >= b;
    [OverrideOperator] public static bool GreaterThanOrEqual(double a, long b) => a >= b;
    [OverrideOperator] public static bool GreaterThanOrEqual(double a, float b) => a >= b;
    /// <summary>
    /// NaN &gt;= NaN is false, yet Equal on two NaN doubles is true, because Equal goes through
    /// object equality. Code that combines the two must allow for this.
    /// </summary>
    [OverrideOperator] public static bool GreaterThanOrEqual(double a, double b) => a >= b;
}
