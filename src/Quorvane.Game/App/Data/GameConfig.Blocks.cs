using System.Text.Json.Nodes;

namespace Quorvane.Game.App;

public sealed partial class GameConfig
{
    private const int TurntableGridCount = 6;

    public string[] getTurnTableGrids(int id)
    {
        var row = Row(turntableConfigs, TurntableTable, id);
        return [.. Enumerable.Range(1, TurntableGridCount).Select(grid => Utils.JsonGetStr(row, "grid" + grid))];
    }

    /// <summary>The grid number that the wheel stops on, by the weights of the row's "resut_grid".</summary>
    public int getTurntableResult(int id) => WeightedPick(Utils.JsonGetStr(Row(turntableConfigs, TurntableTable, id), "resut_grid"));

    public string getBlockPrefabName(int id) => Block(id, "name");

    public Vector3 getBlockScale(int id) => new(Utils.JsonGetFloat(BlockRow(id), "scale"));

    public string getBlockColor(int id) => Block(id, "color");

    /// <summary>A width from a "min,max" cell, both ends possible, or the one value of a single cell.</summary>
    public float getBlockWidth(int id)
    {
        var values = Entries(Block(id, "scaleX")).Select(Utils.ParseFloat).ToArray();
        return values.Length > 1 ? Utils.random.Range(values[0], values[1]) : values[0];
    }

    public float getBlockIdleTime(int id) => Utils.JsonGetFloat(BlockRow(id), "idle_time");

    public float getBlockAttackTime(int id) => Utils.JsonGetFloat(BlockRow(id), "attack_time");

    public bool getBlockIfHurt(int id) => Utils.JsonGetInt(BlockRow(id), "hurt_type") != 0;

    public int getBlockHp(int id) => Utils.JsonGetInt(BlockRow(id), "hp");

    public float getBlockSpeed(int id) => Utils.JsonGetFloat(BlockRow(id), "speed");

    /// <summary>Degrees a second.</summary>
    public float getBlockRotateSpeed(int id) => Utils.JsonGetFloat(BlockRow(id), "rotate_speed");

    /// <summary>The percent chance that a sword striking the block's pieces falls.</summary>
    public int getBlockHardness(int id) => Utils.JsonGetInt(BlockRow(id), "hardness");

    private JsonNode BlockRow(int id) => Row(blockConfigs, BlockTable, id);

    private string Block(int id, string member) => Utils.JsonGetStr(BlockRow(id), member);
}
