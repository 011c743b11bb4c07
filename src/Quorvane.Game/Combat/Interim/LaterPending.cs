using System.Text.Json.Nodes;

namespace Quorvane.Game.Combat;

// Interim: bots, arena objects and screens land with their own developers; this file goes when they do.
public sealed class ItemModel
{
    public ItemModel(JsonNode row)
    {
        type = Utils.JsonGetInt(row, "type");
        duration = Utils.JsonGetFloat(row, "duration");
        value_0 = Utils.JsonGetFloat(row, "value_0");
    }

    public int type { get; set; }

    public float duration { get; set; }

    public float value_0 { get; set; }
}

public sealed class ItemControl : Component
{
    public ItemModel itemModel { get; set; } = null!;
}

public sealed class ItemManager : Component
{
    public void init(PlayController controller)
    {
    }

    public void load()
    {
    }

    public void onUpdate(float dt)
    {
    }

    public void reset()
    {
    }

    public void gameOver()
    {
    }
}

public sealed class ChestControl : Component
{
    public int hp { get; set; } = 1;

    public ItemModel itemModel { get; set; } = null!;

    public void onBreak(bool isHit, Vector3 position, Vector3 force) => hp--;
}

public sealed class BlackHoleControl : Component
{
    public void takeAway(Follower follower)
    {
    }
}

public sealed class MagnetControl : Component
{
    public void init(PlayController controller, Player player)
    {
    }
}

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
