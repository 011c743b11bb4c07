using System.Text;
using Tests.Shared;

namespace Vexil.Fsm.Tests;

/// <summary>
/// Definitions 2,000, 20,000 and 200,000 states deep, on a thread of 1 MB: every path that walks the depth (reading,
/// building, entering, events, conditions that look up a parameter of the root, updating, listing, finding, leaving,
/// entering along a route, mending after a failure, leaving all after a failed start) runs without recursion, and the
/// process lives.
/// </summary>
public class DeepOnSmallStackTests
{
    [Theory]
    [InlineData(2_000)]
    [InlineData(20_000)]
    [InlineData(200_000)]
    public void ADeepDefinitionLoadsStartsAndRunsOnASmallStack(int depth) => Stacks.OnThread(Stacks.Small, () =>
    {
        var deepest = $"S{depth}";
        var fsm = new FSMachine(new FSMContext(expressionProvider: new TestProvider()));
        fsm.LoadXml(Chain(depth));
        Assert.Equal(depth + 1, fsm.GetState(deepest)!.Route().Length);

        fsm.Start();
        Assert.Equal(depth + 2, fsm.ActiveStates.Count);
        Assert.True(fsm.IsActiveState(deepest));

        fsm.SendEvent("go");
        fsm.Update(0.1f);
        Assert.Equal((false, true), (fsm.IsActiveState(deepest), fsm.IsActiveState("T")));

        // The condition reads the root's parameter from the deepest scope.
        fsm.SendEvent("back");
        fsm.Update(0.1f);
        Assert.True(fsm.IsActiveState(deepest));

        fsm.ChangeState("Top");
        Assert.Equal(["", "Top"], fsm.ActiveStates.Select(state => state.name ?? ""));
        fsm.ChangeState(deepest);
        Assert.Equal(depth + 2, fsm.ActiveStates.Count);

        // A failing exit at the bottom: the change fails, and the machine is whole again, back in its initial states.
        var failing = new Failing(exitOf: deepest);
        fsm.GetState(deepest)!.state.AddListener(failing);
        Assert.Throws<InvalidOperationException>(() => fsm.ChangeState("Top"));
        Assert.Equal(depth + 2, fsm.ActiveStates.Count);
        Assert.False(fsm.IsActiveState("Top"));
        fsm.ChangeState("Top");
        Assert.True(fsm.IsActiveState("Top"));
        return 0;
    });

    [Theory]
    [InlineData(2_000)]
    [InlineData(200_000)]
    public void ADeepStartThatFailsLeavesEveryStateOnASmallStack(int depth) => Stacks.OnThread(Stacks.Small, () =>
    {
        var fsm = new FSMachine(new FSMContext(expressionProvider: new TestProvider()));
        fsm.LoadXml(Chain(depth));
        var (entries, exits) = (0, 0);
        fsm.StateEntry += (_, _) => entries++;
        fsm.StateExit += (_, _) => exits++;
        fsm.GetState($"S{depth}")!.state.AddListener(new Failing(entryOf: $"S{depth}"));

        Assert.Throws<InvalidOperationException>(fsm.Start);
        Assert.Equal((false, 0, depth + 2, depth + 2), (fsm.isStarted, fsm.ActiveStates.Count, entries, exits));
        return 0;
    });

    /// <summary>
    /// Parallel states nested in parallel states, the failure at the bottom: every one of them is left without its
    /// later regions, and mending the tree takes the same work per level at every depth.
    /// </summary>
    [Fact]
    public void NestedParallelStatesAreMendedAfterAFailureWithTheSameWorkPerLevel()
    {
        int[] depths = [1_000, 4_000, 10_000];
        var rates = depths.Select(depth => Stacks.OnThread(Stacks.Small, () => (double)FailDeepInParallel(depth) / depth)).ToArray();
        Assert.All(rates, rate => Assert.InRange(rate, rates[0] * 0.9, rates[0] * 1.1));
    }

    [Fact]
    public void NestedParallelStates200000DeepAreMendedOnASmallStack() => Stacks.OnThread(Stacks.Small, () => FailDeepInParallel(200_000));

    /// <summary>
    /// A parallel root state of 200,000 regions is entered, left, entered again along a route and mended after a failed
    /// exit on a 1 MB thread, whole each time.
    /// </summary>
    [Fact]
    public void AWideParallelStateIsEnteredLeftAndMendedOnASmallStack() => Stacks.OnThread(Stacks.Small, () =>
    {
        const int width = 200_000;
        var regions = new StringBuilder();
        for (var i = 0; i < width; i++)
        {
            regions.Append("<state name='S").Append(i).Append("'><transition event='go' target='S").Append((i + 1) % width).Append("'/></state>");
        }

        var fsm = new FSMachine();
        fsm.LoadXml($"<fsm xmlns='{FSMXmlReader.FSMNamespace}' initial='P'><parallel name='P'>{regions}</parallel><state name='Q'/></fsm>");
        fsm.Start();
        Assert.Equal(width + 2, fsm.ActiveStates.Count);
        fsm.SendEvent("go");
        fsm.Update(0.1f);
        Assert.Equal(width + 2, fsm.ActiveStates.Count);

        fsm.ChangeState("Q");
        Assert.Equal(["", "Q"], fsm.ActiveStates.Select(state => state.name ?? ""));
        fsm.ChangeState("S5");
        Assert.Equal(width + 2, fsm.ActiveStates.Count);

        fsm.GetState("S3")!.state.AddListener(new Failing(exitOf: "S3"));
        Assert.Throws<InvalidOperationException>(() => fsm.ChangeState("Q"));
        Assert.Equal(width + 2, fsm.ActiveStates.Count);
        Assert.All(fsm.Root!.children["P"].activeStates, region => Assert.True(region.isActive));
        return 0;
    });

    /// <summary>
    /// P0 .. P{depth - 1} nested, each parallel with the next and a leaf as its regions, the next entered first; the
    /// entry of the deepest leaf fails once. Returns the machine's steps of the failed change, whose mend is most of them.
    /// </summary>
    private static long FailDeepInParallel(int depth)
    {
        var text = new StringBuilder();
        for (var i = 0; i < depth; i++)
        {
            text.Append("<parallel name='P").Append(i).Append("'>");
        }

        text.Append("<state name='Bottom'/>");
        for (var i = depth - 1; i >= 0; i--)
        {
            text.Append("</parallel><state name='L").Append(i).Append("'/>");
        }

        var fsm = new FSMachine();
        fsm.LoadXml($"<fsm xmlns='{FSMXmlReader.FSMNamespace}' initial='Q'>{text}<state name='Q'/></fsm>");
        fsm.Start();
        fsm.GetState("Bottom")!.state.AddListener(new Failing(entryOf: "Bottom"));

        var before = fsm.Steps;
        Assert.Throws<InvalidOperationException>(() => fsm.ChangeState("P0"));
        var steps = fsm.Steps - before;

        // Root, L0, the parallel states, their leaves L1 .. L{depth - 1} and Bottom.
        Assert.Equal(2 * depth + 1, fsm.ActiveStates.Count);
        Assert.All(fsm.ActiveStates, state => Assert.True(state.parent is null || state.parent.isActive));
        return steps;
    }

    /// <summary>Actions are read and run by recursion: nested too deep for the stack, they are refused with an error the caller catches.</summary>
    [Fact]
    public void ActionsNestedTooDeepAreRefusedWithACatchableError()
    {
        const int depth = 200_000;
        var actions = new StringBuilder();
        for (var i = 0; i < depth; i++)
        {
            actions.Append("<if><cond><e>1</e></cond><then>");
        }

        for (var i = 0; i < depth; i++)
        {
            actions.Append("</then></if>");
        }

        var error = Stacks.FailureOnThread(Stacks.Small, () =>
            new FSMachine(new FSMContext(expressionProvider: new TestProvider())).LoadXml(Rig.Define($"<state name='A'><onEntry>{actions}</onEntry></state>")));
        Assert.StartsWith("Actions Nested Too Deep", Assert.IsType<FSMReadException>(error).Message);
    }

    /// <summary>R holds S0 .. S{depth} nested, each the initial one of its parent, and Top; the deepest has a sibling T.</summary>
    private static string Chain(int depth)
    {
        var text = new StringBuilder();
        for (var i = 0; i < depth; i++)
        {
            text.Append("<state name='S").Append(i).Append("' initial='S").Append(i + 1).Append("'>");
        }

        text.Append("<state name='S").Append(depth).Append("'><transition event='go' target='T'/></state>");
        text.Append("<state name='T'><transition event='back' cond='n=0' target='S").Append(depth).Append("'/></state>");
        text.Insert(text.Length, "</state>", depth);
        text.Append("<state name='Top'/>");
        return $"<fsm xmlns='{FSMXmlReader.FSMNamespace}' initial='S0'><params><param name='n' type='int32'/></params>{text}</fsm>";
    }

    private sealed class Failing(string? entryOf = null, string? exitOf = null) : IFSMStateListener
    {
        private bool _failed;

        public void OnEntry(FSMachine fsm, EntryEventArgs args) => Fail(args.EntryState.Name == entryOf);

        public void OnExit(FSMachine fsm, ExitEventArgs args) => Fail(args.ExitState.Name == exitOf);

        private void Fail(bool now)
        {
            if (now && !_failed)
            {
                _failed = true;
                throw new InvalidOperationException("fails once");
            }
        }
    }
}
