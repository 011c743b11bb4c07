namespace Vexil.Fsm;

/// <summary>A state has been entered.</summary>
public class EntryEventArgs(TransitionalTarget entryState, string? eventName) : EventArgs
{
    /// <summary>The model of the state.</summary>
    public TransitionalTarget EntryState { get; } = entryState;

    /// <summary>The name of the event that led here; empty at the start and in a direct change of state.</summary>
    public string? EventName { get; } = eventName;
}
