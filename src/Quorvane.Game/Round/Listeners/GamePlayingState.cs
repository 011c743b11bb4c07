using Vexil.Fsm;

namespace Quorvane.Game.Round;

/// <summary>Bound to the state Playing; the round needs nothing of its own there.</summary>
[FSMState(PlayController.GameFSMName, PlayController.GameFSMState_Playing)]
public sealed class GamePlayingState : IFSMStateListener
{
    public void OnEntry(FSMachine fsm, EntryEventArgs args)
    {
    }

    public void OnExit(FSMachine fsm, ExitEventArgs args)
    {
    }
}
