/*
 * Gives each data module its own event dispatcher, constructed with the module itself, and an
 * empty error handler that subclasses may override.
 */
namespace Quorvane.Game.App;

/// <summary>The base of the game's data modules.</summary>
public abstract class BaseModule
{
    public const string EVENT_NET_ERROR = "EVENT_NET_ERROR";

    private readonly EventDispatcher _eventDispatcher;

    protected BaseModule() => _eventDispatcher = new EventDispatcher(this);

    public EventDispatcher EventDispatcher => _eventDispatcher;

    public virtual void ResErrorEvent(object? res)
    {
    }
}
