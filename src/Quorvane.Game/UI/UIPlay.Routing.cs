namespace Quorvane.Game.UI;

public sealed partial class UIPlay
{
    private static readonly string[] RoundSubviews = ["ui_game_tip", "ui_kill_player_notice", "ui_kill_player_tip"];

    /// <summary>A won floor: the prize wheel when the cleared floor has one, else the continue screen.</summary>
    public void readyContinue()
    {
        hideUIReady();
        _clear();
        Node.Active = false;
        MenuVolumes();
        if (Controller is not { } controller)
        {
            return;
        }

        var cleared = controller.currentFloor - 1;
        if (DataManager.Instance.gameConfig.haveTurnTable(cleared))
        {
            showSubview(SpinScreen, false, screen =>
            {
                if (screen.Get<UISpin>() is { } spin)
                {
                    spin.currentFloor = cleared;
                    spin._controller = controller;
                    spin.initTurntalbe();
                }
            });
        }
        else
        {
            showGameContinue();
        }
    }

    public void showGameContinue()
    {
        showSubview(ContinueScreen, false, screen =>
        {
            if (Controller is { } controller)
            {
                screen.Get<UIContinue>()?.init(controller);
            }
        });
        ShowHub();
    }

    /// <summary>After a floor reload: the next round starts at once, with the boost offer over it after a loss.</summary>
    public void showWhatMenu()
    {
        if (Controller is not { } controller)
        {
            return;
        }

        controller.playStatus = GameDef.PlayStatus.Menu;
        showSubview(MenuScreen, false, screen =>
        {
            _menuUI = screen.Get<UIMenu>();
            _menuUI?.init(controller, this);
            _menuUI?.loadCurrentAvatar();
            _menuUI?.onPlayClick();
        });
        if (!controller.bWinFlag)
        {
            showSubview(FailureScreen, false, screen =>
            {
                Runtime.Time.Scale = 0;
                screen.Get<UIFailure>()?.init(controller);
            });
        }

        updatePointColor();
        controller.mapManager.resetMapPos();
    }

    /// <summary>After a floor reload from the game-over screen: back to the menu, and no round starts.</summary>
    public void showMenu()
    {
        if (Controller is not { } controller)
        {
            return;
        }

        controller.playStatus = GameDef.PlayStatus.Menu;

        // The round's own bar (ranks, floor, kills) goes, or it would stand under the menu.
        hideUIReady();
        _clear();
        Node.Active = false;
        MenuVolumes();
        if (HubUI != null)
        {
            HubUI.Node.Active = true;
        }

        showSubview(MenuScreen, false, screen =>
        {
            _menuUI = screen.Get<UIMenu>();
            _menuUI?.init(controller, this);
            _menuUI?.loadCurrentAvatar();
        });
    }

    public void showGameover()
    {
        hideUIReady();
        _clear();
        Node.Active = false;
        MenuVolumes();
        showSubview(GameoverScreen, false, screen =>
        {
            if (Controller is { } controller)
            {
                screen.Get<UIGameover>()?.init(controller, HubUI);
            }
        });
        ShowHub();
    }

    private void _clear()
    {
        foreach (var name in RoundSubviews)
        {
            // Several of one kind may be up at once, two tips for instance: every one goes.
            while (getSubview(name) is { IsAlive: true } subview)
            {
                subview.Destroy();
            }
        }
    }
}
