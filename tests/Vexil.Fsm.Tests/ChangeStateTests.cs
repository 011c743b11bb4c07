/*
 * Checks direct jumps between states, first by the exact order of exits and entries, then by rules
 * that must hold for any pair of states. The pair test builds a fresh machine for each target,
 * jumps to the start state and then to the target, and hands its tally of entries and exits to a
 * shared check after each move. The names in the list of states have to match the tree that the
 * tests load.
 */
namespace Vexil.Fsm.Tests;

/// <summary>ChangeState between any two states of a tree with a nested state and a parallel one.</summary>
public class ChangeStateTests
{
    private static readonly string Tree = Rig.Define("""
        <state name='A' initial='A1'><transition event='go' target='P'/><state name='A1'/></state>
        <parallel name='P'>
          <state name='L' initial='L1'><state name='L1'/><state name='L2'/></state>
          <state name='M' initial='M1'><state name='M1'/><state name='M2'/></state>
        </parallel>
        """);

    /// <summary>
    /// Leaves out the root R, which the balance check adds itself. A state missing here would never
    /// be a target, nor have its entries and exits compared.
    /// </summary>
    private static readonly string[] States = ["A", "A1", "P", "L", "L1", "L2", "M", "M1", "M2"];

    [Fact]
    public void NestedStatesAreReachedThroughTheStatesThatEncloseThem()
    {
        var rig = new Rig(Tree);
        string Change(string name)
        {
            rig.Fsm.ChangeState(name);
            return rig.Step();
        }

        Assert.Equal("-A1 -A +P +L +L2 +M +M1", Change("L2"));
        // P is left and entered again although M2 lies inside it. Only M is on the way to M2, so L
        // falls back to its initial L1.
        Assert.Equal("-L2 -L -M1 -M -P +P +L +L1 +M +M2", Change("M2"));
        // L1 is active since the change before, so nothing is left or entered.
        Assert.Equal("", Change("L1"));
        Assert.Equal("-L1 -L -M2 -M -P +P +L +L2 +M +M1", Change("L2"));
        Assert.Equal("-L2 -L -M1 -M -P +A +A1", Change("A"));
        Assert.Equal("A>P -A1 -A +P +L +L1 +M +M1", rig.Step("go"));
    }

    /// <summary>From each state to every state: after each call the named state is active, every active state's parent
    /// is active, a state has one active child (a parallel one all its children), and entries and exits pair up.</summary>
    [Theory]
    [InlineData("A")]
    [InlineData("A1")]
    [InlineData("P")]
    [InlineData("L")]
    [InlineData("L1")]
    [InlineData("L2")]
    [InlineData("M")]
    [InlineData("M1")]
    [InlineData("M2")]
    public void FromEachStateEveryStateIsReachedWithATreeThatHoldsTogether(string from)
    {
        foreach (var to in States)
        {
            var fsm = new FSMachine();
            var balance = new Dictionary<string, int>();
            // Subscribed before Start, so that the entries of the initial states, the root among
            // them, are in the tally.
            fsm.StateEntry += (_, e) => balance[e.EntryState.Name!] = balance.GetValueOrDefault(e.EntryState.Name!) + 1;
            fsm.StateExit += (_, e) => balance[e.ExitState.Name!] = balance.GetValueOrDefault(e.ExitState.Name!) - 1;
            fsm.LoadXml(Tree);
            fsm.Start();

            foreach (var name in new[] { from, to })
            {
                fsm.ChangeState(name);
                fsm.Update(0);
                Assert.True(fsm.IsActiveState(name), $"{from} to {to}: {name} is not active");
                AssertHoldsTogether(fsm, balance, $"{from} to {to}, after {name}");
            }

            // Only A listens for go, so this moves the machine when A or A1 is active and
            // otherwise has to leave it whole.
            fsm.SendEvent("go");
            fsm.Update(0);
            AssertHoldsTogether(fsm, balance, $"{from} to {to}, after go");
        }
    }

    [Fact]
    public void ANullNameIsTheMethodsOwnArgumentError()
    {
        var rig = new Rig(Tree);
        Assert.Equal("name", Assert.Throws<ArgumentNullException>(() => rig.Fsm.ChangeState(null!)).ParamName);
        Assert.Equal("R,A,A1", rig.Active);
    }

    private static void AssertHoldsTogether(FSMachine fsm, Dictionary<string, int> balance, string when)
    {
        var active = fsm.ActiveStates;
        foreach (var state in active.Where(state => state.parent is not null))
        {
            Assert.True(state.parent!.isActive, $"{when}: {state.name} is active without {state.parent.name}");
        }

        foreach (var state in active.Where(state => state.children.Count > 0))
        {
            // P has two regions, so two active children are expected; A, L and M each expect one.
            var expected = state.stateType == FSMStateType.ParallelState ? state.children.Count : 1;
            Assert.True(expected == state.activeStates.Count, $"{when}: {state.name} has {state.activeStates.Count} active children");
        }

        foreach (var name in States.Append("R"))
        {
            // A state entered three times and left twice has a balance of 1 and must be active; at
            // 0 it must not be. A double entry or a lost exit breaks the match.
            var expected = fsm.IsActiveState(name) ? 1 : 0;
            Assert.True(expected == balance.GetValueOrDefault(name), $"{when}: {name} entered {balance.GetValueOrDefault(name)} more than exited");
        }
    }
}
