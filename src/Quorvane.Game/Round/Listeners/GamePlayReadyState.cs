using Vexil.Fsm;

namespace Quorvane.Game.Round;

/// <summary>Bound to the state PlayReady; the round needs nothing of its own there.</summary>
[FSMState(PlayController.GameFSMName, PlayController.GameFSMState_PlayReady)]
public sealed class GamePlayReadyState : IFSMStateListener
{
    public void OnEntry(FSMachine fsm, EntryEventArgs args)
    {
    }

    public void OnExit(FSMachine fsm, ExitEventArgs args)
    {
    }
}
