namespace Vexil.Fsm;

/// <summary>A block of actions that belongs to a state.</summary>
public abstract class Executable
{
    /// <summary>The state it was added to.</summary>
    public TransitionalTarget? Parent { get; internal set; }

    /// <summary>The actions, in the order in which they run.</summary>
    public List<Action> actions { get; } = [];
}
