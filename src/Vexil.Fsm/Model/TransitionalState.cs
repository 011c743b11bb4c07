namespace Vexil.Fsm;

/// <summary>A state that can have children and transitions.</summary>
public abstract class TransitionalState : EnterableState
{
    private readonly List<EnterableState> _children = [];
    private readonly List<Transition> _transitions = [];

    /// <summary>The child states, in order.</summary>
    public IReadOnlyList<EnterableState> children => _children;

    /// <summary>The transitions to siblings, in the order in which they are tried.</summary>
    public IReadOnlyList<Transition> transitions => _transitions;

    /// <summary>The name of the child entered first. Without it the entry pseudo-state decides.</summary>
    public string? initial { get; set; }

    /// <summary>The entry pseudo-state, when the state has one of its own.</summary>
    public EntryState? entryState
    {
        get;
        set => field = Adopt(value, field);
    }

    /// <summary>The exit pseudo-state, when the state has one of its own.</summary>
    public ExitState? exitState
    {
        get;
        set => field = Adopt(value, field);
    }

    /// <summary>Appends a child, taking it from its former parent. A child that is already here keeps its place.</summary>
    public void AddChild(EnterableState child)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (child.parent == this)
        {
            return;
        }

        (child.parent as TransitionalState)?.RemoveChild(child);
        child.parent = this;
        _children.Add(child);
    }

    /// <summary>Removes a child.</summary>
    public void RemoveChild(EnterableState child)
    {
        if (_children.RemoveChecked(child))
        {
            child.parent = null;
        }
    }

    /// <summary>Appends a transition, unless it is already here, and becomes its parent.</summary>
    public void AddTransition(Transition transition)
    {
        _transitions.AddOnce(transition);
        transition.parent = this;
    }

    private T? Adopt<T>(T? pseudoState, T? replaced)
        where T : TransitionalTarget
    {
        replaced?.parent = null;
        pseudoState?.parent = this;
        return pseudoState;
    }
}
