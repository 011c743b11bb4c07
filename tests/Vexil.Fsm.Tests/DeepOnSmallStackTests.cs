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
