namespace Vexil.Fsm.Tests;

/// <summary>
/// A change asked for from a handler waits until the change under way is done, whole; a failed step leaves the
/// machine whole, and it answers the next event as a whole machine does.
/// </summary>
public class RunToCompletionTests
{
    /// <summary>Nested states in nested states beside a parallel one: R → A (A1 (A1a, A1b), A2), P parallel (L (L1 (L1a, L1b), L2), M (M1, M2)), B.</summary>
    private static readonly string Tree = Rig.Define("""
        <state name='A' initial='A1'>
          <transition event='go' target='B'/>
          <state name='A1' initial='A1a'><state name='A1a'/><state name='A1b'/></state>
          <state name='A2'/>
        </state>
        <parallel name='P'>
          <state name='L' initial='L1'>
            <state name='L1' initial='L1a'><state name='L1a'/><state name='L1b'/></state>
            <state name='L2'/>
          </state>
          <state name='M' initial='M1'><state name='M1'/><state name='M2'/></state>
        </parallel>
        <state name='B'><transition event='home' target='A'/></state>
        """);

    /// <summary>
    /// From an exit, entry, transition or update handler: the call returns at once with nothing changed; the change
    /// under way ends whole, then the asked change is made, as from outside, before the outer call returns.
    /// </summary>
    [Theory]
    [InlineData("exit", "A", "L2", "ChangeState M2", "-A1a -A1 (asked) -A +P +L +L1 +L1a +M +M2 -L1a -L1 -L -M2 -M -P +P +L +L2 +M +M1", "R,P,L,L2,M,M1")]
    [InlineData("exit", "A", "L1b", "ChangeState B", "-A1a -A1 (asked) -A +B -B +P +L +L1 +L1b +M +M1", "R,P,L,L1,L1b,M,M1")]
    [InlineData("exit", "A1a", "L1b", "ChangeState B", "(asked) -A1a -A1 -A +B -B +P +L +L1 +L1b +M +M1", "R,P,L,L1,L1b,M,M1")]
    [InlineData("exit", "A", "L1b", "event go", "A>B -A1a -A1 (asked) -A +B -B +P +L +L1 +L1b +M +M1", "R,P,L,L1,L1b,M,M1")]
    [InlineData("entry", "B", "A2", "event go", "A>B -A1a -A1 -A (asked) +B -B +A +A2", "R,A,A2")]
    [InlineData("transition", "A", "M2", "event go", "(asked) A>B -A1a -A1 -A +B -B +P +L +L1 +L1a +M +M2", "R,P,L,L1,L1a,M,M2")]
    [InlineData("update", "A1a", "B", "event home", "(asked) -A1a -A1 -A +B B>A -B +A +A1 +A1a", "R,A,A1,A1a")]
    [InlineData("entry", "B", "B", "event go", "A>B -A1a -A1 -A (asked) +B", "R,B")]
    public void AChangeAskedForByAHandlerIsTakenAfterTheChangeUnderWay(string kind, string where, string to, string call, string trace, string active)
    {
        var rig = new Rig(Tree);
        var marks = new List<string>();
        var asked = false;
        var madeAtOnce = false;
        rig.Fsm.StateEntry += (_, _) => Mark();
        rig.Fsm.StateExit += (_, _) => Mark();
        rig.Fsm.StateTransition += (_, _) => Mark();
        rig.Fsm.GetState(where)!.state.AddListener(new On(kind, fsm =>
        {
            if (!asked)
            {
                asked = true;
                var before = fsm.IsActiveState(to);
                fsm.ChangeState(to);
                madeAtOnce = fsm.IsActiveState(to) != before;
                marks.Add("(asked)");
            }
        }));

        var done = call.StartsWith("event ", StringComparison.Ordinal) ? rig.Step(call[6..]) : ChangeThenTrace(rig, call[12..]);

        Assert.Equal((true, false), (asked, madeAtOnce));
        Assert.Equal(trace, Merge(done, marks));
        Assert.Equal(active, rig.Active);

        void Mark() => marks.Add("");
    }

    [Fact]
    public void ChangesAskedForInTurnAreTakenInTheOrderAsked()
    {
        var rig = new Rig(Tree);
        rig.Fsm.GetState("B")!.state.AddListener(new On("entry", fsm =>
        {
            fsm.ChangeState("A2");
            fsm.ChangeState("M1");
        }));
        Assert.Equal("A>B -A1a -A1 -A +B -B +A +A2 -A2 -A +P +L +L1 +L1a +M +M1", rig.Step("go"));
    }

    [Fact]
    public void HandlersThatAskForChangesInARingFailAndLeaveTheMachineWhole()
    {
        var rig = new Rig(Tree);
        rig.Fsm.GetState("B")!.state.AddListener(new On("entry", fsm => fsm.ChangeState("A2")));
        rig.Fsm.GetState("A2")!.state.AddListener(new On("entry", fsm => fsm.ChangeState("B")));

        var error = Assert.Throws<FSMStateException>(() => rig.Step("go"));

        Assert.StartsWith("State Changes Asked For By Handlers Go Round <A2, B>", error.Message);
        Assert.Contains(rig.Active, new[] { "R,B", "R,A,A2" });
    }

    /// <summary>The root named before Start: Start enters it once, with its initial states.</summary>
    [Fact]
    public void TheRootNamedBeforeStartIsEnteredOnce()
    {
        var fsm = new FSMachine();
        var trace = new List<string>();
        fsm.StateEntry += (_, e) => trace.Add("+" + e.EntryState.Name);
        fsm.LoadXml(Tree);
        fsm.ChangeState("R");
        fsm.Start();
        Assert.Equal("+R +A +A1 +A1a", string.Join(' ', trace));
    }

    [Theory]
    [InlineData(EntryState.StateName)]
    [InlineData(ExitState.StateName)]
    public void APseudoStateIsNotReachedByName(string name)
    {
        var rig = new Rig(Tree);
        var error = Assert.Throws<ArgumentException>(() => rig.Fsm.ChangeState(name));
        Assert.Equal("name", error.ParamName);
        Assert.StartsWith($"Pseudo-State <{name}> Is Entered Only By A Transition", error.Message);
        Assert.Equal(("R,A,A1,A1a", ""), (rig.Active, rig.Step()));
    }

    /// <summary>
    /// A handler fails once while "go" takes A to B. A failing exit (of A1, below A) still leaves all below A and is
    /// heard of; the transition is not finished, and the root, left without a child, enters its initial states again.
    /// A failing transition listener keeps the transition from being taken. A failing entry leaves B entered. Either
    /// way the machine is whole, and answers the next events as a machine in the same states that never failed.
    /// </summary>
    [Theory]
    [InlineData("exit", "A1", "A>B -A1a -A1 -A +A +A1 +A1a", "R,A,A1,A1a")]
    [InlineData("transition", "A", "A>B", "R,A,A1,A1a")]
    [InlineData("entry", "B", "A>B -A1a -A1 -A +B", "R,B")]
    public void AfterAFailingHandlerTheMachineAnswersTheNextEventsAsAWholeMachineDoes(string kind, string where, string trace, string active)
    {
        var rig = new Rig(Tree);
        rig.Fsm.GetState(where)!.state.AddListener(new On(kind, _ => throw new InvalidOperationException("once"), once: true));

        Assert.Throws<InvalidOperationException>(() => rig.Step("go"));
        Assert.Equal((trace, active), (rig.TakeTrace(), rig.Active));

        var whole = new Rig(Tree);
        whole.Fsm.ChangeState(rig.Fsm.ActiveStates[^1].name!);
        whole.TakeTrace();
        Assert.Equal(active, whole.Active);
        foreach (var e in new[] { "go", "home", "go" })
        {
            Assert.Equal(whole.Step(e), rig.Step(e));
            Assert.Equal(whole.Active, rig.Active);
        }
    }

    /// <summary>
    /// A goes to B on "go", and B and C go round without events. The lap that would go round once more is not taken:
    /// the machine stays in C, entered whole, and answers the next event.
    /// </summary>
    [Fact]
    public void AfterARingWithoutEventsTheMachineAnswersTheNextEvent()
    {
        var rig = new Rig(Rig.Define("""
            <state name='A' initial='A1'><transition event='go' target='B'/><state name='A1'/></state>
            <state name='B'><transition event='back' target='A'/><transition target='C'/></state>
            <state name='C' initial='C1'><transition event='back' target='A'/><transition target='B'/><state name='C1'/></state>
            """));
        var balance = rig.Fsm.ActiveStates.Count;
        rig.Fsm.StateEntry += (_, _) => balance++;
        rig.Fsm.StateExit += (_, _) => balance--;

        var error = Assert.Throws<FSMStateException>(() => rig.Step("go"));

        Assert.StartsWith("Transitions Without Events Go Round <B, C>", error.Message);
        Assert.Equal(("R,C,C1", 0), (rig.Active, balance - rig.Fsm.ActiveStates.Count));
        rig.TakeTrace();
        Assert.Equal("C>A -C1 -C +A +A1", rig.Step("back"));
        Assert.Equal("R,A,A1", rig.Active);
    }

    /// <summary>The exit pseudo-state of a parallel state leaves all its regions and enters them all afresh.</summary>
    [Fact]
    public void AParallelStateStartsOverWithAllItsRegions()
    {
        var rig = new Rig(Rig.Define("""
            <parallel name='P'>
              <state name='L' initial='L1'>
                <state name='L1'><transition event='step' target='L2'/></state><state name='L2'/>
              </state>
              <state name='M' initial='M1'>
                <transition event='reset' target='state.exit'/>
                <state name='M1'><transition event='step' target='M2'/></state><state name='M2'/>
              </state>
            </parallel>
            """, "initial='P'"));
        rig.Step("step");
        Assert.Equal(">state.exit +state.exit -state.exit -L2 -L -M1 -M +L +L1 +M +M1", rig.Step("reset"));
        Assert.Equal("R,P,L,L1,M,M1", rig.Active);
    }

    private static string ChangeThenTrace(Rig rig, string name)
    {
        rig.Fsm.ChangeState(name);
        return rig.Step();
    }

    /// <summary>The trace with "(asked)" where the handler asked for its change.</summary>
    private static string Merge(string trace, List<string> marks)
    {
        var words = new Queue<string>(trace.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        var merged = new List<string>();
        foreach (var mark in marks)
        {
            merged.Add(mark.Length == 0 ? words.Dequeue() : mark);
        }

        merged.AddRange(words);
        return string.Join(' ', merged);
    }

    /// <summary>Calls back for one kind of handler of the state it is bound to.</summary>
    private sealed class On(string kind, Action<FSMachine> act, bool once = false) : IFSMStateListener, IFSMStateTransitionListener, IFSMStateUpdateListener
    {
        private bool _done;

        public void OnEntry(FSMachine fsm, EntryEventArgs args) => Act("entry", fsm);

        public void OnExit(FSMachine fsm, ExitEventArgs args) => Act("exit", fsm);

        public void OnTransition(FSMachine fsm, TransitionEventArgs args) => Act("transition", fsm);

        public void OnUpdate(FSMachine fsm) => Act("update", fsm);

        private void Act(string now, FSMachine fsm)
        {
            if (now == kind && !(once && _done))
            {
                _done = true;
                act(fsm);
            }
        }
    }
}
