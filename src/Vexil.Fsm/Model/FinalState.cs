namespace Vexil.Fsm;

/// <summary>A state with no children and no transitions. It can only be built in code.</summary>
public class FinalState : EnterableState;
