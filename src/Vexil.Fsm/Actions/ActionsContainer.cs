namespace Vexil.Fsm.Actions;

/// <summary>An action made of other actions.</summary>
public class ActionsContainer : Action
{
    /// <summary>The actions, in the order in which they run.</summary>
    public List<Action> actions { get; } = [];

    /// <inheritdoc/>
    public override void Execute(FSMExecutionContext context) => context.Execute(actions);
}
