/*
 * Lets rounds run against bots, items and arena objects whose managers mostly have empty bodies.
 * What carries data is the pair of models filled from JSON rows, plus a few plain properties such
 * as a chest's hit points.
 */
using System.Text.Json.Nodes;

namespace Quorvane.Game.Combat;

// Interim: bots and arena objects land with their own developer; this file goes when they do.
public sealed class NPCModel
{
    public float speed { get; set; }

    public float bp { get; set; }

    /// <summary>
    /// Overwrites both values, so a reused model keeps nothing of the former row. Note that bp
    /// comes from the key "bp_rate".
    /// </summary>
    public void init(JsonNode row)
    {
        speed = Utils.JsonGetFloat(row, "speed");
        bp = Utils.JsonGetFloat(row, "bp_rate");
    }
}

public sealed class NPC : Component
{
    public void init(PlayController controller, Player player)
    {
    }

    public void setModel(NPCModel model)
    {
    }

    public void onFollowerChanged(Follower follower, Player? attacker)
    {
    }

    public void DynamicAdjust(float percent)
    {
    }
}

public sealed class NPCManamger : Component
{
    public void init(PlayController controller)
    {
    }

    public void onClear()
    {
    }

    public void Add(NPC npc)
    {
    }

    public void onStart()
    {
    }
}

public sealed class ItemModel
{
    public ItemModel(JsonNode row)
    {
        type = Utils.JsonGetInt(row, "type");
        duration = Utils.JsonGetFloat(row, "duration");
        value_0 = Utils.JsonGetFloat(row, "value_0");
    }

    /// <summary>
    /// Serves as the key under which PlayerModel holds the item, so two items of one type cannot be
    /// held together.
    /// </summary>
    public int type { get; set; }

    public float duration { get; set; }

    public float value_0 { get; set; }
}

public sealed class ItemControl : Component
{
    /// <summary>
    /// Null until assigned, despite the non-nullable type; assign it before anything reads it.
    /// </summary>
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

public sealed class ObstacleManager : Component
{
    public void setController(PlayController controller)
    {
    }

    public void load()
    {
    }

    public void onUpdate(float dt)
    {
    }

    public void reset(bool all)
    {
    }

    /// <summary>
    /// Makes a new empty list on each call, so what a caller adds is not seen by the next. Given
    /// such a list, calculate skips obstacle avoidance.
    /// </summary>
    public List<MovingEntity> getObstacles() => [];
}

public sealed class ObstacleControl : Component
{
    public int Hardness { get; set; }

    public void onBreak()
    {
    }
}

public sealed class ChestControl : Component
{
    public int hp { get; set; } = 1;

    public ItemModel itemModel { get; set; } = null!;

    /// <summary>
    /// Ignores its arguments and has no floor: from the starting 1, one call gives 0 and a second
    /// −1.
    /// </summary>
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
