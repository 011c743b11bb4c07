namespace Vexil.Fsm;

/// <summary>Lets an <see cref="IFSMStateListener"/> hear of transitions too.</summary>
public interface IFSMStateTransitionListener
{
    /// <summary>Called when a transition of a state it is bound to fires: after its actions, before the state is left.</summary>
    void OnTransition(FSMachine fsm, TransitionEventArgs args);
}
