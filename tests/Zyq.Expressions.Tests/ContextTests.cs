/*
 * Checks the state behind compiling and running: compile scopes and their lock, variable stores,
 * and the frames that carry jumps. The scope tests open scopes with BeginScope, follow
 * CompileContext.Current and probe CompileContext.GlobalLock, which an open scope holds for its
 * thread. A scope has to be disposed on the thread that opened it, so tests that involve a second
 * thread or the collector control which thread does what. The remaining tests look names up
 * through chained contexts and pass a jump from a child frame to its parent.
 */
using Tests.Shared;
using static Zyq.Expressions.Expression;

namespace Zyq.Expressions.Tests;

public class ContextTests
{
    [Fact]
    public void NestedScopesRestoreTheirOriginsAndDisposeOnce()
    {
        var (outer, inner) = (new CompileContext(BlockType.Block), new CompileContext(BlockType.Block));
        var outerScope = outer.BeginScope();
        var innerScope = inner.BeginScope();
        var seen = new List<CompileContext?> { CompileContext.Current };

        innerScope.Dispose();
        seen.Add(CompileContext.Current);
        // Disposing the inner scope again must change nothing: Current stays at outer, whose scope
        // is still open.
        innerScope.Dispose();
        seen.Add(CompileContext.Current);
        outerScope.Dispose();

        Assert.Equal([inner, outer, outer], seen);
        XmlReaderTests.AssertLockFree();
    }

    [Fact]
    public void AnOpenScopeKeepsOtherThreadsOut()
    {
        bool whileOpen;
        using (new CompileContext(BlockType.Block).BeginScope())
        {
            whileOpen = OtherThreadEnters();
        }

        Assert.False(whileOpen);
    }

    /// <summary>
    /// A scope dropped without being disposed is closed once the collector has found it, by its own thread: the lock
    /// cannot be given up by another one. Run on a thread of its own, so that the test's thread never holds the lock.
    /// </summary>
    [Fact]
    public void ADroppedScopeIsClosedWhenItsThreadComesBackAfterCollection()
    {
        var context = new CompileContext(BlockType.Block);
        var seen = Stacks.OnThread(Stacks.Small, () =>
        {
            // An enclosing scope gives the dropped one something to return to, and keeps the lock
            // held after the dropped one is closed.
            var outerContext = new CompileContext(BlockType.Block);
            var outer = outerContext.BeginScope();
            Drop(context);
            var whileDropped = (CompileContext.Current == context, OtherThreadEnters());
            GC.Collect();
            // Lets pending finalizers finish before Current is read again on this thread.
            GC.WaitForPendingFinalizers();
            // Current is back at the enclosing context, but another thread still cannot enter,
            // because the outer scope has its own hold on the lock.
            var collected = (CompileContext.Current == outerContext, OtherThreadEnters());
            // This use also keeps the outer scope reachable during the collection, so only the
            // dropped one can be found.
            outer.Dispose();
            return (whileDropped, collected, CompileContext.Current, Monitor.IsEntered(CompileContext.GlobalLock));
        });

        // The last two items show that every hold was given up: no context is current and the
        // thread no longer owns the lock.
        Assert.Equal(((true, false), (true, false), null, false), seen);
    }

    [Fact]
    public void AScopeIsClosedOnlyByItsOwnThread()
    {
        using var scope = new CompileContext(BlockType.Block).BeginScope();
        Exception? elsewhere = null;
        // The exception is recorded inside the thread, because one that escaped a thread would end
        // the test process.
        var other = new Thread(() => elsewhere = Record.Exception(scope.Dispose));
        other.Start();
        other.Join();

        Assert.IsType<InvalidOperationException>(elsewhere);
        // The refused Dispose must leave the scope open; the using declaration then closes it on
        // this thread.
        Assert.True(Monitor.IsEntered(CompileContext.GlobalLock));
    }

    /// <summary>
    /// Tells whether the lock is free by trying it from a new thread. The caller's own thread would
    /// not do, since a monitor lets its owner enter again. TryEnter does not wait, and the lock is
    /// given back by the thread that took it.
    /// </summary>
    private static bool OtherThreadEnters()
    {
        var entered = false;
        var other = new Thread(() =>
        {
            entered = Monitor.TryEnter(CompileContext.GlobalLock);
            if (entered)
            {
                Monitor.Exit(CompileContext.GlobalLock);
            }
        });
        other.Start();
        // Waits for the thread to end, so that the result is set before it is returned.
        other.Join();
        return entered;
    }

    /// <summary>
    /// Kept out of line so that the reference to the new scope goes away with this method's frame.
    /// Inlined, it could linger in the caller and keep the scope from being collected.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void Drop(CompileContext context) => context.BeginScope();

    [Fact]
    public void ACompileFailureClosesItsScope()
    {
        Assert.Throws<MemberAccessException>(() => new CompileContext(BlockType.Block).Compile(Property(Variable<Fixture>("fx"), nameof(Fixture.WriteOnly))));
        // A scope left open by the failed compile would keep this thread holding the lock.
        XmlReaderTests.AssertLockFree();
    }

    [Fact]
    public void AssignmentsAreCheckedAgainstTheDeclaredType()
    {
        var store = new ExpressionContext();
        store.AddVariable<int>("n", 3);

        var thrown = Assert.Throws<MemberAccessException>(() => store.SetVariable("n", "text"));
        // Read before the next write, to show that the refused text left 3 in place. Null is
        // accepted even for an int variable and reads back as null, not 0.
        var kept = store["n"];
        store["n"] = null;

        Assert.Equal("Variable Value Type Not Assignable", thrown.Message);
        Assert.Equal((3, null), (kept, store["n"]));
    }

    [Fact]
    public void AnOuterStoreIsReadAndWrittenUntilAnInnerDeclarationHidesIt()
    {
        var outer = new ExpressionContext();
        outer.AddVariable<int>("x", 1);
        var inner = new ExpressionContext(null, outer);

        var read = inner["x"];
        // The inner store has no x yet, so this write lands in the outer one and makes it 2. Once
        // x is declared inside, the inner store reads 9 and the outer keeps 2.
        inner["x"] = 2;
        inner.AddVariable<int>("x", 9);

        Assert.Equal((1, 2, 9, 2), (read, outer["x"], inner["x"], outer["x"]));
    }

    [Fact]
    public void UndeclaredNamesNameThemselves()
    {
        var thrown = Assert.Throws<VariableException>(() => new CompileContext(BlockType.Block).GetVariableType("ghost"));
        var atRunTime = Assert.Throws<VariableException>(() => Trees.Run(Variable<int>("ghost")));

        Assert.Equal(("ghost", "ghost"), (thrown.VariableName, atRunTime.VariableName));
        // Compares only the end of the message, so text in front of the resource string does not
        // matter.
        Assert.EndsWith(Resource1.VariableName.Replace("{0}", "ghost"), thrown.Message);
    }

    [Fact]
    public void ScopesSeeTheirParentsAndOuterStores()
    {
        var store = new ExpressionContext();
        store.AddVariable<string>("held");
        var parent = new CompileContext(store, BlockType.Block);
        parent.AddVariable<int>("declared");
        // The child finds its own long before the parent's int, while "held" is reached through
        // the parent in the store behind it.
        var child = new CompileContext(parent, BlockType.Loop);
        child.AddVariable<long>("declared");

        Assert.Equal((typeof(long), typeof(int), typeof(string)), (child.GetVariableType("declared"), parent.GetVariableType("declared"), child.GetVariableType("held")));
        Assert.True(child.ContainsVariable("held"));
        Assert.False(child.ContainsVariable("other"));
    }

    [Fact]
    public void FramesPassJumpsToTheirParents()
    {
        var root = new InvocationContext();
        var child = root.CreateChild(BlockType.Loop);

        child.SetGoto(GotoType.Return, 4);
        // Hands the jump to the parent, which the next call needs in order to have something to
        // handle.
        child.BubblingGoto();
        root.HandleGoto();

        // Handling the jump clears its kind but keeps the value it carried.
        Assert.Equal((GotoType.None, 4), (root.GotoType, root.GotoValue));
        Assert.Same(root, InvocationContext.FindGotoScope(child));
    }
}
