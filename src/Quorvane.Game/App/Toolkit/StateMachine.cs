namespace Quorvane.Game.App;

/// <summary>A minimal state holder for an entity. Nothing sets its states yet.</summary>
public sealed class StateMachine<Entity>(Entity subject)
{
    public Entity Subject { get; } = subject;

    public IState<Entity>? CurrentState { get; private set; }

    public IState<Entity>? PreviousState { get; private set; }

    public IState<Entity>? GlobalState { get; private set; }

    public bool IsState(IState<Entity>? state) => ReferenceEquals(state, CurrentState);
}
