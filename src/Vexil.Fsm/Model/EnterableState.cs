namespace Vexil.Fsm;

/// <summary>A real state, as opposed to a pseudo-state: one that can be another state's child.</summary>
public abstract class EnterableState : TransitionalTarget;
