/*
 * Answers changes of the game's state machine by opening screens and refreshing the HUD. OnEntry
 * asks the controller for a subview, and the callback stores the screen on the controller as well
 * as here before initialising it, which is how the rest of the round reaches it. OnUpdate works
 * through the controller's controlUI and does nothing until that is set.
 */
using Vexil.Fsm;

namespace Quorvane.Game.Round;

/// <summary>Opens the play screen on the first Menu entry and the result screens after a round, and refreshes the HUD while playing.</summary>
[FSMState(PlayController.GameFSMName)]
public sealed class GameUIManager : IFSMStateListener, IFSMStateUpdateListener
{
    public bool first { get; private set; } = true;

    public UIPlay? uiPlay { get; private set; }

    public UIRevive? uIRevive { get; private set; }

    public void OnEntry(FSMachine fsm, EntryEventArgs args)
    {
        var state = args.EntryState.Name;
        Log.Info("==>" + state);
        if (PlayController.instance is not { } controller)
        {
            return;
        }

        if (state == PlayController.GameFSMState_Menu && first)
        {
            // Cleared before the screen is requested, so a second Menu entry cannot open another
            // one. An entry without a controller returns earlier and leaves the flag for a later
            // Menu entry.
            first = false;
            controller.showSubview(UIPlay.ScreenName, false, screen =>
            {
                if (screen.Get<UIPlay>() is { } play)
                {
                    controller.controlUI = uiPlay = play;
                    play.init(controller);
                }
            });
        }
        else if (state == PlayController.GameFSMState_Gameover)
        {
            // A won round continues on the HUD already open; only a lost one goes on to the revive
            // screen.
            if (controller.bWinFlag)
            {
                controller.controlUI?.readyContinue();
                return;
            }

            controller.showSubview("UI_Revive", false, screen =>
            {
                if (screen.Get<UIRevive>() is { } revive)
                {
                    controller.uiRevice = uIRevive = revive;
                    revive.init(controller);
                    revive.Revive();
                }
            });
        }
    }

    public void OnExit(FSMachine fsm, ExitEventArgs args)
    {
    }

    public void OnUpdate(FSMachine fsm)
    {
        if (PlayController.instance is not { controlUI: { } play } controller)
        {
            return;
        }

        if (controller.isPlaying())
        {
            play.updateView();
        }

        // Runs outside play too, unlike the view refresh above.
        play.UpdateOverlays();
    }
}
