using System.Text.Json.Nodes;

namespace Quorvane.Game.App;

public sealed partial class GameConfig
{
    private const char NpcConfigSeparator = '|';

    /// <summary>Whether <paramref name="exp"/> is enough to leave <paramref name="level"/>.</summary>
    public bool isLevelup(int level, int exp) =>
        TryRow(levelConfigs, level) is { } row && exp >= Utils.JsonGetInt(row, "exp");

    /// <summary>The experience that <paramref name="level"/> takes, 0 when there is no such level.</summary>
    public int levelExp(int level) => TryRow(levelConfigs, level) is { } row ? Utils.JsonGetInt(row, "exp") : 0;

    /// <summary>
    /// The level that a total of experience reaches, with the experience that the levels below it took; past the
    /// last level, <see cref="level_max"/> + 1 and the whole sum.
    /// </summary>
    public int getUpdateLv(int expTotal, out int exp)
    {
        var sum = 0;
        for (var level = 1; level <= level_max; level++)
        {
            var before = sum;
            sum += Utils.JsonGetInt(Row(levelConfigs, LevelTable, level), "exp");
            if (expTotal < sum)
            {
                exp = before;
                return level;
            }
        }

        exp = sum;
        return level_max + 1;
    }

    /// <summary>Draws <paramref name="count"/> bot rows by the rates of the level's "npc_config" cell.</summary>
    public List<JsonNode> getNPCConfigs(int level, int count)
    {
        var candidates = new JsonArray();
        foreach (var entry in Entries(Utils.JsonGetStr(Row(levelConfigs, LevelTable, level), "npc_config"), NpcConfigSeparator))
        {
            var parts = entry.Split(PartSeparator);
            candidates.Add(new JsonObject { ["id"] = parts[0], ["rate"] = parts.Length > 1 ? parts[1] : "0" });
        }

        var picks = new List<JsonNode>();
        for (var i = 0; i < count && candidates.Count > 0; i++)
        {
            var id = Utils.JsonGetStr(Utils.getProbItem(candidates), "id");
            picks.Add(Row(npcConfigs, NpcTable, id));
        }

        return picks;
    }

    /// <summary>The bot row of <paramref name="npcId"/>.</summary>
    public JsonNode getNPCConfig(int npcId) => Row(npcConfigs, NpcTable, npcId);

    /// <summary>The round row for a sword count, or null when there is none.</summary>
    public JsonNode? getRoundPlayerConfig(int num) => TryRow(roundPlayerConfigs, num);

    public JsonNode? getKillRewardConfig(int killNum) => FirstRewardRow("kill_num", killNum);

    public JsonNode? getAntiKillRewardConfig(int killNum) => FirstRewardRow("anti_kill_num", killNum);

    /// <summary>The skill level-up row of a skill at a level, or null when there is none.</summary>
    /// <remarks>A row is keyed type × 1000 + level, so a level past 999 would name another skill's row: it has none.</remarks>
    public JsonNode? getSkillLvData(int type, int lv) => lv is > 0 and < 1000 ? TryRow(skillLevelupConfigs, type * 1000 + lv) : null;

    /// <summary>Whether the skill level-up table has any row, so that a level can be checked against it.</summary>
    public bool hasSkillLevels => RowsOf(skillLevelupConfigs).Any();

    /// <summary>The largest invite count of the invite gifts, 0 when there are none.</summary>
    public int getInviteMaxNum() => RowsOf(inviteGiftConfigs).Select(row => Utils.JsonGetInt(row, "num")).DefaultIfEmpty(0).Max();

    private JsonNode? FirstRewardRow(string member, int killNum) =>
        RowsOf(roundRewardConfigs).FirstOrDefault(row => Utils.IsJsonContains(row, member) && Utils.JsonGetInt(row, member) == killNum);
}
