using System.Text.Json.Nodes;
using Quorvane.Content;
using Quorvane.Game.App;
using Quorvane.Game.Combat;
using Quorvane.Game.Round;
using Quorvane.Game.Tests.App;
using Quorvane.Playtest;

namespace Quorvane.Game.Tests.Round;

/// <summary>
/// Tables that cannot give the first floor's roster, and a drop layout that is not a list of numbers, still let a launch
/// reach its menu without a word, as a launch that rehearses or makes nothing ahead does; the fault is told when the tap
/// on PLAY builds the round, where it is met for real.
/// </summary>
public sealed class RoundRehearsalOnBrokenTablesTests : AppTest
{
    private const string FirstFloor = "1";

    /// <summary>Frames enough for a launch to reach its menu: the loading bar, and the play scene's start behind it.</summary>
    private const int MenuFrames = 600;

    /// <summary>A table, how it is broken, and the failure that the tap on PLAY meets.</summary>
    public static TheoryData<string, string, Type> BrokenTables => new()
    {
        { GameConfig.NpcNameTable, "fewer names than the floor's bots", typeof(ArgumentOutOfRangeException) },
        { GameConfig.FloorTable, "a bot count that is not of the form a:b", typeof(FormatException) },
        { GameConfig.FloorTable, "a floor whose rival is no row of the bots' table", typeof(KeyNotFoundException) },
        { GameConfig.FloorTable, "a floor row without its rivals", typeof(KeyNotFoundException) },
        { GameConfig.NpcTable, "a bot row without its starting swords", typeof(KeyNotFoundException) },
        { FollowingManager.DropLayoutPath, "a word among the weights", typeof(FormatException) },
        { FollowingManager.DropLayoutPath, "weights kept apart by another mark", typeof(FormatException) },
        { FollowingManager.DropLayoutPath, "a weight left out at the end", typeof(FormatException) },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_launch_on_tables_that_cannot_field_the_saved_floor_reaches_its_menu_quietly_and_the_tap_tells_the_fault(string table, string broken, Type failure)
    {
        Runtime.ScreenSize = new Vector2(1080, 1920);
        var text = Break(table, broken);
        Runtime.Resources.Register(table, () => new TextResource(Path.GetFileName(table), text));

        Runtime.Start(GameContent.FirstScene);
        for (var frame = 0; frame < MenuFrames && PlayController.instance is not { fsm: not null, playStatus: GameDef.PlayStatus.Menu }; frame++)
        {
            Step();
        }

        Assert.Null(Runtime.FatalError);
        Assert.Equal(GameDef.PlayStatus.Menu, PlayController.instance?.playStatus);
        Assert.Empty(Logged.Where(entry => entry.Level == LogLevel.Error || entry.Exception != null).Select(entry => entry.Message));

        PlaytestDriver.PressPlay(Runtime, () => Step());
        Assert.Contains(Logged, entry => entry.Exception?.GetType() == failure);
        Logged.RemoveAll(entry => entry.Exception != null);
    }

    private static string Break(string table, string broken)
    {
        switch (broken)
        {
            case "a word among the weights":
                return "9,one";
            case "weights kept apart by another mark":
                return "9;1";
            case "a weight left out at the end":
                return "9,";
        }

        var rows = JsonNode.Parse(File.ReadAllText(Path.Combine(ResourceTexts.Folder, table + ".json")))!;
        switch (broken)
        {
            case "fewer names than the floor's bots":
                rows = new JsonArray(rows.AsArray()[0]!.DeepClone());
                break;
            case "a bot count that is not of the form a:b":
                rows[FirstFloor]!["enemy_generate"] = "13";
                break;
            case "a floor whose rival is no row of the bots' table":
                rows[FirstFloor]!["random_enemy"] = "999:10";
                break;
            case "a floor row without its rivals":
                rows[FirstFloor]!.AsObject().Remove("random_enemy");
                break;
            case "a bot row without its starting swords":
                rows[FirstFloor]!.AsObject().Remove("init_follower_num");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(broken), broken, "No such way to break a table.");
        }

        return rows.ToJsonString();
    }
}
