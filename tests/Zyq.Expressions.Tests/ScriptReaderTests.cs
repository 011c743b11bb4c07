/*
 * Pins down how script text becomes a tree, which errors bad text raises, and what some parsed
 * scripts return when run. The theories parse in a fresh Scope, whose store declares a, b and x as
 * doubles, p, q and r as booleans and obj as the shared Host, so test scripts are limited to those
 * names. Trees.Shape renders the tree for comparison. The run tests pass their store to Trees.Run,
 * which compiles in a context of its own.
 */
using Zyq.Expressions.Script;

namespace Zyq.Expressions.Tests;

public class ScriptReaderTests
{
    private static readonly ScriptExpressionReader Reader = ScriptExpressionReader.Instance;

    /// <summary>
    /// One instance serves all the stores, so a test that changed its Count would be seen by the
    /// others.
    /// </summary>
    public static Sample Host { get; } = new();

    /// <summary>
    /// In the expected shapes a whole number is a long (L) and one with a point a double (D).
    /// Parentheses survive as Group nodes, so "(10 - 3) - 2" differs from "10 - 3 - 2" although
    /// both mean the same. Arithmetic groups to the left, assignment to the right, and a minus sign
    /// in front binds tighter than "*".
    /// </summary>
    [Theory]
    [InlineData("1 + 2 * 3", "Add(1L,Multiply(2L,3L))")]
    [InlineData("10 - 3 - 2", "Subtract(Subtract(10L,3L),2L)")]
    [InlineData("8 / 4 / 2", "Divide(Divide(8L,4L),2L)")]
    [InlineData("(10 - 3) - 2", "Subtract(Group(Subtract(10L,3L)),2L)")]
    [InlineData("10 - (3 - 2)", "Subtract(10L,Group(Subtract(3L,2L)))")]
    [InlineData("1.5", "1.5D")]
    [InlineData("TRUE", "true")]
    [InlineData("-x", "Negate(x)")]
    [InlineData("(-x)", "Group(Negate(x))")]
    [InlineData("(b - a)", "Group(Subtract(b,a))")]
    [InlineData("a * -b", "Multiply(a,Negate(b))")]
    [InlineData("a - -b", "Subtract(a,Negate(b))")]
    [InlineData("-a * b", "Multiply(Negate(a),b)")]
    [InlineData("x * (a + b)", "Multiply(x,Group(Add(a,b)))")]
    [InlineData("((a))", "Group(Group(a))")]
    [InlineData("p||q", "Or(p,q)")]
    [InlineData("p || q && r", "Or(p,And(q,r))")]
    [InlineData("p && q || r", "Or(And(p,q),r)")]
    [InlineData("!p && q", "And(Not(p),q)")]
    [InlineData("!!p", "Not(Not(p))")]
    [InlineData("!(a < b)", "Not(Group(LessThan(a,b)))")]
    [InlineData("a != b", "NotEqual(a,b)")]
    [InlineData("a = b = 3.0", "Assign(a,Assign(b,3D))")]
    [InlineData("a = b + 1.0", "Assign(a,Add(b,1D))")]
    [InlineData("\"a + (b\" + \"\"", "Add(\"a + (b\",\"\")")]
    [InlineData("obj.Pair(1, 2)", "obj.Pair(1L,2L)")]
    [InlineData("obj.Pair(2 * 3, 3 * 4)", "obj.Pair(Multiply(2L,3L),Multiply(3L,4L))")]
    [InlineData("obj.Pair(1, -2)", "obj.Pair(1L,Negate(2L))")]
    [InlineData("obj.Now()", "obj.Now()")]
    [InlineData("obj.Count", "obj.Count")]
    [InlineData("obj.Count * (a)", "Multiply(obj.Count,Group(a))")]
    [InlineData("obj.Inner.Count + 1", "Add(obj.Inner.Count,1L)")]
    public void TextReadsAsTheExpectedTree(string text, string shape) =>
        Assert.Equal(shape, Trees.Shape(Reader.Parse(text, Scope())));

    /// <summary>
    /// Each row gives the text, the exact exception type and the start of its message; an empty
    /// message leaves only the type checked. In the stack errors the count is of operands left
    /// under the last one: "a b" leaves 1, "a b x" leaves 2.
    /// </summary>
    [Theory]
    [InlineData("a + b)", typeof(FormatException), "not match '('")]
    [InlineData("(a + b", typeof(FormatException), "error keyword :(")]
    [InlineData("a b", typeof(FormatException), "expr stack error, count>1 count:1, expr:a b ,type:var name=a (an operand stands before the last one with no operator between them)")]
    [InlineData("1 2", typeof(FormatException), "expr stack error, count>1 count:1, expr:1 2 ,type:1 (an operand stands before the last one with no operator between them)")]
    [InlineData("a b x", typeof(FormatException), "expr stack error, count>1 count:2, expr:a b x ,type:var name=b (2 operands stand before the last one with no operator between them)")]
    [InlineData("(a b) + c", typeof(FormatException), "expr stack error")]
    [InlineData("a +", typeof(FormatException), "missing operand :+")]
    [InlineData("* a", typeof(FormatException), "missing operand :*")]
    [InlineData(".Count", typeof(FormatException), "missing operand :.")]
    [InlineData("!", typeof(FormatException), "missing operand :!")]
    [InlineData("()", typeof(FormatException), "missing operand :(")]
    [InlineData("obj.Nope", typeof(MissingMemberException), "not found Member :Nope")]
    [InlineData("a | b", typeof(VariableException), "")]
    [InlineData("1 = a", typeof(InvalidCastException), "")]
    [InlineData("   ", typeof(ArgumentException), "expr empty")]
    [InlineData("p < q", typeof(OperatorNotImplementedException), "")]
    public void MalformedTextFailsWithItsOwnError(string text, Type error, string message)
    {
        // Assert.Throws wants this very type, so the blank text must raise ArgumentException
        // itself and not a derived one such as ArgumentNullException.
        var thrown = Assert.Throws(error, () => Reader.Parse(text, Scope()));
        Assert.StartsWith(message, thrown.Message);
        // A parse that fails halfway must still have let go of the compile lock.
        XmlReaderTests.AssertLockFree();
    }

    /// <summary>
    /// A number past the range of a double does not become infinity: it is refused, naming the literal (quoted by its
    /// start when long). One in range reads as the nearest double; one of many digits that fits a long reads as one.
    /// </summary>
    [Theory]
    [InlineData(10_000, "", "number out of range: 1111")]
    [InlineData(400, ".5", "number out of range: 1111")]
    [InlineData(310, "", "number out of range: 1111")]
    [InlineData(309, "", null)]
    [InlineData(18, "", null)]
    public void ANumberPastTheRangeOfADoubleIsRefused(int digits, string tail, string? message)
    {
        // The largest double is about 1.8e308. A run of 309 ones is about 1.1e308 and fits, 310
        // ones are past it, and 18 ones still fit a long.
        var literal = new string('1', digits) + tail;
        var failure = Record.Exception(() => Reader.Parse(literal + " + 1", Scope()));
        if (message is null)
        {
            Assert.Null(failure);
            return;
        }

        Assert.IsType<FormatException>(failure);
        Assert.StartsWith(message, failure.Message);
        // The message stays short even when the literal has 10,000 digits.
        Assert.InRange(failure.Message.Length, 1, 200);
        // A literal over 100 characters is reported by its length: 400 digits and ".5" give "...
        // (402 characters)".
        Assert.Contains(literal.Length > 100 ? $"... ({literal.Length:N0} characters)" : literal, failure.Message);
    }

    /// <summary>
    /// Leading zeros do not count against the range: 10,000 of them before a 7 still give the long
    /// 7, so length alone is no ground for refusal.
    /// </summary>
    [Fact]
    public void ALongNumberThatFitsIsReadWhole() =>
        Assert.Equal("Add(7L,1L)", Trees.Shape(Reader.Parse(new string('0', 10_000) + "7 + 1", Scope())));

    [Fact]
    public void NullTextFails()
    {
        var thrown = Assert.Throws<ArgumentNullException>(() => Reader.Parse(null!, null));
        Assert.StartsWith("expr null", thrown.Message);
    }

    [Fact]
    public void AssignmentsAndConcatenationRunAgainstTheStore()
    {
        var store = new ExpressionContext();
        store.AddVariable<double>("a");
        store.AddVariable<double>("b");
        var ctx = new CompileContext(store, BlockType.Block);

        // The inner assignment runs first and yields its value, which the outer one stores in a
        // and returns; hence three times 3.0 below.
        var assigned = Trees.Run(Reader.Parse("a = b = 3.0", ctx)!, store);
        var joined = Trees.Run(Reader.Parse("\"n=\" + \"7\"", ctx)!, store);

        Assert.Equal((3.0, 3.0, 3.0), ((double)assigned!, (double)store["a"]!, (double)store["b"]!));
        Assert.Equal("n=7", joined);
    }

    [Fact]
    public void AVariableHoldingAMethodIsCalled()
    {
        var store = new ExpressionContext();
        // The variable is declared as MethodInfo and holds the method itself, so the script calls
        // it by the variable's name and not by the method's. The argument 21 reads as a long,
        // which is what Twice takes.
        store.AddVariable(typeof(System.Reflection.MethodInfo), "twice", typeof(Sample).GetMethod(nameof(Sample.Twice)));
        var tree = Reader.Parse("twice(21)", new CompileContext(store, BlockType.Block))!;

        Assert.Equal(42L, Trees.Run(tree, store));
    }

    [Fact]
    public void MemberCallsRunOnTheInstance()
    {
        var store = Store();
        var tree = Reader.Parse("obj.Pair(obj.Count, 2) + 1", new CompileContext(store, BlockType.Block))!;

        // With Count at 4, Pair(4, 2) is 42 and the sum 43. The 1.0 makes the expected value a
        // double, which the boxed comparison requires of the script's result too.
        Assert.Equal((Host.Count * 10) + 2 + 1.0, Trees.Run(tree, store));
    }

    private static CompileContext Scope() => new(Store(), BlockType.Block);

    /// <summary>
    /// Built anew on each call, so a value assigned by one test does not reach another. The doubles
    /// and booleans get no value, which is enough for parsing.
    /// </summary>
    private static ExpressionContext Store()
    {
        var store = new ExpressionContext();
        foreach (var name in new[] { "a", "b", "x" })
        {
            store.AddVariable<double>(name);
        }

        foreach (var name in new[] { "p", "q", "r" })
        {
            store.AddVariable<bool>(name);
        }

        store.AddVariable(typeof(Sample), "obj", Host);
        return store;
    }

    public sealed class Sample
    {
        public long Count { get; set; } = 4;

        /// <summary>
        /// Returns the object itself, so member chains of any length can be written without more
        /// fixtures.
        /// </summary>
        public Sample Inner => this;

        public static long Twice(long value) => value * 2;

        /// <summary>
        /// Puts the arguments in different decimal places, so swapped ones show: Pair(1, 2) is 12,
        /// Pair(2, 1) is 21.
        /// </summary>
        public long Pair(long tens, long ones) => tens * 10 + ones;

        public DateTime Now() => DateTime.UnixEpoch;

        public double Scale(double value, double by) => value * by;
    }
}
