namespace Vexil.Fsm;

/// <summary>A block of per-update actions for code that builds models. A state runs only its own list of actions.</summary>
public class OnUpdate : Executable;
