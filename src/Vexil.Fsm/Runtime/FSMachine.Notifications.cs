namespace Vexil.Fsm;

public partial class FSMachine
{
    /// <summary>Raised for every state entered, after that state's listeners. The sender is the machine.</summary>
    public event EventHandler<EntryEventArgs>? StateEntry;

    /// <summary>Raised for every state left, after that state's listeners. The sender is the machine.</summary>
    public event EventHandler<ExitEventArgs>? StateExit;

    /// <summary>Raised for every transition, after its state's transition listeners. The sender is the machine.</summary>
    public event EventHandler<TransitionEventArgs>? StateTransition;

    internal void NotifyEntry(TransitionalTarget state)
    {
        var args = new EntryEventArgs(state, CurrentEventName);
        foreach (var listener in state.listeners.ToArray())
        {
            listener.OnEntry(this, args);
        }

        StateEntry?.Invoke(this, args);
        logger?.Log(InfoLogType, "OnEntry State:{0}, event: {1}", state.Name, args.EventName);
    }

    internal void NotifyExit(TransitionalTarget state)
    {
        var args = new ExitEventArgs(state, CurrentEventName);
        foreach (var listener in state.listeners.ToArray())
        {
            listener.OnExit(this, args);
        }

        StateExit?.Invoke(this, args);
    }

    internal void NotifyTransition(TransitionalTarget state, TransitionEventArgs args)
    {
        foreach (var listener in state.transitionListeners.ToArray())
        {
            listener.OnTransition(this, args);
        }

        StateTransition?.Invoke(this, args);
    }
}
