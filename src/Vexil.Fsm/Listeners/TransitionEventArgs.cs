namespace Vexil.Fsm;

/// <summary>A transition has fired and its source is about to be left.</summary>
public class TransitionEventArgs(FSMState? fromState, FSMState toState, string? eventName, Transition transition) : EventArgs
{
    /// <summary>The state being left; null between the children of a parallel state, which stay active.</summary>
    public FSMState? fromState { get; } = fromState;

    /// <summary>The state to be entered.</summary>
    public FSMState toState { get; } = toState;

    /// <summary>The name of the current event.</summary>
    public string? @event { get; } = eventName;

    /// <summary>The model of the transition.</summary>
    public Transition transition { get; } = transition;
}
