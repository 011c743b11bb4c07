namespace Vexil.Fsm;

/// <summary>A way from a state to one of its siblings. Its actions run before the state is left.</summary>
public class Transition
{
    /// <summary>The name of the sibling to enter.</summary>
    public required string target { get; set; }

    /// <summary>The event that fires it. Without one it fires on any event, the empty one of each update included.</summary>
    public string? eventName { get; set; }

    /// <summary>The provider's expression that must be true for it to fire; null for none.</summary>
    public object? cond { get; set; }

    /// <summary>The kind of transition. Both kinds run alike.</summary>
    public TransitionType transitionType { get; set; }

    /// <summary>The owning state; null for a transition of an entry pseudo-state.</summary>
    public TransitionalState? parent { get; internal set; }

    /// <summary>The actions, in the order in which they run.</summary>
    public List<Action> actions { get; } = [];

    internal bool CanFire(FSMEvent e, FSMContext scope) =>
        (string.IsNullOrEmpty(eventName) || (!e.isHandled && e.eventName == eventName)) && scope.Holds(cond);
}
