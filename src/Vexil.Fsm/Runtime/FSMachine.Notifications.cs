using System.Runtime.ExceptionServices;

namespace Vexil.Fsm;

// Every listener and every handler of the machine's events hears of each entry, exit and transition, even when one
// before it has failed: so a state's entries and exits pair up for each of them. The first failure is kept for the
// caller to throw; the later ones are logged.
public partial class FSMachine
{
    /// <summary>Raised for every state entered, after that state's listeners. The sender is the machine.</summary>
    public event EventHandler<EntryEventArgs>? StateEntry;

    /// <summary>Raised for every state left, after that state's listeners. The sender is the machine.</summary>
    public event EventHandler<ExitEventArgs>? StateExit;

    /// <summary>Raised for every transition, after its state's transition listeners. The sender is the machine.</summary>
    public event EventHandler<TransitionEventArgs>? StateTransition;

    internal void NotifyEntry(TransitionalTarget state, ref ExceptionDispatchInfo? failure)
    {
        var args = new EntryEventArgs(state, CurrentEventName);
        foreach (var listener in state.listeners.ToArray())
        {
            try
            {
                listener.OnEntry(this, args);
            }
            catch (Exception error)
            {
                Note(ref failure, error);
            }
        }

        Raise(StateEntry, args, ref failure);
        try
        {
            logger?.Log(InfoLogType, "OnEntry State:{0}, event: {1}", state.Name, args.EventName);
        }
        catch (Exception error)
        {
            Note(ref failure, error);
        }
    }

    internal void NotifyExit(TransitionalTarget state, ref ExceptionDispatchInfo? failure)
    {
        var args = new ExitEventArgs(state, CurrentEventName);
        foreach (var listener in state.listeners.ToArray())
        {
            try
            {
                listener.OnExit(this, args);
            }
            catch (Exception error)
            {
                Note(ref failure, error);
            }
        }

        Raise(StateExit, args, ref failure);
    }

    /// <summary>Tells the transition's listeners and handlers; when one fails, the transition is not taken.</summary>
    internal void NotifyTransition(TransitionalTarget state, TransitionEventArgs args)
    {
        ExceptionDispatchInfo? failure = null;
        foreach (var listener in state.transitionListeners.ToArray())
        {
            try
            {
                listener.OnTransition(this, args);
            }
            catch (Exception error)
            {
                Note(ref failure, error);
            }
        }

        Raise(StateTransition, args, ref failure);
        failure?.Throw();
    }

    private void Raise<T>(EventHandler<T>? handlers, T args, ref ExceptionDispatchInfo? failure)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((EventHandler<T>)handler)(this, args);
            }
            catch (Exception error)
            {
                Note(ref failure, error);
            }
        }
    }
}
