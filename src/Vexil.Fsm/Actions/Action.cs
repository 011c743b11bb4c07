namespace Vexil.Fsm.Actions;

/// <summary>Something a state does on entry, on exit, on each update or on a transition.</summary>
public abstract class Action
{
    /// <summary>Carries the action out in a state's scope.</summary>
    public abstract void Execute(FSMExecutionContext context);
}
