using Vexil.Fsm;

namespace Quorvane.Game.Round;

/// <summary>Bound to the state Menu; the round needs nothing of its own there.</summary>
[FSMState(PlayController.GameFSMName, PlayController.GameFSMState_Menu)]
public sealed class GameMenuState : IFSMStateListener
{
    public void OnEntry(FSMachine fsm, EntryEventArgs args)
    {
    }

    public void OnExit(FSMachine fsm, ExitEventArgs args)
    {
    }
}
