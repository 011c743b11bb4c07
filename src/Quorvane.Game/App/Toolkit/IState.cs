namespace Quorvane.Game.App;

/// <summary>A state of a <see cref="StateMachine{Entity}"/>.</summary>
public abstract class IState<Entity>
{
    public virtual void Enter(Entity subject, object? data)
    {
    }

    public virtual void Exit(Entity subject)
    {
    }

    public virtual void Update(Entity subject)
    {
    }
}
