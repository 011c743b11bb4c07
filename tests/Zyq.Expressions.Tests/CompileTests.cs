/*
 * Builds small expression trees, runs them and checks both the value a tree yields and what it
 * leaves in the variable store. Most tests make their tree with the factory methods imported from
 * Expression, seed a store through Store and pass both to Trees.Run. Others go to CompileContext
 * or BinaryExpression directly, where compiling, reusing a compiled delegate or the delegate's
 * type is the point. Several tests run more than one tree on one store, so the order of their runs
 * is part of what they check.
 */
using Tests.Shared;
using static Zyq.Expressions.Expression;

namespace Zyq.Expressions.Tests;

public class CompileTests
{
    /// <summary>
    /// The node only names a variable and its type; the value comes from the store given to the
    /// run, so tests with different stores can share it.
    /// </summary>
    private static readonly ParameterExpression I = Variable<int>("i");

    /// <summary>
    /// Every row starts from 5. The Pre kinds yield the value before the step and the Post kinds
    /// the value after it: PreIncrement yields 5 and leaves 6, PostIncrement yields 6 and leaves 6.
    /// </summary>
    [Theory]
    [InlineData(ExpressionType.PreIncrement, 5, 6)]
    [InlineData(ExpressionType.PostIncrement, 6, 6)]
    [InlineData(ExpressionType.PreDecrement, 5, 4)]
    [InlineData(ExpressionType.PostDecrement, 4, 4)]
    public void IncrementsYieldAndLeave(ExpressionType kind, int yields, int leaves)
    {
        // The last arm catches everything else, so a kind added to the rows runs as PostDecrement
        // until it has an arm of its own.
        AddAssignExpression step = kind switch
        {
            ExpressionType.PreIncrement => PreIncrement(I),
            ExpressionType.PostIncrement => PostIncrement(I),
            ExpressionType.PreDecrement => PreDecrement(I),
            _ => PostDecrement(I),
        };
        var store = Store(5);

        // The tuple is evaluated left to right, so the tree has run before the store is read.
        // Swapped, the second item would still be 5.
        Assert.Equal((yields, leaves), ((int)Trees.Run(step, store)!, (int)store["i"]!));
    }

    [Fact]
    public void AssignmentsYieldTheStoredValue()
    {
        var store = Store(0);

        Assert.Equal(3, Trees.Run(Assign(I, Constant<int>(3)), store));
        // Adds to the 3 left by the assignment above, so both runs need the same store: 3 + 2 = 5.
        Assert.Equal(5, Trees.Run(AddAssign(I, Constant<int>(2)), store));
        Assert.Equal(5, store["i"]);
    }

    [Fact]
    public void IncrementingASixteenBitVariableFailsItsTypeCheck()
    {
        var store = new ExpressionContext();
        store.AddVariable<short>("h", 1);

        var thrown = Assert.Throws<MemberAccessException>(() => Trees.Run(PostIncrement(Variable<short>("h")), store));

        // The store gives this same message when SetVariable is handed a value that does not fit
        // the declared type. The refused step must leave the old value in place.
        Assert.Equal("Variable Value Type Not Assignable", thrown.Message);
        Assert.Equal((short)1, store["h"]);
    }

    [Fact]
    public void BlockVariablesStartAgainOnEveryRun()
    {
        var n = Variable<int>("n");
        // Compiled once and run twice, because the question is what a second run of the same
        // delegate sees.
        var run = new CompileContext(BlockType.Block).Compile(Block([n], PostIncrement(n), PostIncrement(n), Assign(I, n)));
        var store = Store(0);

        run(store);
        run(store);

        // Each run takes n from 0 to 2 and copies it to i. Had n kept its value between runs, the
        // second would leave 4.
        Assert.Equal(2, store["i"]);
    }

    [Fact]
    public void BreakContinueAndReturnTravelToTheirFrames()
    {
        var store = Store(0);
        var odd = Variable<int>("odd");
        store.AddVariable<int>("odd");
        // The test comes before the increment, so the loop ends with i at exactly 3.
        var breaking = Loop(Block(If(GreaterThanOrEqual(I, Constant<int>(3)), Break()), PostIncrement(I)));
        // Starts from the 3 left by the loop above. 4 and 6 are even and continue, 5 is counted,
        // and 7 breaks, which leaves i at 7 and odd at 1. Continue sits in an inner block, so it
        // must skip the rest of that block and still reach the loop; otherwise odd would reach 3.
        var continuing = Loop(Block(
            PostIncrement(I),
            If(GreaterThan(I, Constant<int>(6)), Break()),
            Block(If(Equal(Modulo(I, Constant<int>(2)), Constant<int>(0)), Continue()), PostIncrement(odd))));

        Assert.Null(Trees.Run(breaking, store));
        Assert.Equal(3, store["i"]);
        Trees.Run(continuing, store);
        Assert.Equal((7, 1), (store["i"], store["odd"]));
        Assert.Equal(7, Trees.Run(Loop(Return(Constant<int>(7)))));
        Assert.Equal(5, Trees.Run(Return(Constant<int>(5))));
        // A block yields a value only through Return; the value of its last expression is dropped.
        Assert.Null(Trees.Run(Block(Constant<int>(5))));
        Assert.Equal(1, Trees.Run(Block(Return(Constant<int>(1)), Return(Constant<int>(2)))));
    }

    [Fact]
    public void SwitchRunsTheFirstMatchingCase()
    {
        var store = Store(0);
        // Builds a new tree on each call, so the same cases can be tried with differently typed
        // tested values.
        Expression Cases(Expression tested) => Switch(
            tested,
            Assign(I, Constant<int>(9)),
            new SwitchCase(Constant<int>(1), Assign(I, Constant<int>(1))),
            new SwitchCase([Constant<int>(2), Constant<int>(3)], Assign(I, Constant<int>(2))),
            new SwitchCase(Constant<int>(2), Assign(I, Constant<int>(3))));

        Trees.Run(Cases(Constant<int>(2)), store);
        // Kept now because the next run writes to the same variable.
        var matched = store["i"];
        Trees.Run(Cases(Constant<long>(2)), store);

        // The int 2 fits both the second and the third case, and the earlier one wins, leaving 2.
        // The long 2 equals none of the int labels, so the default assigns 9.
        Assert.Equal((2, 9), (matched, store["i"]));
    }

    [Fact]
    public void NamedFunctionsAreCalledByNameAndMayRecurse()
    {
        var n = Variable<int>("n");
        // The body calls the function by name, since its node does not exist yet while the body is
        // being built; the call therefore states its return type itself.
        var factorial = Function(
            "fact",
            [n],
            If(LessThanOrEqual(n, Constant<int>(1)), Return(Constant<int>(1)), Return(Multiply(n, Call("fact", typeof(int), Subtract(n, Constant<int>(1)))))),
            typeof(int));
        // The body computes a sum but has no Return, so a call yields null in spite of the
        // declared int.
        var silent = Function("quiet", [n], Add(n, n), typeof(int));
        var program = Block(factorial, silent, Return(Add(Call("fact", typeof(int), Constant<int>(5)), Constant<int>(0))));

        Assert.Equal(120, Trees.Run(program));
        Assert.Null(Trees.Run(Block(silent, Return(Call("quiet", typeof(int), Constant<int>(2))))));
        Assert.Equal(typeof(Func<int, int>), factorial.FunctionType);
    }

    [Fact]
    public void AFunctionSeesItsDefiningFramesAtCallTime()
    {
        var store = Store(1);
        // The function is built before the assignment runs, so reading 4 and not 1 shows that i is
        // looked up when the call happens.
        var reader = Function(null, Return(I), typeof(int));
        var program = Block(Assign(I, Constant<int>(4)), Return(Call(reader, typeof(int))));

        Assert.Equal(4, Trees.Run(program, store));
    }

    [Fact]
    public void AConditionalWithoutTheTakenBranchYieldsNull() =>
        Assert.Null(Trees.Run(If(True, null, Constant<int>(1))));

    [Fact]
    public void InaccessibleMembersFailWhenCompiled()
    {
        // Building these trees succeeds and only compiling them throws. One context serves all
        // three failures, and the closing check asserts that none of them left the lock held.
        var ctx = new CompileContext(BlockType.Block);
        var writeOnly = Property(Variable<Fixture>("fx"), nameof(Fixture.WriteOnly));
        var readOnlyField = Field(typeof(string), nameof(string.Empty));
        var readOnlyProperty = Property(Constant("ab"), nameof(string.Length));

        Assert.Throws<MemberAccessException>(() => ctx.Compile(writeOnly));
        Assert.Throws<MemberAccessException>(() => ctx.Compile(Assign(readOnlyField, Constant("x"))));
        Assert.Throws<MemberAccessException>(() => ctx.Compile(Assign(readOnlyProperty, Constant<int>(1))));
        XmlReaderTests.AssertLockFree();
    }

    /// <summary>
    /// Whether a tree is too deep depends on the stack it is compiled on, so the test picks the stack: on one far too
    /// small the compile fails with the library's error and gives up the lock; on one large enough it runs.
    /// </summary>
    [Fact]
    public void TreesNestedTooDeepFailToCompileInsteadOfOverflowing()
    {
        const int depth = 100_000;
        Expression tree = Constant<long>(1);
        // Nesting is done in a loop, so building the tree takes no stack depth; only walking it
        // does.
        for (var i = 0; i < depth; i++)
        {
            tree = Group(tree);
        }

        object? CompileAndRun() => new CompileContext(BlockType.Block).Compile(tree)(null);
        // Monitor.IsEntered answers for the calling thread, so it has to be asked on the thread
        // that compiled, and after the compile has failed. Asked from the test's thread it would
        // say nothing about that one.
        var (failure, heldAfter) = Stacks.OnThread(Stacks.Small, () => (Record.Exception(CompileAndRun), Monitor.IsEntered(CompileContext.GlobalLock)));

        Assert.IsType<InsufficientExecutionStackException>(failure);
        Assert.False(heldAfter, "the compile lock is still held");
        Assert.Equal(1L, Stacks.OnThread(Stacks.Large, CompileAndRun));
    }

    [Fact]
    public void TypedOperatorCallablesConvertTheirResults()
    {
        // The first callable receives the operand nodes and the second their values, taken from
        // two suppliers: 2 + 3 = 5 and 2 * 1.5 = 3.0. The casts also check the type, as they throw
        // unless the delegate is exactly a Func of the requested result.
        var onNodes = (Func<int>)BinaryExpression.CreateBinaryExpressionDelegate((l, r) => Trees.Run(Add(l, r)), Constant<int>(2), Constant<int>(3), typeof(int));
        var onValues = (Func<double>)BinaryExpression.CreateBinaryDelegate(new Func<int, double, double>((a, b) => a * b), () => 2, () => 1.5, typeof(double));

        Assert.Equal((5, 3.0), (onNodes(), onValues()));
    }

    /// <summary>
    /// Declares i as int, so values of another type are refused; tests that need more variables add
    /// them to the returned store.
    /// </summary>
    private static ExpressionContext Store(int i)
    {
        var store = new ExpressionContext();
        store.AddVariable<int>("i", i);
        return store;
    }
}
