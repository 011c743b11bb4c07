namespace Quorvane.Game.App;

/// <summary>
/// A component of which at most one is registered at a time: the first to be created registers, a later one logs an
/// error and stays unregistered, and destroying the registered one clears the slot.
/// </summary>
public abstract class SceneSingleton<T> : Component
    where T : SceneSingleton<T>
{
    /// <summary>The registered component, or null.</summary>
    public static T? Instance => Runtime.Current.Shared<Slot>().Instance;

    protected override void OnCreated()
    {
        var slot = Runtime.Current.Shared<Slot>();
        if (slot.Instance is { IsAlive: true })
        {
            Log.Error("Only one scene singleton instance can exist.");
            return;
        }

        slot.Instance = (T)this;
    }

    protected override void OnDestroyed()
    {
        var slot = Runtime.Current.Shared<Slot>();
        if (slot.Instance == this)
        {
            slot.Instance = null;
        }
    }

    private sealed class Slot
    {
        public T? Instance { get; set; }
    }
}
