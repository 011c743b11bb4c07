namespace Vexil.Fsm;

/// <summary>The pseudo-state that starts its parent over: parameters back to their defaults, at the entry pseudo-state.</summary>
public class ExitState : TransitionalTarget
{
    /// <summary>The name of every exit pseudo-state, and so the target of a transition to it.</summary>
    public const string StateName = "state.exit";

    /// <summary>Always <see cref="StateName"/>; setting it does nothing.</summary>
    public override string? Name
    {
        get => StateName;
        set { }
    }
}
