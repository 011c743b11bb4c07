/*
 * Checks the ads shown through SDKManager: what they report to the caller, and what they do to the
 * running game meanwhile. The constructor loads the data, starts the SDK and covers the screen
 * with a game button, so a tap that gets past an ad shows up in _gameClicks. Ad results arrive
 * through Record in _outcomes, in the order they were reported. Tap and RunFor move the frames on,
 * and EventLines reads back the events written to disk.
 */
using Quorvane.Engine.Input;
using Quorvane.Game.App;
using Quorvane.Game.App.Services;
using Quorvane.Game.UI;

namespace Quorvane.Game.Tests.App;

public sealed class AdvertisingTests : AppTest
{
    /// <summary>
    /// Every result an ad call reports through Record, refusals included.
    /// </summary>
    private readonly List<(bool Success, string Message)> _outcomes = [];
    private readonly List<string> _gameClicks = [];
    private readonly UIButton _gameButton;

    public AdvertisingTests()
    {
        DataManager.Instance.OnLoad();
        SDKManager.Instance.init();
        var canvas = new Node("Canvas");
        canvas.Add(new Canvas());
        canvas.Spawn();
        var node = canvas.AddChild("Play");
        node.Add(new UIRect().Stretch());
        node.Add(new UIImage());
        _gameButton = node.Add(new UIButton { OnClick = () => _gameClicks.Add("play") });
        Step();
    }

    private static SDKManager Sdk => SDKManager.Instance;

    /// <summary>
    /// The advertising service as its concrete type, to reach the open card and the banner state.
    /// </summary>
    private static HouseAdvertising House => (HouseAdvertising)AppServices.Current.Advertising;

    [Fact]
    public void A_reward_card_pays_after_its_countdown_holds_the_game_still_and_blocks_what_is_under_it()
    {
        Assert.True(Sdk.showAdVideo(Record, "aa"));
        Assert.Equal(0, Runtime.Time.Scale);
        Tap(_gameButton.Node);
        Assert.Empty(_gameClicks);

        // The time scale is 0 by now, so the countdown has to run on time that the scale does not
        // stop. The two waits end 0.2 seconds before and about 0.2 after the payout.
        RunFor(HouseAdCard.RewardSeconds - 0.2f);
        Assert.Empty(_outcomes);
        RunFor(0.4f);

        Assert.Equal([(true, "rewarded")], _outcomes);
        Assert.Null(House.Card);
        Assert.Equal(1, Runtime.Time.Scale);
        // The callback is let go once it has been called, so it cannot pay twice.
        Assert.Null(SDKManager.videoRewardCallBack);
        Assert.Equal(2, EventLines().Count(line => line.Contains("\"aa\"")));
    }

    [Fact]
    public void A_skipped_reward_card_pays_nothing_and_a_closed_interstitial_reports_success()
    {
        Sdk.showAdVideo(Record, "aa");
        RunFor(1);
        // The same button skips a reward card while it still counts down and closes an
        // interstitial.
        Tap(House.Card!.Button.Node);
        Assert.Equal([(false, "skipped")], _outcomes);
        Assert.Equal(1, Runtime.Time.Scale);

        Sdk.showInterstitial(Record, "aa");
        Tap(House.Card!.Button.Node);
        Assert.Equal((true, "closed"), _outcomes[^1]);
        Tap(_gameButton.Node);
        Assert.Single(_gameClicks);
    }

    [Fact]
    public void Result_screens_show_an_interstitial_every_other_exit_from_the_third_and_go_on_after_it()
    {
        var shown = new List<bool>();
        var goneOn = 0;
        for (var exit = 1; exit <= 7; exit++)
        {
            ResultInterstitial.ThenRun(() => goneOn++);
            shown.Add(House.Card != null);
            if (House.Card != null)
            {
                // While a card is open the continuation has not run yet, so the count is one
                // behind; closing the card runs it. Without a card it runs at once, inside
                // ThenRun.
                Assert.Equal(exit - 1, goneOn);
                Tap(House.Card.Button.Node);
            }

            Assert.Equal(exit, goneOn);
        }

        // Exits 3, 5 and 7 show a card.
        Assert.Equal([false, false, true, false, true, false, true], shown);
    }

    [Fact]
    public void A_refused_show_says_why_at_once_and_raises_no_event()
    {
        Sdk.showAdVideo(Record, "aa");
        // Counted after the first card has opened, so what that wrote is not held against the
        // calls below.
        var lines = EventLines().Length;
        Assert.False(Sdk.showAdVideo(Record, "aa"));
        Assert.False(Sdk.showInterstitial(Record, "aa"));
        House.Card!.Close();
        // The card is closed by now, so this refusal comes from the 0 passed first, not from an
        // open ad.
        Assert.False(Sdk.showInterstitial(0, Record, "bb"));
        Sdk.adOpen = false;
        Assert.False(Sdk.showAdVideo(Record, "aa"));

        // "skipped" is third because closing the first card reports its result between the
        // refusals.
        Assert.Equal(
            [(false, "there is no video ad"), (false, "there is no interstitial ad"), (false, "skipped"), (false, "random no ad"), (false, "ad not open")],
            _outcomes);
        Assert.Equal(lines, EventLines().Length);
    }

    [Fact]
    public void The_banner_covers_no_control_and_lets_every_touch_through()
    {
        var low = _gameButton.Node.AddChild("Low");
        // Anchored to the middle of the bottom edge, where a bottom banner would get in its way.
        low.Add(new UIRect { AnchorMin = new Vector2(0.5f, 0), AnchorMax = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Size = new Vector2(400, 40) });
        low.Add(new UIImage());
        low.Add(new UIButton { OnClick = () => _gameClicks.Add("low") });
        Sdk.showBanner(1, "底部banner");
        Step();
        Assert.True(House.IsBannerShown);
        Tap(low);
        // The low button lies on top of the full-screen one, so "low" alone shows that the touch
        // reached the control it was meant for.
        Assert.Equal(["low"], _gameClicks);
        Assert.Equal(1, Runtime.Time.Scale);
        Sdk.hideBanner();
        Assert.False(House.IsBannerShown);
    }

    private void Record(bool success, string message) => _outcomes.Add((success, message));

    /// <summary>A press and release on the middle of the node's rectangle.</summary>
    private void Tap(Node node)
    {
        // A card opened just before has no bounds until a frame has laid it out.
        Step();
        var point = node.Get<UIRect>()!.ScreenBounds.Center;
        Runtime.Input.Post(InputEvent.Pointer(InputEventKind.PointerDown, point, 0));
        Runtime.Input.Post(InputEvent.Pointer(InputEventKind.PointerUp, point, 0));
        Step();
    }

    private string[] EventLines()
    {
        // Lines wait in the storage until flushed; without this the file could lack the latest
        // events or not exist yet.
        Runtime.Storage.FlushLines();
        var path = Path.Combine(DataFolder, LocalEventServices.FileName);
        return File.Exists(path) ? File.ReadAllLines(path) : [];
    }
}
