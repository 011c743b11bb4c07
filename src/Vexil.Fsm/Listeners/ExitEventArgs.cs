namespace Vexil.Fsm;

/// <summary>A state has been left.</summary>
public class ExitEventArgs(TransitionalTarget exitState, string? eventName) : EventArgs
{
    /// <summary>The model of the state.</summary>
    public TransitionalTarget ExitState { get; } = exitState;

    /// <summary>The name of the event that led away; empty in a direct change of state.</summary>
    public string? EventName { get; } = eventName;
}
