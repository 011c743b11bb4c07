/*
 * Holds the configuration tables as JSON nodes, with the scalar settings copied out of the game
 * row. Each table's init method checks the node and stores it: Keyed demands an object, Rows an
 * array, and Required only that something is there. A table that fails its check throws and leaves
 * its field as it was. The lookup methods read these fields directly, so a table must be loaded
 * before it is asked for: Row on an unset table throws as if the row were missing.
 */
using System.Text.Json.Nodes;

namespace Quorvane.Game.App;

/// <summary>
/// The read-only view of the game's configuration tables, filled once at start. A row or member that the game asks
/// for must exist; a missing one is an error that names the table and the key.
/// </summary>
public sealed partial class GameConfig
{
    /// <summary>
    /// The table names serve the error messages, both here at loading and later in Row, so a
    /// failure can be traced to its table.
    /// </summary>
    public const string LevelTable = "data/config/user_levelData";
    public const string ItemTable = "data/config/itemData";
    public const string SkinTable = "data/config/skinData";
    public const string NpcTable = "data/config/npcData";
    public const string NpcNameTable = "data/config/npc_nameData";
    public const string RoundPlayerTable = "data/config/round_playerData";
    public const string RoundRewardTable = "data/config/round_rank_rewardData";
    public const string MapTable = "data/config/mapData";
    public const string SkillLevelupTable = "data/config/skill_levelupData";
    public const string InviteGiftTable = "data/config/invite_giftData";
    public const string FloorTable = "data/config/floorData";
    public const string BlockTable = "data/config/blockData";
    public const string TurntableTable = "data/config/turntableData";

    /// <summary>
    /// The whole game row, kept beside the fields that init copies from it; a later change to this
    /// node does not reach those fields.
    /// </summary>
    public JsonNode? gameConfig;
    /// <summary>
    /// Keyed by level number, starting at 1, since getUpdateLv walks the rows from 1 to level_max.
    /// </summary>
    public JsonNode? levelConfigs;
    public JsonNode? itemConfigs;
    public JsonNode? skinConfigs;
    public JsonNode? npcConfigs;
    /// <summary>
    /// An array, unlike the skin and bot tables: names are drawn by position and have no id.
    /// </summary>
    public JsonNode? npcNames;
    public JsonNode? roundPlayerConfigs;
    /// <summary>
    /// An array searched by the value of a member, so where two rows match, the earlier one wins.
    /// </summary>
    public JsonNode? roundRewardConfigs;
    public JsonNode? mapConfigs;
    public JsonNode? lotteryConfigs;
    public JsonNode? signConfigs;
    public JsonNode? skillConfigs;
    public JsonNode? skillLevelupConfigs;
    public JsonNode? inviteGiftConfigs;
    public JsonNode? floorConfigs;
    public JsonNode? blockConfigs;
    public JsonNode? turntableConfigs;
    public JsonNode? bossSkillConfigs;

    /// <summary>
    /// Derived from map_width and map_height in init only; changing those fields later does not
    /// move it.
    /// </summary>
    public Rect mapRect;
    public int judgeType = 1;
    /// <summary>
    /// The initial value holds only until initLevelConfig replaces it with the number of level
    /// rows.
    /// </summary>
    public int level_max = 26;
    public int bot_skin_id = 84;
    public int skill_enable_level = 3;

    /// <summary>
    /// The settings from here down are 0 until init has run.
    /// </summary>
    public int mapType;
    public int map_width;
    public int map_height;
    public int player_speed;
    public float rotate_speed;
    public float drop_rotate_cd;
    public float drop_scale_rate;
    public int player_radius;
    public int follower_total_num;
    public int follower_init_num;
    public float follower_spawn_interval;
    public float attack_radius;
    public float defend_radius;
    public float attack_camera_zoom;
    public float attack_camera_zoom_min;
    public float defend_camera_zoom;

    /// <summary>Takes the game's scalar settings from the first row of the game table.</summary>
    public void init(JsonNode? row)
    {
        // The null check comes before the first assignment, so a missing row throws without
        // changing a setting.
        gameConfig = row ?? throw new InvalidDataException("The game table 'data/config/gameData' has no row.");
        mapType = Utils.JsonGetInt(row, "map_type");
        map_width = Utils.JsonGetInt(row, "map_width");
        map_height = Utils.JsonGetInt(row, "map_height");
        player_speed = Utils.JsonGetInt(row, "player_speed");
        rotate_speed = Utils.JsonGetFloat(row, "rotate_speed");
        drop_rotate_cd = Utils.JsonGetFloat(row, "drop_rotate_cd");
        drop_scale_rate = Utils.JsonGetFloat(row, "drop_scale_rate");
        player_radius = Utils.JsonGetInt(row, "player_radius");
        follower_total_num = Utils.JsonGetInt(row, "follower_total_num");
        follower_init_num = Utils.JsonGetInt(row, "follower_init_num");
        follower_spawn_interval = Utils.JsonGetFloat(row, "follower_spawn_interval");
        attack_radius = Utils.JsonGetFloat(row, "attack_radius");
        defend_radius = Utils.JsonGetFloat(row, "defend_radius");
        attack_camera_zoom = Utils.JsonGetFloat(row, "attack_camera_zoom");
        attack_camera_zoom_min = Utils.JsonGetFloat(row, "attack_camera_zoom_min");
        defend_camera_zoom = Utils.JsonGetFloat(row, "defend_camera_zoom");
        // The rectangle is centred on the origin, so it needs both sizes read first. Dividing by
        // 2f keeps the half: a width of 5 starts at -2.5, where integer division would give -2.
        mapRect = new Rect(-map_width / 2f, -map_height / 2f, map_width, map_height);
    }

    public void initLevelConfig(JsonNode? table)
    {
        var rows = Keyed(table, LevelTable);
        levelConfigs = rows;
        // The highest level is taken from the row count, so the ids must run from 1 without a gap.
        // Rows "1", "2" and "4" would give 3, and getUpdateLv would throw on reaching level 3.
        level_max = rows.Count;
    }

    public void initItemConfig(JsonNode? table) => itemConfigs = Keyed(table, ItemTable);

    public void initSkinConfig(JsonNode? table) => skinConfigs = Keyed(table, SkinTable);

    public void initNPCConfig(JsonNode? table) => npcConfigs = Keyed(table, NpcTable);

    /// <summary>
    /// Must be an array, because getNPCNameList picks names by their position.
    /// </summary>
    public void initNPCNameConfig(JsonNode? table) => npcNames = Rows(table, NpcNameTable);

    public void initRoundPlayerConfig(JsonNode? table) => roundPlayerConfigs = Keyed(table, RoundPlayerTable);

    /// <summary>
    /// The order of the array matters: FirstRewardRow returns the first row whose kill number
    /// matches.
    /// </summary>
    public void initRoundRewardConfig(JsonNode? table) => roundRewardConfigs = Rows(table, RoundRewardTable);

    /// <summary>
    /// Checks only that the table is there; an object and an array are both accepted, so a reader
    /// must check the shape itself.
    /// </summary>
    public void initMapConfig(JsonNode? table) => mapConfigs = Required(table, MapTable);

    public void initLotteryConfig(JsonNode? table) => lotteryConfigs = Required(table, "data/config/lotteryData");

    public void initSignConfig(JsonNode? table) => signConfigs = Required(table, "data/config/signData");

    public void initSkillConfig(JsonNode? table) => skillConfigs = Required(table, "data/config/skillData");

    public void initSkillLevelupConfig(JsonNode? table) => skillLevelupConfigs = Keyed(table, SkillLevelupTable);

    /// <summary>
    /// Row order is free here, as getInviteMaxNum takes the largest "num" of all the rows.
    /// </summary>
    public void initInviteGiftConfig(JsonNode? table) => inviteGiftConfigs = Rows(table, InviteGiftTable);

    public void initFloorConfig(JsonNode? table) => floorConfigs = Keyed(table, FloorTable);

    public void initBlockConfig(JsonNode? table) => blockConfigs = Keyed(table, BlockTable);

    public void intTurntableConfig(JsonNode? table) => turntableConfigs = Keyed(table, TurntableTable);

    public void initBossSkillConfig(JsonNode? table) => bossSkillConfigs = Required(table, "data/config/bossskillData");

    /// <summary>
    /// A JSON text of just null parses to a null node, so it ends here like a table that was not
    /// found.
    /// </summary>
    private static JsonNode Required(JsonNode? table, string name) =>
        table ?? throw new InvalidDataException($"The table '{name}' is missing or empty.");

    /// <summary>
    /// Returns the same node it was given, typed as an object. An array or a single value throws;
    /// an object without rows passes.
    /// </summary>
    private static JsonObject Keyed(JsonNode? table, string name)
    {
        var rows = Required(table, name) as JsonObject
            ?? throw new InvalidDataException($"The table '{name}' must be an object of rows keyed by id.");

        // Each row is opened once now, at loading: a row first read in the middle of a round would be unpacked there.
        foreach (var (_, row) in rows)
        {
            // Reading Count makes a JsonObject built from parsed text create its member nodes,
            // which it otherwise puts off until first use. The number itself is not needed. Rows
            // that are null or not objects are passed over, and objects nested inside a row stay
            // unopened.
            _ = (row as JsonObject)?.Count;
        }

        return rows;
    }

    /// <summary>
    /// Only the outer array is checked, not its elements; RowsOf leaves out null elements when the
    /// rows are read.
    /// </summary>
    private static JsonArray Rows(JsonNode? table, string name) =>
        Required(table, name) as JsonArray
        ?? throw new InvalidDataException($"The table '{name}' must be an array of rows.");
}
