using System.Text.Json.Nodes;
using Quorvane.Engine.BehaviourTrees;
using Quorvane.Game.App;
using Quorvane.Game.App.Services;
using Quorvane.Game.Arena.Bots;
using Quorvane.Game.Combat;
using Quorvane.Game.Round;
using Quorvane.Game.UI;
using Quorvane.Playtest;

namespace Quorvane.Game.Tests.Round;

/// <summary>
/// The loading screen starts and plays a round of the saved floor once, on its own: the round that the tap on PLAY starts
/// is made from what the player chose in the menu, and nothing of the rehearsal is in it, nor in what the launch keeps.
/// </summary>
public sealed class RoundRehearsalTests
{
    private const string ChosenName = "Rehearsed";

    /// <summary>Floors of one bot up to a crowded one, and one past the table, as an endless tower reaches.</summary>
    public static TheoryData<int> Floors => new() { 1, 3, 12, 30, 45 };

    [Theory]
    [MemberData(nameof(Floors))]
    public void A_launch_rehearses_a_round_of_its_saved_floor_and_the_round_is_the_players_own(int floor)
    {
        using var driver = new PlaytestDriver(seed: 7, throughLoadingScreen: true);
        Assert.True(driver.ReachMenu());
        driver.PlayFloor(floor);

        // The next launch of these saves offers this floor, and its loading screen rehearses it.
        driver.Restart(quitFirst: true);
        var rehearsed = ReachMenuWatchingRehearsal(driver);
        var bots = DataManager.Instance.gameConfig.getNPCNum(floor);
        Assert.Equal(bots, rehearsed);

        var skin = PlayCommand.SkinBoughtBelow(floor + 1);
        driver.Runtime.Scene.Find(BaseController.CanvasName)!.Find(UIPlay.MenuScreen)!.Require<UIMenu>().OnNameInputEnd(ChosenName);
        driver.Equip(skin);
        driver.StartRound();

        Assert.Empty(driver.Errors);
        Assert.DoesNotContain(driver.Runtime.Scene.AllNodes(), node => node.Name == RoundRehearsal.HolderName);
        var characters = driver.Controller.players;
        Assert.Equal(bots + 1, characters.Count);
        var local = driver.Local.playerModel;
        Assert.Equal(ChosenName, local.playerName);
        Assert.Equal(skin.ToString(System.Globalization.CultureInfo.InvariantCulture), local.weaponModel.skin_id);
        Assert.All(characters.Where(character => character != driver.Local), bot => Assert.True(bot.playerModel.isBot, $"{bot.playerModel.playerName} is not a bot"));
    }

    /// <summary>
    /// The rehearsed round meets, in its first frame, a loose sword in a character's ring, as a round whose lay-out drops
    /// a sword onto a ring meets it in the frame of the tap: the pair's test and both swords' rules for a clash, whose
    /// colliders then rest a moment. Only the rehearsal's own swords are looked at.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    public void The_rehearsed_round_meets_a_loose_sword_touching_a_ring(int floor)
    {
        using var driver = new PlaytestDriver(seed: 7, throughLoadingScreen: true);
        Assert.True(driver.ReachMenu());
        driver.PlayFloor(floor);
        driver.Restart(quitFirst: true);

        var rested = new SortedSet<string>(StringComparer.Ordinal);
        ReachMenuLooking(driver, () =>
        {
            foreach (var rules in driver.Runtime.Scene.AllNodes().Select(node => node.Get<FollowerCollision>()).OfType<FollowerCollision>())
            {
                if (rules is { bCollision: true } && rules.Node.GetInParents<Follower>() is { controller.IsRehearsal: true } sword)
                {
                    rested.Add(sword.leader == null ? "loose" : "in a ring");
                }
            }
        });

        Assert.Equal(["in a ring", "loose"], rested);
        Assert.Empty(driver.Errors);
    }

    /// <summary>
    /// The rehearsed round plays on until its bots have decided once: a bot's tree is switched on only once the round
    /// plays, and its first tick, a few frames in, runs code that nothing before it runs.
    /// </summary>
    [Fact]
    public void The_rehearsed_round_plays_until_its_bots_have_decided()
    {
        using var driver = new PlaytestDriver(seed: 7, throughLoadingScreen: true);
        var decided = 0;
        ReachMenuLooking(driver, () => decided += driver.Runtime.Scene.AllNodes().Select(node => node.Get<NPC>()).OfType<NPC>()
            .Count(bot => bot.Node.Get<Player>() is { controller.IsRehearsal: true } && bot.ActiveTree is { Status: not TaskResult.Inactive }));

        Assert.True(decided > 0, "no bot of the rehearsed round ticked its tree");
    }

    /// <summary>
    /// Saved floors as the preferences may hold them: the first, a crowded one, one past the table and the largest whole
    /// number, and values that are no floor (below the first, a text), from which play starts on the first floor.
    /// </summary>
    public static TheoryData<string> StoredFloors => new() { "1", "12", "45", "2147483647", "-3", "twelve" };

    /// <summary>
    /// Launches on saves of each stored floor, with the loading screen's preparation and without, up to the menu and out:
    /// the archive and the preferences are the same bytes, the events and the log the same but for their times, which
    /// the preparation's frames move on. The device's id is a new random one for each installation, so it is left out.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredFloors))]
    public void What_a_launch_keeps_is_the_same_with_or_without_its_preparation(string storedFloor)
    {
        var prepared = KeptAfterALaunch(storedFloor, warmsUp: true);
        var plain = KeptAfterALaunch(storedFloor, warmsUp: false);

        Assert.Equal(plain.Keys.Order(StringComparer.Ordinal), prepared.Keys.Order(StringComparer.Ordinal));
        Assert.All(plain, file => Assert.True(file.Value == prepared[file.Key], $"{file.Key} without the preparation:\n{file.Value}\nwith it:\n{prepared[file.Key]}"));
    }

    /// <summary>
    /// The files of a data folder after a first launch that saved <paramref name="storedFloor"/> and a second one up to
    /// the menu and quit, as text; the log and the events without their times or the device's id, and without the lock.
    /// </summary>
    private static Dictionary<string, string> KeptAfterALaunch(string storedFloor, bool warmsUp)
    {
        using var driver = new PlaytestDriver(seed: 7, throughLoadingScreen: true, wallClock: new PlaytestDriver.SteppedClock(), warmsUp: warmsUp);
        Assert.True(driver.ReachMenu());
        var preferences = driver.Runtime.Preferences;
        if (int.TryParse(storedFloor, System.Globalization.CultureInfo.InvariantCulture, out var floor))
        {
            preferences.SetInt(GlobalDef.savedFloor, floor);
        }
        else
        {
            preferences.SetString(GlobalDef.savedFloor, storedFloor);
        }

        PlayerPreferences.Save();
        driver.Restart(quitFirst: true);
        Assert.True(driver.ReachMenu());
        driver.Runtime.Quit();
        Assert.Empty(driver.Errors);

        var folder = Path.GetDirectoryName(driver.LogPath)!;
        return Directory.GetFiles(folder)
            .Where(path => Path.GetFileName(path) is not (DataFolder.LockFileName or DeviceIdentity.FileName))
            .ToDictionary(path => Path.GetFileName(path), path => Path.GetFileName(path) switch
            {
                LogBook.FileName => string.Join('\n', File.ReadLines(path).Select(line => string.Join(' ', line.Split(' ').Skip(2)))),
                LocalEventServices.FileName => string.Join('\n', File.ReadLines(path).Select(EventWithoutTimeOrDevice)),
                _ => File.ReadAllText(path),
            });
    }

    private static string EventWithoutTimeOrDevice(string line)
    {
        var sent = JsonNode.Parse(line)!.AsObject();
        sent.Remove("time");
        (sent["parameters"] as JsonObject)?.Remove("Uid");
        return sent.ToJsonString();
    }

    /// <summary>Steps to the menu; answers the bots of the round that the loading screen started and played ahead on the way, if any.</summary>
    private static int? ReachMenuWatchingRehearsal(PlaytestDriver driver)
    {
        int? bots = null;
        ReachMenuLooking(driver, () =>
            bots ??= driver.Runtime.Scene.AllNodes().Select(node => node.Get<RoundRehearsal>()).FirstOrDefault(rehearsal => rehearsal is { PlayedRound: true })?.Bots);
        return bots;
    }

    /// <summary>Steps through the loading screen to the menu, calling <paramref name="look"/> before each frame.</summary>
    private static void ReachMenuLooking(PlaytestDriver driver, Action look)
    {
        for (var frame = 0; frame < 600 && PlayController.instance is not { fsm: not null, playStatus: GameDef.PlayStatus.Menu }; frame++)
        {
            look();
            driver.Step();
        }

        Assert.True(driver.ReachMenu());
    }
}
