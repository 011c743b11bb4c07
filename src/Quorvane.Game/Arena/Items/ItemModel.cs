using System.Text.Json.Nodes;

namespace Quorvane.Game.Arena;

/// <summary>One row of the item table: what an item does, for how long, and when the timed spawner drops it.</summary>
public sealed class ItemModel
{
    private const char SpawnSeparator = '|';

    public ItemModel()
    {
    }

    /// <summary>An item read from <paramref name="row"/>.</summary>
    public ItemModel(JsonNode row) => init(row);

    /// <summary>A copy of the kind, times and values; the spawn plan and template stay behind.</summary>
    public ItemModel(ItemModel other)
    {
        ArgumentNullException.ThrowIfNull(other);
        (type, expire_time, duration, interval, value_0, value_1) =
            (other.type, other.expire_time, other.duration, other.interval, other.value_0, other.value_1);
    }

    /// <summary>One of <see cref="GameDef.ItemType"/>.</summary>
    public int type { get; set; } = GameDef.ItemType.None;

    public int expire_time { get; set; }

    /// <summary>Seconds the item lasts on its character.</summary>
    public float duration { get; set; }

    public int interval { get; set; }

    public string item_spawn { get; set; } = "";

    public float value_0 { get; set; }

    public float value_1 { get; set; }

    public int anim_type { get; set; }

    public int level_active { get; set; }

    public float timestamp { get; set; }

    /// <summary>Whole seconds of play at which the timed spawner drops it.</summary>
    public List<int> spawnTimes { get; } = [];

    public string prefabPath { get; set; } = "";

    /// <exception cref="FormatException">A member is not a number where one is read.</exception>
    public void init(JsonNode row)
    {
        ArgumentNullException.ThrowIfNull(row);
        type = Utils.JsonGetInt(row, "type");
        expire_time = Utils.JsonGetInt(row, "expire_time");
        duration = Utils.JsonGetFloat(row, "duration");
        interval = Utils.JsonGetInt(row, "interval");
        item_spawn = Utils.JsonGetStr(row, "item_spawn");
        value_0 = Utils.JsonGetFloat(row, "value_0");
        value_1 = Utils.JsonGetFloat(row, "value_1");
        prefabPath = Utils.JsonGetStr(row, "prefabPath");
        timestamp = interval;
        spawnTimes.Clear();
        if (item_spawn.Length > 0)
        {
            spawnTimes.AddRange(item_spawn.Split(SpawnSeparator).Select(Utils.ParseInt));
        }
    }
}
