namespace Quorvane.Game.App;

/// <summary>Callbacks by event id for the arguments (T1,T2), for the whole launch.</summary>
public static class EventDispatcher<T1, T2>
{
    private static Dictionary<string, Action<T1, T2>?> Table => Runtime.Current.Shared<Callbacks>().Table;

    /// <summary>Adds a callback; callbacks run in the order they were added.</summary>
    public static void AddListener(string eventId, Action<T1, T2> callback) => Table[eventId] = Table.GetValueOrDefault(eventId) + callback;

    public static void RemoveListener(string eventId, Action<T1, T2> callback) => Table[eventId] = Table.GetValueOrDefault(eventId) - callback;

    public static void Trigger(string eventId, T1 arg1, T2 arg2) => Table.GetValueOrDefault(eventId)?.Invoke(arg1, arg2);

    public static Action<T1, T2>? GetDelegate(string eventId) => Table.GetValueOrDefault(eventId);

    private sealed class Callbacks
    {
        public Dictionary<string, Action<T1, T2>?> Table { get; } = [];
    }
}
