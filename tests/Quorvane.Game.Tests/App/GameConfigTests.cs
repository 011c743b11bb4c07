/*
 * Checks how GameConfig answers questions about floors, levels, skills, blocks, skins, names and
 * items from its JSON tables. Tests of the real tables call DataManager's OnLoad first and go
 * through the shared Config property. The others build their own GameConfig and fill only the
 * table they need, with rows small enough to work out the answer by hand. Where a result is drawn
 * at random, the draw is repeated or the answers are sorted.
 */
using System.Text.Json.Nodes;
using Quorvane.Game.App;

namespace Quorvane.Game.Tests.App;

public sealed class GameConfigTests : AppTest
{
    private static GameConfig Config => DataManager.Instance.gameConfig;

    [Fact]
    public void The_real_tables_answer_every_floor_of_an_endless_tower()
    {
        DataManager.Instance.OnLoad();
        for (var floor = 1; floor <= 45; floor++)
        {
            // Calls without an assertion count as well: a table that names a row which does not
            // exist makes the lookup throw, as getNPCConfig does.
            Assert.InRange(Config.getNPCNum(floor), 1, 20);
            Config.getNPCConfig(Config.getRandomNPCId(floor));
            Config.getRandomObstacle(floor).ForEach(block => Config.getBlockPrefabName(block));
            Assert.All(Config.getRandomDaoju(floor), item => Config.getItemById(Utils.ParseInt(item)));
            Config.getTurnTableGrids(Config.getCurrentTurntableId(floor));
            Assert.StartsWith("#", Config.getBattleUIColor(floor));
        }
    }

    [Fact]
    public void A_floor_past_the_table_takes_the_last_ten_rows_in_turn()
    {
        DataManager.Instance.OnLoad();
        var rows = ((JsonObject)Config.floorConfigs!).Count;
        // With 30 rows, floor 31 takes row 21, floor 40 takes row 30 and floor 41 starts again at
        // row 21. Floor 0 lies before the table and has no row.
        Assert.Same(Config.FloorRow(rows - 9), Config.FloorRow(rows + 1));
        Assert.Same(Config.FloorRow(rows), Config.FloorRow(rows + 10));
        Assert.Same(Config.FloorRow(rows - 9), Config.FloorRow(rows + 11));
        Assert.Throws<KeyNotFoundException>(() => Config.FloorRow(0));
    }

    /// <summary>
    /// A cell lists id:weight pairs. In "3:2,5:8" the running sums are 2 and 10, so a draw of 2
    /// gives 3 and 2.5 gives 5. A draw past the total, as 6 is for "3:2,5:3" with its sum of 5,
    /// falls back on the first entry.
    /// </summary>
    [Theory]
    [InlineData("3:2,5:8", 2f, 3)]
    [InlineData("3:2,5:8", 2.5f, 5)]
    [InlineData("3:2,5:8", 10f, 5)]
    [InlineData("3:2,5:3", 6f, 3)]
    [InlineData("4:1", 0f, 4)]
    public void A_weighted_cell_picks_the_first_entry_whose_running_sum_reaches_the_draw(string cell, float draw, int id) =>
        Assert.Equal(id, GameConfig.WeightedPick(cell, draw));

    /// <summary>
    /// The costs 10, 20 and 30 add up to 10, 30 and 60. A total of 25 has passed only the first
    /// sum, so the level is 2 and exp gives the 10 already used up. A total of 60 reaches level 4,
    /// one above level_max.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(25, 2, 10)]
    [InlineData(29, 2, 10)]
    [InlineData(30, 3, 30)]
    [InlineData(60, 4, 60)]
    public void Total_experience_gives_the_level_it_reaches(int total, int level, int below)
    {
        var config = new GameConfig();
        config.initLevelConfig(JsonNode.Parse("""{"1":{"exp":10},"2":{"exp":20},"3":{"exp":30}}"""));
        Assert.Equal(level, config.getUpdateLv(total, out var exp));
        Assert.Equal(below, exp);
        Assert.Equal(3, config.level_max);
    }

    [Fact]
    public void Skill_rows_are_keyed_by_type_times_a_thousand_plus_level()
    {
        var config = new GameConfig();
        config.initSkillLevelupConfig(JsonNode.Parse("""{"2003":{"cost":7}}"""));
        // Type 2 and level 3 make 2 * 1000 + 3 = 2003. The swapped pair asks for 3002, and a
        // missing row here gives null rather than an error.
        Assert.Equal(7, Utils.JsonGetInt(config.getSkillLvData(2, 3), "cost"));
        Assert.Null(config.getSkillLvData(3, 2));
    }

    [Fact]
    public void A_block_width_is_a_single_value_or_drawn_from_its_range()
    {
        var config = new GameConfig();
        config.initBlockConfig(JsonNode.Parse("""{"1":{"scaleX":"4"},"2":{"scaleX":"2,3"}}"""));
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(4, config.getBlockWidth(1));
            Assert.InRange(config.getBlockWidth(2), 2, 3);
        }
    }

    [Fact]
    public void Bot_skins_are_distinct_and_never_the_players_nor_the_last()
    {
        var config = new GameConfig();
        // The player's "2" and the last skin "5" are ruled out, which leaves just three for the
        // three asked for.
        config.initSkinConfig(JsonNode.Parse("""{"1":{},"2":{},"3":{},"4":{},"5":{}}"""));
        for (var i = 0; i < 20; i++)
        {
            var drawn = config.getNPCSkinList("2", 3);
            Assert.Equal(3, drawn.Distinct().Count());
            Assert.DoesNotContain(drawn, row => row.GetPropertyName() is "2" or "5");
        }
    }

    [Fact]
    public void Asking_for_more_distinct_names_or_skins_than_exist_is_a_clear_error()
    {
        var config = new GameConfig();
        config.initNPCNameConfig(JsonNode.Parse("""[{"name":"a"},{"name":"b"}]"""));
        config.initSkinConfig(JsonNode.Parse("""{"1":{},"2":{},"3":{}}"""));
        // Asking for as many names as exist is allowed; they are sorted because the draw has no
        // fixed order. For skins, the player's "1" and the last, "3", do not count, so one can be
        // had and two cannot.
        Assert.Equal(["a", "b"], config.getNPCNameList(2).Order());
        Assert.Contains("npc_nameData", Assert.Throws<ArgumentOutOfRangeException>(() => config.getNPCNameList(3)).Message);
        Assert.Single(config.getNPCSkinList("1", 1));
        Assert.Contains("skinData", Assert.Throws<ArgumentOutOfRangeException>(() => config.getNPCSkinList("1", 2)).Message);
        Assert.Empty(config.getNPCNameList(0));
    }

    [Fact]
    public void Items_are_listed_by_the_level_that_activates_them()
    {
        var config = new GameConfig();
        // Item 2 has level_active 0 and is never listed as active, although 0 is below 2. Bots get
        // only type 7, even at level 5 where types 1 and 3 are active too.
        config.initItemConfig(JsonNode.Parse(
            """{"1":{"type":1,"level_active":1},"2":{"type":2,"level_active":0},"7":{"type":7,"level_active":2},"3":{"type":3,"level_active":3}}"""));
        Assert.Equal([1, 7], config.getActiveItems(2).Select(row => Utils.JsonGetInt(row, "type")));
        Assert.Equal([7], config.getNPCItems(2));
        Assert.Equal([7], config.getNPCItems(5));
    }

    [Fact]
    public void A_missing_row_names_its_table()
    {
        DataManager.Instance.OnLoad();
        var error = Assert.Throws<KeyNotFoundException>(() => Config.getNPCConfig(999));
        Assert.Contains("npcData", error.Message);
    }
}
