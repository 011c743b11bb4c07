namespace Quorvane.Game.App;

/// <summary>An event of a <see cref="EventDispatcher"/>: its name, and the dispatcher's owner once dispatched.</summary>
public interface IEvent
{
    string type { get; }

    object? target { get; set; }
}
