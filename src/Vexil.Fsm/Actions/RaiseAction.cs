namespace Vexil.Fsm.Actions;

/// <summary>Queues an event.</summary>
public class RaiseAction : Action
{
    /// <summary>The event's name.</summary>
    public required string eventName { get; set; }

    /// <summary>The provider's expression that gives the event's data; null for no data.</summary>
    public object? DataExpr { get; set; }

    /// <inheritdoc/>
    public override void Execute(FSMExecutionContext context) =>
        context.Machine.SendEvent(eventName, context.Scope.EvalExpression(DataExpr));
}
