namespace Vexil.Fsm.Actions;

/// <summary>Removes every queued event of a name.</summary>
public class CancelAcion : Action
{
    /// <summary>The name of the events to remove.</summary>
    public required string eventName { get; set; }

    /// <inheritdoc/>
    public override void Execute(FSMExecutionContext context) => context.Machine.CancelEvent(eventName);
}
