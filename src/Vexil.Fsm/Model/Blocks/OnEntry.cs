namespace Vexil.Fsm;

/// <summary>The actions run when a state is entered.</summary>
public class OnEntry : Executable;
