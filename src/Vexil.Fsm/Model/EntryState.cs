namespace Vexil.Fsm;

/// <summary>The pseudo-state whose transitions choose a state's first child when there is no initial one.</summary>
public class EntryState : TransitionalTarget
{
    /// <summary>The name of every entry pseudo-state.</summary>
    public const string StateName = "state.entry";

    private readonly List<Transition> _transitions = [];

    /// <summary>Always <see cref="StateName"/>; setting it does nothing.</summary>
    public override string? Name
    {
        get => StateName;
        set { }
    }

    /// <summary>The transitions to children of the enclosing state, in the order in which they are tried.</summary>
    public IReadOnlyList<Transition> transitions => _transitions;

    /// <summary>Appends a transition, unless it is already here.</summary>
    public void AddTransition(Transition transition) => _transitions.AddOnce(transition);
}
