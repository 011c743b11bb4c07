using System.Text.Json.Nodes;

namespace Quorvane.Game.App;

public sealed partial class GameConfig
{
    public string getSkinName(string skinId) => Utils.JsonGetStr(Row(skinConfigs, SkinTable, skinId), "file_name");

    public int getSkinCount() => RowsOf(skinConfigs).Count();

    /// <summary>A random skin row; the last row is never drawn.</summary>
    public JsonNode getRandomSkin() => RowsOf(skinConfigs).ElementAt(Utils.getRandomInt(0, getSkinCount() - 1));

    /// <summary>The names of <paramref name="num"/> distinct random rows of the name table, in drawing order.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The table has fewer names than asked for.</exception>
    public List<string> getNPCNameList(int num)
    {
        var rows = RowsOf(npcNames).ToList();
        var drawn = DrawDistinct(rows.Count, num, "names", NpcNameTable);
        return [.. drawn.Select(position => Utils.JsonGetStr(rows[position], "name"))];
    }

    /// <summary>
    /// <paramref name="num"/> distinct skin rows other than <paramref name="skinId"/>, in drawing order; the last of
    /// the remaining skins is never drawn.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">Fewer skins can be drawn than asked for.</exception>
    public List<JsonNode> getNPCSkinList(string skinId, int num)
    {
        var keys = ((JsonObject?)skinConfigs)?.Select(member => member.Key).Where(key => key != skinId).ToList() ?? [];
        var drawable = Math.Max(0, keys.Count - 1);
        var drawn = DrawDistinct(drawable, num, "skins", SkinTable);
        return [.. drawn.Select(position => Row(skinConfigs, SkinTable, keys[position]))];
    }

    /// <summary>The skin row of a random entry of a ","-list; the last entry is drawn only when it is the only one.</summary>
    public JsonNode getNPCSkinListPlus(string skinList) => Row(skinConfigs, SkinTable, PickButLast(skinList));

    /// <summary>The id of a random avatar; the last avatar is never drawn.</summary>
    public string getAvatarId()
    {
        var avatars = DATA_avatarIndexer.Instance.Items.Values.ToList();
        if (avatars.Count == 0)
        {
            throw new InvalidOperationException("The avatar table is empty.");
        }

        return Key((int)avatars[Utils.getRandomInt(0, avatars.Count - 1)].avatar_id);
    }

    /// <summary>A random entry of a ","-list of avatar ids; the last entry is drawn only when it is the only one.</summary>
    public string getAvatarId(string strRange) => PickButLast(strRange);

    /// <summary>The item rows, in table order, that are active from a level at or below <paramref name="level"/>.</summary>
    public List<JsonNode> getActiveItems(int level) =>
        [.. RowsOf(itemConfigs).Where(row => LevelActive(row) is > 0 and var active && active <= level).Distinct()];

    /// <summary>The item types that bots may start with at a level: speed-ups and extra swords.</summary>
    public List<int> getNPCItems(int level) =>
    [
        .. RowsOf(itemConfigs)
            .Where(row => LevelActive(row) is >= 2 and var active && active <= level)
            .Select(row => Utils.JsonGetInt(row, "type"))
            .Where(type => type is GameDef.ItemType.AddKnife or GameDef.ItemType.SpeedUp),
    ];

    public JsonNode getItemById(int id) => Row(itemConfigs, ItemTable, id);

    private static int LevelActive(JsonNode row) => Utils.JsonGetInt(row, "level_active");

    private static string PickButLast(string list)
    {
        var entries = Entries(list);
        if (entries.Length == 0)
        {
            throw new ArgumentException("The list to pick from is empty.", nameof(list));
        }

        return entries[Utils.getRandomInt(0, entries.Length - 1)];
    }

    /// <summary>Draws positions in [0, range) until <paramref name="num"/> distinct ones are found.</summary>
    private static List<int> DrawDistinct(int range, int num, string what, string table)
    {
        if (num <= 0)
        {
            return [];
        }

        if (num > range)
        {
            throw new ArgumentOutOfRangeException(nameof(num), num, $"Asked for {num} distinct {what}, but '{table}' can give only {range}.");
        }

        var drawn = new List<int>(num);
        while (drawn.Count < num)
        {
            var position = Utils.getRandomInt(0, range);
            if (!drawn.Contains(position))
            {
                drawn.Add(position);
            }
        }

        return drawn;
    }
}
