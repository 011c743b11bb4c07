/*
 * Plays rounds to a win or a loss and follows the screens that come after: continue, wheel,
 * revive, and the failure screen with its boosts. A test enters by PlayFromMenu, ends the round
 * with WinRound or LoseRound, and lets time run until the result screen is up. Waits are built
 * from the game's own constants, such as RewardSeconds for a video and WaitSeconds for the revive
 * countdown, plus ReloadSeconds where the scene reloads. Gold, the current floor and the time
 * scale are then read as the outcome.
 */
using System.Text.Json.Nodes;
using Quorvane.Game.App;
using Quorvane.Game.App.Services;
using Quorvane.Game.UI;

namespace Quorvane.Game.Tests.UI;

public sealed class ResultTests : ScreenTest
{

    [Fact]
    public void A_won_floor_pays_its_gold_once_and_a_claim_starts_the_next_floor()
    {
        PlayFromMenu();
        WinRound();
        RunFor(1);
        var screen = Screen<UIContinue>(UIPlay.ContinueScreen);
        var paid = DataManager.Instance.gameConfig.getFloorGoldNum(1);
        // The gold is already there when the screen opens, so claiming must not add it again.
        Assert.Equal(paid, Gold);

        screen.Continue();
        // The second call stands for a double tap: it must neither pay again nor skip a floor, so
        // the round below is on floor 2 and not 3.
        screen.Continue();
        RunFor(ReloadSeconds);

        Assert.Equal(paid, Gold);
        Assert.Equal(2, Controller.currentFloor);
        Assert.True(Controller.isPlaying());
        Assert.Null(Open(UIPlay.ContinueScreen));
        Assert.Null(Open(UIPlay.FailureScreen));
    }

    [Fact]
    public void A_triple_claim_by_video_pays_three_times_the_floor()
    {
        PlayFromMenu();
        WinRound();
        RunFor(1);
        Tap(Canvas.Find(UIPlay.ContinueScreen)!.Part("Button_X3")!);
        RunFor(HouseAdCard.RewardSeconds + 1);
        RunFor(ReloadSeconds);
        // The win itself has paid the floor once, so the video adds twice that amount.
        Assert.Equal(3 * DataManager.Instance.gameConfig.getFloorGoldNum(1), Gold);
        Assert.True(Controller.isPlaying());
    }

    [Fact]
    public void A_floor_with_a_wheel_spins_to_a_title_and_goes_on_to_the_continue_screen()
    {
        PlayFromMenu();
        // Jumps straight to a floor that has a wheel; the gold checked at the end is therefore
        // floor 5's.
        Controller.currentFloor = 5;
        WinRound();
        RunFor(1);
        var spin = Screen<UISpin>(UIPlay.SpinScreen);
        // Read before the spin, because the prize is settled by then and the wheel has to stop on
        // that same title.
        var title = spin.WonTitle();
        Tap(Canvas.Find(UIPlay.SpinScreen)!.Part("button_spin")!);
        RunFor(12);

        Assert.Null(Open(UIPlay.SpinScreen));
        var rewards = Canvas.Find(UISpin.RewardsScreen)!;
        Assert.Equal(title, Text(rewards, "Panel/" + UISpin.RewardTitle));
        Assert.DoesNotContain(":", title);
        Tap(rewards.Part("GetRewards")!);
        Assert.NotNull(Open(UIPlay.ContinueScreen));
        Assert.Equal(DataManager.Instance.gameConfig.getFloorGoldNum(5), Gold);
    }

    [Fact]
    public void A_lost_round_restarts_the_floor_under_the_boost_offer_and_play_on_unfreezes_it()
    {
        PlayFromMenu();
        LoseRound();
        RunFor(1);
        Assert.NotNull(Open("UI_Revive"));
        // Nobody answers the revive offer, so its countdown runs out and the floor reloads
        // underneath the boost offer.
        RunFor(UIRevive.WaitSeconds + ReloadSeconds);

        Assert.True(Controller.isPlaying());
        Assert.Equal(1, Controller.currentFloor);
        Assert.NotNull(Open(UIPlay.FailureScreen));
        // The new round is already in play but frozen, which gives the player time to choose a
        // boost.
        Assert.Equal(0, Runtime.Time.Scale);

        // Counted after the reload, so that the difference is the boost alone.
        var swords = Local.followerCount();
        Tap(Canvas.Find(UIPlay.FailureScreen)!.Part("Boost_Swords")!);
        RunFor(HouseAdCard.RewardSeconds + 1);
        Assert.True(Screen<UIFailure>(UIPlay.FailureScreen).getSword);
        Assert.Equal(swords + UIFailure.BoostSwords, Local.followerCount());

        Tap(Canvas.Find(UIPlay.FailureScreen)!.Part("Button_Back")!);
        Assert.Null(Open(UIPlay.FailureScreen));
        Assert.Equal(1, Runtime.Time.Scale);
    }

    [Theory]
    [InlineData("Boost_Swords", false)]
    [InlineData("Boost_Speed", true)]
    [InlineData("Boost_Power", true)]
    public void A_boost_whose_video_is_refused_or_skipped_shows_no_video_running_and_play_on_still_leaves(string boost, bool skipped)
    {
        PlayFromMenu();
        LoseRound();
        RunFor(UIRevive.WaitSeconds + ReloadSeconds + 1);
        var offer = Canvas.Find(UIPlay.FailureScreen)!;
        // With adOpen off the video is refused at once; with it on the card opens, and the test
        // leaves early by tapping the card's button.
        SDKManager.Instance.adOpen = skipped;
        Tap(offer.Part(boost)!);
        if (skipped)
        {
            Step();
            Tap(Runtime.Scene.FindComponent<HouseAdCard>()!.Button.Node);
        }

        Assert.False(offer.Part(boost)!.Find("Face/Watching")!.IsActiveInScene, "the card still says its video runs");
        // An unfinished video must grant nothing, and the offer must still be left normally, with
        // time running again.
        Assert.False(Screen<UIFailure>(UIPlay.FailureScreen).getSword || Screen<UIFailure>(UIPlay.FailureScreen).getSpeed);
        Tap(offer.Part("Button_Back")!);
        Assert.Null(Open(UIPlay.FailureScreen));
        Assert.Equal(1, Runtime.Time.Scale);
    }

    [Fact]
    public void The_lost_screens_menu_button_leads_back_to_the_menu_and_not_into_a_round()
    {
        PlayFromMenu();
        LoseRound();
        RunFor(1);
        Tap(Canvas.Find("UI_Revive")!.Part("Button_Menu")!);
        // Waits as long as an unanswered countdown and a reload would take, so a countdown still
        // running after the button would show up here as a failure screen or a new round.
        RunFor(UIRevive.WaitSeconds + ReloadSeconds);

        Assert.Null(Open("UI_Revive"));
        Assert.NotNull(Open(UIPlay.MenuScreen));
        Assert.Null(Open("UI_Play"));
        Assert.Equal(GameDef.PlayStatus.Menu, Controller.playStatus);
        Assert.Null(Open(UIPlay.FailureScreen));

        Tap(Canvas.Find(UIPlay.MenuScreen)!.Part("Button_Play")!);
        Assert.True(Controller.isPlaying());
    }

    [Fact]
    public void A_claim_is_logged_before_the_interstitial_that_follows_it()
    {
        PlayFromMenu();
        WinRound();
        RunFor(1);

        // The third exit from a result screen shows an interstitial.
        GlobalDef.showAdsCount = 2;
        // The log already holds events from this launch, so its length marks where the claim's own
        // begin.
        var before = EventLines().Length;
        Tap(Canvas.Find(UIPlay.ContinueScreen)!.Part("Button_Claim")!);
        var logged = EventLines().Skip(before).Select(line => (string)JsonNode.Parse(line)!["event"]!).ToList();
        // A single event would make the order check empty; something has to follow the claim.
        Assert.True(logged.Count > 1, $"logged: {string.Join(", ", logged)}");
        Assert.Equal("Level_Success_Claim", logged[0]);
    }

    private string[] EventLines()
    {
        // Lines may still be waiting in memory, so they are written out before the file is read. A
        // file that does not exist yet counts as no events.
        Runtime.Storage.FlushLines();
        var path = Path.Combine(DataFolder, LocalEventServices.FileName);
        return File.Exists(path) ? File.ReadAllLines(path) : [];
    }

    /// <summary>
    /// Has the first bot kill the local player, so a round with at least one bot must be running.
    /// </summary>
    private void LoseRound() => Local.onDead(Bots[0], null);

    private void PlayFromMenu()
    {
        Tap(Canvas.Find(UIPlay.MenuScreen)!.Part("Button_Play")!);
        Assert.True(Controller.isPlaying());
    }
}
