using Vexil.Fsm;

namespace Quorvane.Game.Round;

/// <summary>Bound to the state Pause; the round needs nothing of its own there.</summary>
[FSMState(PlayController.GameFSMName, PlayController.GameFSMState_Pause)]
public sealed class GamePauseState : IFSMStateListener
{
    public void OnEntry(FSMachine fsm, EntryEventArgs args)
    {
    }

    public void OnExit(FSMachine fsm, ExitEventArgs args)
    {
    }
}
