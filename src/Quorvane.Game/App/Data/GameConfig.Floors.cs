using System.Text.Json.Nodes;

namespace Quorvane.Game.App;

public sealed partial class GameConfig
{
    /// <summary>How many of the last floor rows the endless tower cycles through past the end of the table.</summary>
    public const int EndlessFloorCycle = 10;

    /// <summary>The top of the engine's float draw that the weighted floor picks use.</summary>
    private const float WeightedPickRange = 10f;

    public int getRandomNPCId(int floor) => WeightedPick(Floor(floor, "random_enemy"));

    /// <summary>How many bots a floor has: the second part of its "a:b" cell.</summary>
    public int getNPCNum(int floor)
    {
        var cell = Floor(floor, "enemy_generate");
        var parts = cell.Split(PartSeparator);
        if (parts.Length < 2)
        {
            throw new FormatException($"Floor {floor}'s enemy_generate '{cell}' is not of the form a:b.");
        }

        _ = Utils.ParseInt(parts[0]);
        return Utils.ParseInt(parts[1]);
    }

    /// <summary>The floor's block waves; an empty entry keeps its place, since each wave takes the block id at its own index.</summary>
    public string[] getObstacleGenerateRule(int floor) => Floor(floor, "jiguan_generate").Split(EntrySeparator, StringSplitOptions.TrimEntries);

    /// <summary>The block id of each entry of the floor's "random_jiguan" cell.</summary>
    public List<int> getRandomObstacle(int floor) =>
        [.. Entries(Floor(floor, "random_jiguan")).Select(entry => Utils.ParseInt(entry.Split(PartSeparator)[0]))];

    /// <summary>The fixed ground positions of the entries of "random_jiguan" that give one.</summary>
    public List<Vector3> getRandomObstaclePos(int floor) =>
    [
        .. Entries(Floor(floor, "random_jiguan"))
            .Select(entry => entry.Split(PartSeparator))
            .Where(parts => parts.Length > 2)
            .Select(parts => new Vector3(Utils.ParseFloat(parts[1]), 0, Utils.ParseFloat(parts[2]))),
    ];

    public string[] getDaojuGenerateRule(int floor) => Entries(Floor(floor, "daoju_generate"));

    public string[] getRandomDaoju(int floor) => Entries(Floor(floor, "random_daoju"));

    public int getFloorGoldNum(int floor) => Utils.JsonGetInt(FloorRow(floor), "rewards_gold");

    public int getFloorCupNum(int floor) => Utils.JsonGetInt(FloorRow(floor), "rewards_cup");

    public bool haveTurnTable(int floor) => Utils.JsonGetInt(FloorRow(floor), "have_turntable") == 1;

    public int getCurrentTurntableId(int floor) => Utils.JsonGetInt(FloorRow(floor), "turntable_id");

    public bool isSaveFloor(int floor) => Utils.JsonGetInt(FloorRow(floor), "is_save_floor") == 1;

    public float getGroundAlpha(int floor) => Utils.JsonGetFloat(FloorRow(floor), "GroundAlpha");

    public float getEdgeAlpha(int floor) => Utils.JsonGetFloat(FloorRow(floor), "EdgeAlpha");

    public string getFloorEmission(int floor) => Floor(floor, "line_color");

    public string getFloorEdgeColor(int floor) => Floor(floor, "edge_color");

    public string getPlaneEdgeColor(int floor) => Floor(floor, "plane_color");

    public string getBlockFogColor(int floor) => Floor(floor, "block_fog_color");

    public string getTheBlockColor(int floor) => Floor(floor, "block_color");

    public string getBattleUIColor(int floor) => Floor(floor, "battle_ui_color");

    /// <summary>
    /// The row of a floor. The tower is endless and the table is not: a floor past the last row takes the last
    /// <see cref="EndlessFloorCycle"/> rows in turn.
    /// </summary>
    public JsonNode FloorRow(int floor)
    {
        if (TryRow(floorConfigs, floor) is { } row)
        {
            return row;
        }

        var rows = RowsOf(floorConfigs).ToList();
        var last = rows.Count;
        if (floor <= last || last == 0)
        {
            throw new KeyNotFoundException($"The table '{FloorTable}' has no row '{floor}'.");
        }

        var cycle = Math.Min(EndlessFloorCycle, last);
        return rows[last - cycle + (floor - last - 1) % cycle];
    }

    private string Floor(int floor, string member) => Utils.JsonGetStr(FloorRow(floor), member);

    /// <summary>
    /// The id of a cell of id:weight entries: the first whose running sum of weights reaches a draw in [0, 10]; the
    /// first entry when none does.
    /// </summary>
    private static int WeightedPick(string cell) => WeightedPick(cell, Utils.random.Range(0f, WeightedPickRange));

    internal static int WeightedPick(string cell, float draw)
    {
        var entries = Entries(cell).Select(entry => entry.Split(PartSeparator)).ToList();
        if (entries.Count == 0)
        {
            throw new FormatException("A weighted cell has no entries.");
        }

        float sum = 0;
        foreach (var parts in entries)
        {
            sum += Utils.ParseFloat(parts[1]);
            if (sum >= draw)
            {
                return Utils.ParseInt(parts[0]);
            }
        }

        return Utils.ParseInt(entries[0][0]);
    }
}
