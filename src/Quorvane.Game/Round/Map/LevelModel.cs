/*
 * Turns a level's JSON row into typed values that only init can write, then sizes the level's map
 * from them. MapManager picks up the level and its mapModel each time it loads a floor, and
 * MapModel keeps a reference back to the level to read map_zoom again. So init has to run before
 * the map's size means anything.
 */
using System.Text.Json.Nodes;

namespace Quorvane.Game.Round;

/// <summary>The player's level row; it owns the map's size and shrink state.</summary>
public sealed class LevelModel
{
    public int lv { get; private set; }

    public int tier { get; private set; }

    /// <summary>The experience the level needs.</summary>
    public int exp { get; private set; }

    public string name { get; private set; } = "";

    public int player_num { get; private set; }

    public string map_file { get; private set; } = "";

    public string icon { get; private set; } = "";

    public string remark_0 { get; private set; } = "";

    public string remark_1 { get; private set; } = "";

    public string item_icon { get; private set; } = "";

    public int item_type { get; private set; }

    public int block_num { get; private set; }

    public int block_move_num { get; private set; }

    public float block_move_speed { get; private set; }

    public float block_rotate_speed { get; private set; }

    /// <summary>The map's size factor on the game's map width.</summary>
    public float map_zoom { get; private set; } = 1;

    public string effect_color_0 { get; private set; } = "";

    public string effect_color_1 { get; private set; } = "";

    public string npc_config { get; private set; } = "";

    /// <summary>
    /// One instance for the level's whole life: init refills it in place, so a reference held
    /// elsewhere, such as MapManager's, stays current.
    /// </summary>
    public MapModel mapModel { get; } = new();

    public void init(JsonNode row)
    {
        lv = Utils.JsonGetInt(row, "lv");
        tier = Utils.JsonGetInt(row, "tier");
        exp = Utils.JsonGetInt(row, "exp");
        name = Utils.JsonGetStr(row, "name");
        player_num = Utils.JsonGetInt(row, "player_num");
        map_file = Utils.JsonGetStr(row, "map_file");
        icon = Utils.JsonGetStr(row, "icon");
        remark_0 = Utils.JsonGetStr(row, "remark_0");
        remark_1 = Utils.JsonGetStr(row, "remark_1");
        item_icon = Utils.JsonGetStr(row, "item_icon");
        item_type = Utils.JsonGetInt(row, "item_type");
        block_num = Utils.JsonGetInt(row, "block_num");
        block_move_num = Utils.JsonGetInt(row, "block_move_num");
        block_move_speed = Utils.JsonGetFloat(row, "block_move_speed");
        block_rotate_speed = Utils.JsonGetFloat(row, "block_rotate_speed");
        // Multiplies the configured map width: 1.5 on a width of 40 gives a side of 60, and a
        // playable square of 58.5 after the edge margin.
        map_zoom = Utils.JsonGetFloat(row, "map_zoom");
        effect_color_0 = Utils.JsonGetStr(row, "effect_color_0");
        effect_color_1 = Utils.JsonGetStr(row, "effect_color_1");
        npc_config = Utils.JsonGetStr(row, "npc_config");
        // Stays after the map_zoom line, because MapModel.init reads that property from this
        // object; called earlier, it would size the map with the previous factor, or 1 on a first
        // init.
        mapModel.init(this, row);
    }
}
