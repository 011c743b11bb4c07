namespace Quorvane.Game.App;

/// <summary>
/// Listeners by event name. A listener is known by its receiver's class, the event name and the method, so the same
/// method of two objects of one class counts as one listener.
/// </summary>
public sealed class EventDispatcher(object target)
{
    private readonly object _target_object = target;
    private Dictionary<string, Dictionary<string, EventListenerData>> _eventListenerDatas_hashtable = [];

    public bool addEventListener(string name, Action<IEvent>? eventDelegate) =>
        addEventListener(name, eventDelegate, EventDispatcherAddMode.DEFAULT);

    /// <summary>Adds a listener; false when it is already there, or the delegate, its receiver or the name is missing.</summary>
    public bool addEventListener(string name, Action<IEvent>? eventDelegate, EventDispatcherAddMode mode)
    {
        if (eventDelegate?.Target is not { } receiver || !Utils.IsReceiverAlive(eventDelegate) || string.IsNullOrEmpty(name))
        {
            return false;
        }

        if (!_eventListenerDatas_hashtable.TryGetValue(name, out var listeners))
        {
            _eventListenerDatas_hashtable[name] = listeners = [];
        }

        return listeners.TryAdd(KeyOf(receiver, name, eventDelegate), new EventListenerData(receiver, name, eventDelegate, mode));
    }

    public bool hasEventListener(string name, Action<IEvent>? eventDelegate) =>
        eventDelegate?.Target is { } receiver
        && _eventListenerDatas_hashtable.TryGetValue(name, out var listeners)
        && listeners.ContainsKey(KeyOf(receiver, name, eventDelegate));

    public bool removeEventListener(string name, Action<IEvent>? eventDelegate) =>
        hasEventListener(name, eventDelegate) && _eventListenerDatas_hashtable[name].Remove(KeyOf(eventDelegate!.Target!, name, eventDelegate));

    public bool removeAllEventListeners()
    {
        _eventListenerDatas_hashtable = [];
        return false;
    }

    /// <summary>Calls every live listener of the event's name; single-shot ones are removed after. True when any was called.</summary>
    public bool dispatchEvent(IEvent @event)
    {
        ArgumentNullException.ThrowIfNull(@event);
        @event.target = _target_object;
        if (!_eventListenerDatas_hashtable.TryGetValue(@event.type, out var listeners))
        {
            return false;
        }

        var called = false;
        var spent = new List<EventListenerData>();
        foreach (var listener in listeners.Values.ToList())
        {
            if (Utils.IsReceiverAlive(listener.eventDelegate))
            {
                listener.eventDelegate(@event);
                called = true;
            }

            if (listener.eventListeningMode == EventDispatcherAddMode.SINGLE_SHOT)
            {
                spent.Add(listener);
            }
        }

        for (var i = spent.Count - 1; i >= 0; i--)
        {
            removeEventListener(spent[i].eventName, spent[i].eventDelegate);
        }

        return called;
    }

    private static string KeyOf(object receiver, string name, Action<IEvent> eventDelegate) =>
        $"{receiver.GetType().FullName}_{receiver.GetType().GUID}_{name}_{eventDelegate.Method.Name}";
}
