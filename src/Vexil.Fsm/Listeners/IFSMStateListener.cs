namespace Vexil.Fsm;

/// <summary>Hears of a state's entry and exit. Mark it with <see cref="FSMStateAttribute"/> to have it bound.</summary>
public interface IFSMStateListener
{
    /// <summary>Called after the state's entry actions and before <see cref="FSMachine.StateEntry"/>.</summary>
    void OnEntry(FSMachine fsm, EntryEventArgs args);

    /// <summary>Called after the state's exit actions and before <see cref="FSMachine.StateExit"/>.</summary>
    void OnExit(FSMachine fsm, ExitEventArgs args);
}
