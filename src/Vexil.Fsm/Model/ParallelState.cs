namespace Vexil.Fsm;

/// <summary>A state whose children are all active together.</summary>
public class ParallelState : TransitionalState;
