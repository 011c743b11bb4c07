/*
 * Pins down how nested and parallel states are entered, left, restarted and chained by transitions
 * without events. Most tests load a definition, send events through a step and compare the whole
 * trace, in which A>B is a transition, -A an exit, +A an entry and brackets hold a logged message.
 * One definition with a parallel state serves the tests of regions and of ChangeState; the others
 * write their own. Tests of failing starts, and of choices made before Start, drive the machine
 * directly, since they need it before it runs.
 */
namespace Vexil.Fsm.Tests;

public class HierarchyTests
{
    /// <summary>
    /// The events overlap on purpose: step is awaited in both regions, and back both by P and by L1
    /// inside it, so a trace shows who gets an event first.
    /// </summary>
    private static readonly string Nested = Rig.Define("""
        <state name='A'><transition event='go' target='P'><log msg='going'/></transition></state>
        <parallel name='P'>
          <onEntry><log msg='in'/></onEntry>
          <onExit><log msg='out'/></onExit>
          <transition event='back' target='A'/>
          <state name='L' initial='L1'>
            <transition event='restart' target='M'/>
            <state name='L1'><transition event='step' target='L2'/><transition event='back' target='L2'/></state>
            <state name='L2'><log msg='tick'/></state>
          </state>
          <state name='M' initial='M1'>
            <state name='M1'><transition event='step' target='M2'/></state>
            <state name='M2'/>
          </state>
        </parallel>
        """);

    [Fact]
    public void ParallelRegionsRunTogetherAndAnEventIsSpentOnce()
    {
        var rig = new Rig(Nested);
        Assert.Equal("[going] A>P -A [in] +P +L +L1 +M +M1", rig.Step("go"));
        // L1 and M1 both wait for step, but L is the earlier region and uses the event up. M1 gets
        // the next one, as L2 has no transition for it.
        Assert.Equal("L1>L2 -L1 +L2", rig.Step("step"));
        Assert.Equal("[tick] M1>M2 -M1 +M2", rig.Step("step"));
        Assert.Equal("R,P,L,L2,M,M2", rig.Active);
    }

    [Fact]
    public void AnAncestorsTransitionWinsAndLeavesTheChildrenFirst()
    {
        var rig = new Rig(Nested);
        rig.Step("go");
        // P is asked before L1, so L1 does not move to L2. Children leave before their parent, and
        // P's onExit runs once they are gone.
        Assert.Equal("P>A -L1 -L -M1 -M [out] -P +A", rig.Step("back"));
    }

    [Fact]
    public void ATransitionToAnActiveRegionRestartsIt()
    {
        var rig = new Rig(Nested);
        rig.Step("go");
        // L holds the transition but stays active with L1, because the target is the region beside
        // it; only M is left and entered.
        Assert.Equal(">M -M1 -M +M +M1", rig.Step("restart"));
        Assert.Equal("R,P,L,L1,M,M1", rig.Active);
    }

    /// <summary>
    /// ChangeState leaves the root's current child, with all that is active below it, and enters the named state by way
    /// of the states that enclose it, with the other regions of a parallel parent, as a transition would.
    /// </summary>
    [Theory]
    [InlineData("", "A", "", "R,A")]
    [InlineData("", "P", "-A [in] +P +L +L1 +M +M1", "R,P,L,L1,M,M1")]
    [InlineData("", "M", "-A [in] +P +L +L1 +M +M1", "R,P,L,L1,M,M1")]
    [InlineData("", "Nowhere", "error[not found state:Nowhere]", "R,A")]
    [InlineData("go", "L2", "-L1 -L -M1 -M [out] -P [in] +P +L +L2 +M +M1 [tick]", "R,P,L,L2,M,M1")]
    [InlineData("go", "M1", "", "R,P,L,L1,M,M1")]
    public void ChangeStateLeavesTheRootsChildAndEntersTheNamedStateWhereATransitionWould(string before, string name, string trace, string active)
    {
        var rig = new Rig(Nested);
        rig.Step(before is "" ? [] : [before]);
        var entered = new List<string>();
        // Attached after the first step, so it records only entries made by ChangeState. The text
        // ends in a colon when no event is current, which is checked for each entry below.
        rig.Fsm.StateEntry += (_, e) => entered.Add($"{e.EntryState.Name}:{rig.Fsm.currentEvent?.eventName}");

        rig.Fsm.ChangeState(name);

        Assert.Equal(trace, rig.Step());
        Assert.Equal(active, rig.Active);
        Assert.All(entered, each => Assert.EndsWith(":", each));
        Assert.True(rig.Fsm.IsActiveState(name) || name == "Nowhere");
    }

    /// <summary>Before Start nothing is entered: the state is chosen, and Start enters the root once, then the way to it.</summary>
    [Theory]
    [InlineData("L2", "+R +P +L +L2 +M +M1", "R,P,L,L2,M,M1")]
    [InlineData("R", "+R +A", "R,A")]
    [InlineData("Nowhere", "+R +P +L +L1 +M +M2", "R,P,L,L1,M,M2")]
    public void ChangeStateBeforeStartChoosesTheStatesThatStartingThenEnters(string name, string trace, string active)
    {
        var fsm = new FSMachine(new FSMContext(expressionProvider: new TestProvider()));
        var entered = new List<string>();
        fsm.StateEntry += (_, e) => entered.Add($"+{e.EntryState.Name}");
        fsm.StateExit += (_, e) => entered.Add($"-{e.ExitState.Name}");
        fsm.LoadXml(Nested);

        // A first choice for the second call to replace or keep. L2 puts M back to M1, R goes back
        // to the initial A, and the unknown name leaves M2 chosen.
        fsm.ChangeState("M2");
        fsm.ChangeState(name);
        Assert.Equal((false, 0, 0), (fsm.isStarted, fsm.ActiveStates.Count, entered.Count));

        fsm.Start();
        Assert.Equal(active, string.Join(',', fsm.ActiveStates.Select(state => state.name)));
        Assert.Equal(trace, string.Join(' ', entered.Where(each => !each.Contains("state.", StringComparison.Ordinal))).Replace(" [in]", "", StringComparison.Ordinal));
    }

    /// <summary>
    /// The transition sets n to 2, which the exit state logs. The entry state then still picks A
    /// rather than B, so the root's parameter is back at 1 when the root starts over.
    /// </summary>
    [Fact]
    public void TheExitPseudoStateStartsItsParentOver()
    {
        var rig = new Rig(Rig.Define("""
            <params><param name='n' type='int32' value='1'/></params>
            <entry><transition cond='n=2' target='B'/><transition target='A'/></entry>
            <exit><onEntry><log><e>n</e></log></onEntry></exit>
            <state name='A'><transition event='done' target='state.exit'><assign name='n' value='2'/></transition></state>
            <state name='B'/>
            """, attributes: ""));
        Assert.Equal("+R +state.entry state.entry>A -state.entry +A", rig.AtStart);
        Assert.Equal(
            "A>state.exit -A [2] +state.exit -state.exit +state.entry state.entry>A -state.entry +A", rig.Step("done"));
    }

    [Fact]
    public void ATransitionWithoutAnEventIsTriedOnEntryAndOnEveryUpdate()
    {
        var rig = new Rig(Rig.Define("""
            <state name='A' initial='Never'><transition target='B'/><state name='Never'/></state>
            <state name='B'>
              <params><param name='n' type='int32'/></params>
              <assign name='n'><e>n+1</e></assign>
              <transition cond='n=2' target='B'/>
            </state>
            """));
        // A's own transition is tried before its initial child is entered, so Never does not
        // appear in the trace.
        Assert.Equal("+R +A A>B -A +B", rig.AtStart);
        // Each update runs the assignment before it tries the transition: n becomes 1, then 2, and
        // B restarts. Entering B resets n, so the pattern repeats every two updates.
        Assert.Equal(["", "B>B -B +B", "", "B>B -B +B"], [rig.Step(), rig.Step(), rig.Step(), rig.Step()]);
    }

    [Theory]
    [InlineData("<state name='A'><transition target='A'/></state>", "A")]
    [InlineData("<state name='A'><transition target='B'/></state><state name='B'><transition target='A'/></state>", "A, B")]
    [InlineData("<state name='A' initial='A1'><state name='A1'><transition target='A2'/></state><state name='A2'><transition target='A1'/></state></state>", "A1, A2")]
    public void ARingOfTransitionsWithoutEventsNamesItsStatesAndLeavesTheMachineUnstarted(string body, string ring)
    {
        var fsm = new FSMachine();
        var (entries, exits) = (new List<string>(), new List<string>());
        fsm.StateEntry += (_, e) => entries.Add(e.EntryState.Name!);
        fsm.StateExit += (_, e) => exits.Add(e.ExitState.Name!);
        fsm.LoadXml(Rig.Define(body));

        var error = Assert.Throws<FSMStateException>(fsm.Start);

        Assert.StartsWith($"Transitions Without Events Go Round <{ring}>", error.Message);
        Assert.Equal((false, 0), (fsm.isStarted, fsm.ActiveStates.Count));
        // Each state entered, the root included, must also have been left, as many times as it was
        // entered.
        Assert.Equal(entries.Order(), exits.Order());
        // The root and the first state make at least two entries; the upper bound makes sure that
        // the ring is cut off early.
        Assert.InRange(entries.Count, 2, 300);
    }

    /// <summary>
    /// n counts the entries into A. On the third, n=3 holds, and that transition is written before
    /// the one to B, so the ring ends in C.
    /// </summary>
    [Fact]
    public void ARingThatAConditionEndsComesToRest()
    {
        var rig = new Rig(Rig.Define("""
            <params><param name='n' type='int32'/></params>
            <state name='A'>
              <onEntry><assign name='n'><e>n+1</e></assign></onEntry>
              <transition cond='n=3' target='C'/><transition target='B'/>
            </state>
            <state name='B'><transition target='A'/></state>
            <state name='C'/>
            """));
        Assert.Equal("+R +A A>B -A +B B>A -B +A A>B -A +B B>A -B +A A>C -A +C", rig.AtStart);
        Assert.Equal("R,C", rig.Active);
    }

    /// <summary>
    /// In the first case Z does not exist. In the second it does, but as a child of the root that
    /// holds the transition, not as its sibling. Either way R and A are still active after the
    /// error.
    /// </summary>
    [Theory]
    [InlineData("<state name='A'><transition event='go' target='Z'/></state>")]
    [InlineData("<transition event='go' target='Z'/><state name='A'/><state name='Z'/>")]
    public void ATargetThatIsNoSiblingFailsAndLeavesNoState(string body)
    {
        var rig = new Rig(Rig.Define(body));
        Assert.StartsWith("Not Found Child State <Z>", Assert.Throws<FSMStateException>(() => rig.Step("go")).Message);
        Assert.Equal("R,A", rig.Active);
    }

    [Fact]
    public void AModelBuiltInCodeRuns()
    {
        var (former, root, first) = (new State(), new State { initial = "A" }, new State { Name = "A" });
        first.AddTransition(new Transition { target = "End" });
        former.AddChild(first);
        root.AddChild(first);
        // Adding a child to the parent it already has must leave the tree usable. The add before
        // it moved the child out of its former parent, whose children are then empty.
        root.AddChild(first);
        root.AddChild(new FinalState { Name = "End" });
        Assert.Empty(former.children);
        Assert.Throws<ArgumentNullException>("transition", () => first.AddTransition(null!));

        var fsm = new FSMachine();
        fsm.SetRoot(root);
        fsm.Start();
        // The transition has no event, so Start alone carries the machine from A to End, without
        // an update.
        Assert.True(fsm.IsActiveState("End"));
    }
}
