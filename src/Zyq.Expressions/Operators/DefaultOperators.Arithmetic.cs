// One operator per pair of operand types, which the table keys by. Operands are widened as C# does
// (int < long < float < double) and the result is cast where the table's result type differs from that.
#pragma warning disable CS1591 // Each operator's contract is the table in the README; one doc line apiece would bury them.

namespace Zyq.Expressions;

public static partial class DefaultOperators
{
    /// <summary>
    /// C# adds two sbytes as int, so the sum must be cast back to sbyte. In C#'s default unchecked
    /// context the cast keeps only the low eight bits: 100 + 100 is 200, which comes back as -56.
    /// </summary>
    [OverrideOperator] public static sbyte Add(sbyte a, sbyte b) => (sbyte)(a + b);
    /// <summary>
    /// The sum is an int narrowed to the wider operand's type, so 1 + 32767 wraps to -32768 in an
    /// unchecked context. No overload takes short then sbyte; OperandOrder.Swapped describes how
    /// such a pair can use this one, since addition gives the same sum either way round.
    /// </summary>
    [OverrideOperator] public static short Add(sbyte a, short b) => (short)(a + b);
    /// <summary>
    /// From int upwards the sum already has the result type, so no cast is needed.
    /// </summary>
    [OverrideOperator] public static int Add(sbyte a, int b) => a + b;
    [OverrideOperator] public static long Add(sbyte a, long b) => a + b;
    [OverrideOperator] public static float Add(sbyte a, float b) => a + b;
    [OverrideOperator] public static double Add(sbyte a, double b) => a + b;
    /// <summary>
    /// As with two sbytes, the int sum is cut back to the operand type: 30000 + 30000 is 60000,
    /// which becomes -5536 when unchecked.
    /// </summary>
    [OverrideOperator] public static short Add(short a, short b) => (short)(a + b);
    [OverrideOperator] public static int Add(short a, int b) => a + b;
    [OverrideOperator] public static long Add(short a, long b) => a + b;
    [OverrideOperator] public static float Add(short a, float b) => a + b;
    [OverrideOperator] public static double Add(short a, double b) => a + b;
    [OverrideOperator] public static int Add(int a, sbyte b) => a + b;
    [OverrideOperator] public static int Add(int a, short b) => a + b;
    [OverrideOperator] public static int Add(int a, int b) => a + b;
    /// <summary>
    /// The int is widened before the addition, so the sum has the range of long: 2147483647 + 1L
    /// gives 2147483648, where the int overload would wrap to -2147483648.
    /// </summary>
    [OverrideOperator] public static long Add(int a, long b) => a + b;
    /// <summary>
    /// The int is converted to float first, and float holds 24 significant bits, so large values
    /// round before they are added: 16777217 + 0f gives 16777216.
    /// </summary>
    [OverrideOperator] public static float Add(int a, float b) => a + b;
    /// <summary>
    /// A double holds every int exactly, so the only rounding here is in the sum itself.
    /// </summary>
    [OverrideOperator] public static double Add(int a, double b) => a + b;
    [OverrideOperator] public static long Add(long a, sbyte b) => a + b;
    [OverrideOperator] public static long Add(long a, short b) => a + b;
    [OverrideOperator] public static long Add(long a, int b) => a + b;
    /// <summary>
    /// The addition is done in long and only the finished sum becomes a double, so overflow behaves
    /// as for long. Sums beyond 2^53 may round: 9007199254740992 + 1 comes back as
    /// 9007199254740992. Because the result is a double, Equal finds 2L + 3L different from the
    /// long 5.
    /// </summary>
    [OverrideOperator] public static double Add(long a, long b) => (double)(a + b);
    [OverrideOperator] public static float Add(long a, float b) => a + b;
    [OverrideOperator] public static double Add(long a, double b) => a + b;
    [OverrideOperator] public static float Add(float a, sbyte b) => a + b;
    [OverrideOperator] public static float Add(float a, short b) => a + b;
    [OverrideOperator] public static float Add(float a, int b) => a + b;
    [OverrideOperator] public static float Add(float a, long b) => a + b;
    [OverrideOperator] public static float Add(float a, float b) => a + b;
    /// <summary>
    /// Widening float to double is exact but keeps the float's own rounding: 0.1f + 0.0 gives about
    /// 0.100000001, not 0.1.
    /// </summary>
    [OverrideOperator] public static double Add(float a, double b) => a + b;
    [OverrideOperator] public static double Add(double a, sbyte b) => a + b;
    [OverrideOperator] public static double Add(double a, short b) => a + b;
    [OverrideOperator] public static double Add(double a, int b) => a + b;
    [OverrideOperator] public static double Add(double a, long b) => a + b;
    [OverrideOperator] public static double Add(double a, float b) => a + b;
    [OverrideOperator] public static double Add(double a, double b) => a + b;

    /// <summary>
    /// The left operand is never sbyte or short here. A narrow left operand with a wider right one
    /// fits OperandOrder.SwappedNegated: for the sbyte 3 minus the int 10, the swapped call gives
    /// 10 - 3 = 7, and negating it gives -7.
    /// </summary>
    [OverrideOperator] public static int Subtract(int a, sbyte b) => a - b;
    [OverrideOperator] public static int Subtract(int a, short b) => a - b;
    [OverrideOperator] public static int Subtract(int a, int b) => a - b;
    [OverrideOperator] public static long Subtract(int a, long b) => a - b;
    [OverrideOperator] public static float Subtract(int a, float b) => a - b;
    [OverrideOperator] public static double Subtract(int a, double b) => a - b;
    [OverrideOperator] public static long Subtract(long a, sbyte b) => a - b;
    [OverrideOperator] public static long Subtract(long a, short b) => a - b;
    [OverrideOperator] public static long Subtract(long a, int b) => a - b;
    /// <summary>
    /// The difference is taken exactly in long and then rounded to float, whereas Add returns a
    /// double for the same pair. 16777217 - 16777216 gives 1, but 16777217 - 0 gives 16777216,
    /// because float cannot hold the odd value.
    /// </summary>
    [OverrideOperator] public static float Subtract(long a, long b) => (float)(a - b);
    /// <summary>
    /// Here the long is rounded to float before the subtraction, so small differences between large
    /// values can vanish: 16777217L - 16777216f gives 0, where the long pair above gives 1.
    /// </summary>
    [OverrideOperator] public static float Subtract(long a, float b) => a - b;
    [OverrideOperator] public static double Subtract(long a, double b) => a - b;
    [OverrideOperator] public static float Subtract(float a, sbyte b) => a - b;
    [OverrideOperator] public static float Subtract(float a, short b) => a - b;
    [OverrideOperator] public static float Subtract(float a, int b) => a - b;
    [OverrideOperator] public static float Subtract(float a, long b) => a - b;
    [OverrideOperator] public static float Subtract(float a, float b) => a - b;
    [OverrideOperator] public static double Subtract(float a, double b) => a - b;
    [OverrideOperator] public static double Subtract(double a, sbyte b) => a - b;
    [OverrideOperator] public static double Subtract(double a, short b) => a - b;
    [OverrideOperator] public static double Subtract(double a, int b) => a - b;
    [OverrideOperator] public static double Subtract(double a, long b) => a - b;
    [OverrideOperator] public static double Subtract(double a, float b) => a - b;
    [OverrideOperator] public static double Subtract(double a, double b) => a - b;

    /// <summary>
    /// Multiply covers the sixteen ordered pairs of int, long, float and double, so none of them
    /// needs its operands swapped. The product of two ints stays an int: 65536 * 65536 is 2^32,
    /// which wraps to 0 in an unchecked context.
    /// </summary>
    [OverrideOperator] public static int Multiply(int a, int b) => a * b;
    /// <summary>
    /// Widening happens before the multiplication, so 65536 * 65536L gives the full 4294967296.
    /// </summary>
    [OverrideOperator] public static long Multiply(int a, long b) => a * b;
    [OverrideOperator] public static float Multiply(int a, float b) => a * b;
    [OverrideOperator] public static double Multiply(int a, double b) => a * b;
    [OverrideOperator] public static long Multiply(long a, int b) => a * b;
    /// <summary>
    /// The product of two longs stays a long, while their sum is returned as a double and their
    /// difference as a float. A caller that relies on the result type must not assume the three
    /// agree.
    /// </summary>
    [OverrideOperator] public static long Multiply(long a, long b) => a * b;
    [OverrideOperator] public static float Multiply(long a, float b) => a * b;
    [OverrideOperator] public static double Multiply(long a, double b) => a * b;
    [OverrideOperator] public static float Multiply(float a, int b) => a * b;
    [OverrideOperator] public static float Multiply(float a, long b) => a * b;
    [OverrideOperator] public static float Multiply(float a, float b) => a * b;
    [OverrideOperator] public static double Multiply(float a, double b) => a * b;
    [OverrideOperator] public static double Multiply(double a, int b) => a * b;
    [OverrideOperator] public static double Multiply(double a, long b) => a * b;
    [OverrideOperator] public static double Multiply(double a, float b) => a * b;
    /// <summary>
    /// Floating overflow does not throw: 1e308 * 10 gives positive infinity.
    /// </summary>
    [OverrideOperator] public static double Multiply(double a, double b) => a * b;
}
