/*
 * Checks which listener classes a machine binds to its states by their FSMState attributes, and
 * when they are heard. The listeners write through the machine's logger, which in a Rig is the Rig
 * itself, so their bracketed lines and the machine's own events fall into one trace and their
 * order can be compared.
 */
namespace Vexil.Fsm.Tests;

public class ListenerTests
{
    private const string States = "<state name='A'><transition event='go' target='B'/></state><state name='B'/>";

    [Fact]
    public void ListenersHearOfTheirStatesBeforeTheMachinesEventsAreRaised()
    {
        var rig = new Rig(Rig.Define(States, "initial='A' fsmName='Heard'"));
        Assert.Equal("error[not found state:Gone] [all+R] +R [all+A] [a+A] +A", rig.AtStart);
        // B fits two attributes of EveryState, by the machine's name alone and by its own, yet it
        // is heard once: one all+B.
        Assert.Equal("[update 1] [update 2] [a>B on go] A>B [all-A] [a-A] -A [all+B] +B", rig.Step("go"));
    }

    [Fact]
    public void EachMachineHasListenersOfItsOwn()
    {
        var definition = Rig.Define(States, "initial='A' fsmName='Heard'");
        // A listener shared by both machines would go on counting, and the second trace would hold
        // update 3 and 4.
        Assert.Equal(new Rig(definition).Step(), new Rig(definition).Step());
    }

    [Fact]
    public void AMachineWithoutANameGetsNoListeners() => Assert.Equal("+R +A", new Rig(Rig.Define(States)).AtStart);

    [Fact]
    public void AListenerThatCannotBeCreatedLeavesTheMachineEmpty()
    {
        var fsm = new FSMachine();
        Assert.Throws<MissingMethodException>(() => fsm.LoadXml(Rig.Define(States, "fsmName='Broken'")));
        Assert.Equal((null, null, ""), (fsm.Root, fsm.GetState("A"), fsm.Name));
    }

    private abstract class Echo(string tag) : IFSMStateListener
    {
        public void OnEntry(FSMachine fsm, EntryEventArgs args) => fsm.logger!.Log("", $"{tag}+{args.EntryState.Name}");

        public void OnExit(FSMachine fsm, ExitEventArgs args) => fsm.logger!.Log("", $"{tag}-{args.ExitState.Name}");
    }

    [FSMState("Heard", "A")]
    [FSMState("Heard", "Gone")]
    private sealed class OneState() : Echo("a"), IFSMStateTransitionListener
    {
        public void OnTransition(FSMachine fsm, TransitionEventArgs args) =>
            fsm.logger!.Log("", $"a>{args.toState.name} on {args.@event}");
    }

    [FSMState("")]
    [FSMState("Heard")]
    [FSMState("Heard", State = "B")]
    private sealed class EveryState() : Echo("all"), IFSMStateUpdateListener
    {
        /// <summary>
        /// One instance serves several states: with R and A active, a single step logs 1 and then
        /// 2.
        /// </summary>
        private int _updates;

        public void OnUpdate(FSMachine fsm) => fsm.logger!.Log("", "update {0}", ++_updates);
    }

    [FSMState("Broken")]
    private sealed class NeedsArgument(string tag) : Echo(tag);
}
