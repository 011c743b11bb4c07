namespace Vexil.Fsm;

/// <summary>A state of which one child at a time is active.</summary>
public class State : TransitionalState;
