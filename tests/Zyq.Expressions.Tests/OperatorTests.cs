/*
 * Checks which operator implementation a node gets and what value it yields. The operator is
 * chosen when the factory method builds the node, from the operand types and the current
 * CompileContext; Trees.Run then evaluates the node. Tables of rows cover the default operators
 * and interface-typed operands, and the facts cover operators registered through OverrideOperator,
 * lookups that are refused, and the helper types. The small private classes at the end hold the
 * methods that those facts register.
 */
using static Zyq.Expressions.Expression;

namespace Zyq.Expressions.Tests;

public class OperatorTests
{
    /// <summary>
    /// Some rows differ from C# arithmetic. Integer division by zero gives 0 and the remainder
    /// gives the dividend, so 7 % 0 is 7. A long 7 / 2 divides as integers to 3 and only then
    /// becomes 3.0. The sbyte sum 200 wraps to 200 - 256 = -56. Single precision cannot hold
    /// 16,777,217 and rounds it to 16,777,216, so that "less than" is false. Converting a half goes
    /// to the even neighbour: 2.5 to 2 and 3.5 to 4.
    /// </summary>
    public static TheoryData<string, Expression, object?> Results => new()
    {
        { "int + long", Add(Constant<int>(2), Constant<long>(3)), 5L },
        { "long + long is double", Add(Constant<long>(2), Constant<long>(3)), 5.0 },
        { "long - long is float", Subtract(Constant<long>(7), Constant<long>(3)), 4f },
        { "sbyte + sbyte wraps", Add(Constant<sbyte>(100), Constant<sbyte>(100)), (sbyte)-56 },
        { "short + sbyte, swapped pair", Add(Constant<short>(3), Constant<sbyte>(4)), (short)7 },
        { "short - int, swapped pair", Subtract(Constant<short>(10), Constant<int>(3)), 7 },
        { "sbyte - double, swapped pair", Subtract(Constant<sbyte>(1), Constant<double>(0.25)), 0.75 },
        { "int / 0", Divide(Constant<int>(7), Constant<int>(0)), 0 },
        { "int % 0", Modulo(Constant<int>(7), Constant<int>(0)), 7 },
        { "long / int is double", Divide(Constant<long>(7), Constant<int>(2)), 3.0 },
        { "min / -1", Divide(Constant<int>(int.MinValue), Constant<int>(-1)), int.MinValue },
        { "min % -1", Modulo(Constant<long>(long.MinValue), Constant<long>(-1)), 0.0 },
        { "double % keeps the dividend's sign", Modulo(Constant<double>(-7.5), Constant<int>(2)), -1.5 },
        { "float / 0", Divide(Constant<float>(1), Constant<int>(0)), float.PositiveInfinity },
        { "negate min", Negate(Constant<int>(int.MinValue)), int.MinValue },
        { "long < float in single precision", LessThan(Constant<long>(16_777_217), Constant<float>(16_777_216)), false },
        { "NaN compares false", GreaterThanOrEqual(Constant<double>(double.NaN), Constant<int>(0)), false },
        { "1 == 1L", Equal(Constant<int>(1), Constant<long>(1)), false },
        { "null == null", Equal(Null, Constant(null, typeof(string))), true },
        { "text + null text", Add(Constant(null, typeof(string)), Constant("a")), "a" },
        { "and yields the deciding value", And(Constant<int>(0), Call(typeof(OperatorTests), nameof(Fail))), 0 },
        { "or runs the second on the empty text", Or(Constant(""), Constant<int>(5)), 5 },
        { "or stops at a non-empty text", Or(Constant("x"), Call(typeof(OperatorTests), nameof(Fail))), "x" },
        { "not 0", Not(Constant<int>(0)), false },
        { "not false", Not(False), true },
        { "not null", Not(Null), true },
        { "2.5 to int", Convert(Constant<double>(2.5), typeof(int)), 2 },
        { "3.5 to int", Convert(Constant<double>(3.5), typeof(int)), 4 },
        { "text to long", Convert(Constant("12"), typeof(long)), 12L },
        { "type as", TypeAs(Constant("a"), typeof(string)), "a" },
        { "type is", TypeIs(Constant<int>(1), typeof(string)), false },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void DefaultOperatorsGiveTheirTableResults(string name, Expression node, object? expected)
    {
        var value = Trees.Run(node);

        // Equals on boxed values compares the type as well as the value: 5 does not equal 5L or
        // 5.0. The message therefore shows the type's name, as a wrong type can print the same
        // digits.
        Assert.True(Equals(expected, value), $"{name}: {value} ({value?.GetType().Name})");
    }

    /// <summary>
    /// Rows hold functions, so each node is built inside the test. With a = 5, b = "five" and o =
    /// 5, a == b is false, o == a is true because both box an int 5, and Not(a) is false because a
    /// non-zero int counts as true.
    /// </summary>
    public static TheoryData<string, Func<Expression>, object?> InterfaceOperands => new()
    {
        { "IComparable == IComparable", () => Equal(Comparable("a"), Comparable("b")), false },
        { "object == IComparable", () => Equal(Variable<object>("o"), Comparable("a")), true },
        { "IComparable != object", () => NotEqual(Comparable("b"), Variable<object>("o")), true },
        { "not IComparable", () => Not(Comparable("a")), false },
        { "IComparable to long", () => Convert(Comparable("a"), typeof(long)), 5L },
        { "IComparable as text", () => TypeAs(Comparable("b"), typeof(string)), "five" },
    };

    /// <summary>An interface's base-type chain ends at the root object type, so the object operators serve its values.</summary>
    [Theory]
    [MemberData(nameof(InterfaceOperands))]
    public void InterfaceOperandsFindTheObjectOperators(string name, Func<Expression> build, object? expected)
    {
        // The variables are declared as interface or object while their values are an int and a
        // text, so an operator found by the declared type must still handle the actual value.
        var store = new ExpressionContext();
        store.AddVariable<IComparable>("a", 5);
        store.AddVariable<IComparable>("b", "five");
        store.AddVariable<object>("o", 5);

        var value = Trees.Run(build(), store);

        Assert.True(Equals(expected, value), $"{name}: {value} ({value?.GetType().Name})");
    }

    /// <summary>
    /// Falseness depends on the type, not just on being zero: an int or long zero is false, but a
    /// short zero, the character '\0' and NaN are true.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData((short)0, true)]
    [InlineData(0L, false)]
    [InlineData(double.NaN, true)]
    [InlineData("", false)]
    [InlineData("0", true)]
    [InlineData(null, false)]
    [InlineData('\0', true)]
    public void TruthFollowsTheValuesType(object? value, bool isTrue) => Assert.Equal(isTrue, DefaultOperators.IsTrue(value));

    [Fact]
    public void AChildContextsOperatorWinsWhileItIsCurrent()
    {
        var child = new CompileContext(BlockType.Block);
        child.OverrideOperator(typeof(ObjectAdd));
        Expression inside;
        // The child is the current context only until this scope is disposed, and Add looks up its
        // operator at the call.
        using (child.BeginScope())
        {
            inside = Add(Constant<int>(1), Constant<int>(2));
        }

        var outside = Add(Constant<int>(1), Constant<int>(2));

        // Both trees run after the scope has ended, yet the first still gives "joined": a node
        // keeps the operator it was built with.
        Assert.Equal(("joined", 3), (Trees.Run(inside), Trees.Run(outside)));
    }

    [Fact]
    public void AProgramOperatorThatCannotTakeTheOperandsInOrderIsRefused()
    {
        var child = new CompileContext(BlockType.Block);
        child.OverrideOperator(typeof(TextTimesInt));
        // A using declaration lasts to the end of the method, so both Multiply calls below see the
        // child's operator.
        using var scope = child.BeginScope();

        Assert.Equal("abab", Trees.Run(Multiply(Constant("ab"), Constant<int>(2))));
        // The operator takes (string, int) and is not tried with the operands exchanged, since
        // that would hand it the arguments in the wrong order.
        Assert.Throws<OperatorNotImplementedException>(() => Multiply(Constant<int>(2), Constant("ab")));
    }

    [Fact]
    public void AMethodWithoutAKindStopsTheRegistration()
    {
        var ctx = new CompileContext(BlockType.Block);

        // Assert.Throws demands exactly Exception, so throwing a subclass here would fail the
        // test.
        var thrown = Assert.Throws<Exception>(() => ctx.OverrideOperator(typeof(Unnamed)));

        Assert.StartsWith("override operator ExpressionType.None, method name:Sum, method:", thrown.Message);
    }

    [Fact]
    public void AMissingConverterNamesBothTypes()
    {
        var thrown = Assert.Throws<OperatorNotImplementedException>(() => Convert(Constant<int>(1), typeof(string)));

        // The source type comes first and the target second; the exception also carries the
        // operator and the source type as properties.
        Assert.EndsWith("Type 2: System.String", thrown.Message);
        Assert.Equal((ExpressionType.Convert, typeof(int)), (thrown.Operator, thrown.OperType1));
    }

    [Fact]
    public void TypedConvertersAcceptOnlyTheirOwnType()
    {
        Assert.Equal(3, DefaultOperators.Convert(3, 0));
        // The value 3 would fit an int, but a boxed long is not narrowed: the typed converter
        // takes only a value that already has its type.
        Assert.Throws<InvalidCastException>(() => DefaultOperators.Convert(3L, 0));
    }

    [Fact]
    public void PairsCompareByTheirItems()
    {
        var pair = new Tuple<Type?, Type?>(typeof(int), null);

        Assert.True(pair == new Tuple<Type?, Type?>(typeof(int), null));
        Assert.False(pair == null);
        // The null item adds nothing to the hash, which leaves just the hash of typeof(int).
        Assert.Equal(31 * 0 + typeof(int).GetHashCode(), pair.GetHashCode());
        Assert.Equal("(System.Int32,)", pair.ToString());
    }

    /// <summary>
    /// Used as the second operand in the short-circuit rows: if it were evaluated, the exception
    /// would fail the row.
    /// </summary>
    public static int Fail() => throw new InvalidOperationException("the second operand ran");

    private static ParameterExpression Comparable(string name) => Variable<IComparable>(name);

    private static class ObjectAdd
    {
        /// <summary>
        /// The attribute names no kind, so it comes from the method's name, Add. The object
        /// parameters let it take the two int operands.
        /// </summary>
        [OverrideOperator]
        public static string Add(object a, object b) => "joined";
    }

    private static class TextTimesInt
    {
        /// <summary>
        /// The kind is stated because the name Repeat is not that of an operator.
        /// </summary>
        [OverrideOperator(ExpressionType.Multiply)]
        public static string Repeat(string text, int count) => string.Concat(Enumerable.Repeat(text, count));
    }

    private static class Unnamed
    {
        /// <summary>
        /// Neither the attribute nor the name Sum gives a kind, which leaves ExpressionType.None
        /// and makes the registration throw.
        /// </summary>
        [OverrideOperator]
        public static int Sum(int a, int b) => a + b;
    }
}
