/*
 * Holds what EventDispatcher needs to call a listener and later rebuild its key for removal;
 * nothing changes after construction.
 */
namespace Quorvane.Game.App;

/// <summary>One listener of a <see cref="EventDispatcher"/>.</summary>
public sealed class EventListenerData(object eventListener, string eventName, Action<IEvent> eventDelegate, EventDispatcherAddMode mode)
{
    private readonly object _eventListener = eventListener;
    private readonly string _eventName_string = eventName;
    private readonly Action<IEvent> _eventDelegate = eventDelegate;
    /// <summary>
    /// SINGLE_SHOT has dispatchEvent remove the entry after its loop, even if the receiver was no
    /// longer alive.
    /// </summary>
    private readonly EventDispatcherAddMode _eventListeningMode = mode;

    public object eventListener => _eventListener;

    public string eventName => _eventName_string;

    public Action<IEvent> eventDelegate => _eventDelegate;

    public EventDispatcherAddMode eventListeningMode => _eventListeningMode;
}
