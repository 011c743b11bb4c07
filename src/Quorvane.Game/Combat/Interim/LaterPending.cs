namespace Quorvane.Game.Combat;

// Interim: bots, arena objects and screens land with their own developers; this file goes when they do.
public sealed class UIPlayerHUB : Component
{
    public void OnHide()
    {
    }

    public void OnShow()
    {
    }

    public void Load(Player player)
    {
    }

    public void onUpdate()
    {
    }

    public void ShowItemEffect(int type)
    {
    }
}

public sealed class UIRevive : Component
{
    public void init(PlayController controller)
    {
    }

    public void Revive()
    {
    }
}

public sealed class UIPlay : Component
{
    public bool showEffectKnife(Follower follower) => false;

    public void showPlayerEffect(Player player, int kind) => player.microMan?.onDead();

    public void init(PlayController controller)
    {
    }

    public void onLoadFinished()
    {
    }

    public void updateFloor(int floor)
    {
    }

    public void onMatch()
    {
    }

    public void onReady()
    {
    }

    public void hideUIReady()
    {
    }

    public void onStart()
    {
    }

    public void onStarted()
    {
    }

    public void showKillNotice(Player? attacker, Player victim)
    {
    }

    public void updateView()
    {
    }

    public void showKillEffect()
    {
    }

    public void showWinEffect()
    {
    }

    public void Clearguide()
    {
    }

    public void ShowGuide()
    {
    }

    public void showGameover()
    {
    }

    public void readyContinue()
    {
    }

    public void clear()
    {
    }

    public void updatePointColor()
    {
    }

    public void reloadRank()
    {
    }

    public void showTips(string text, float seconds)
    {
    }
}
