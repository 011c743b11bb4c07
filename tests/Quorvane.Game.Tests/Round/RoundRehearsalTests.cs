using Quorvane.Game.App;
using Quorvane.Game.Round;
using Quorvane.Game.UI;
using Quorvane.Playtest;

namespace Quorvane.Game.Tests.Round;

/// <summary>
/// The loading screen builds a round's roster of the saved floor once, on its own: the round that the tap on PLAY starts
/// is made from what the player chose in the menu, and nothing of the rehearsal is in it.
/// </summary>
public sealed class RoundRehearsalTests
{
    private const string ChosenName = "Rehearsed";

    /// <summary>Floors of one bot up to a crowded one, and one past the table, as an endless tower reaches.</summary>
    public static TheoryData<int> Floors => new() { 1, 3, 12, 30, 45 };

    [Theory]
    [MemberData(nameof(Floors))]
    public void A_launch_rehearses_its_saved_floors_roster_and_the_round_is_the_players_own(int floor)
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

    /// <summary>Steps to the menu; answers the bots of the roster that the loading screen rehearsed on the way, if any.</summary>
    private static int? ReachMenuWatchingRehearsal(PlaytestDriver driver)
    {
        int? bots = null;
        for (var frame = 0; frame < 600 && PlayController.instance is not { fsm: not null, playStatus: GameDef.PlayStatus.Menu }; frame++)
        {
            bots ??= driver.Runtime.Scene.AllNodes().Select(node => node.Get<RoundRehearsal>()?.Bots).FirstOrDefault(count => count != null);
            driver.Step();
        }

        Assert.True(driver.ReachMenu());
        return bots;
    }
}
