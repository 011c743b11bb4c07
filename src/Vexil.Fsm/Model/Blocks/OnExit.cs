namespace Vexil.Fsm;

/// <summary>The actions run when a state is left.</summary>
public class OnExit : Executable;
