using Quorvane.Engine.Input;
using Quorvane.Game.App;
using Quorvane.Game.App.Services;
using Quorvane.Game.Combat;
using Quorvane.Game.UI;

namespace Quorvane.Game.Tests.UI;

/// <summary>A player's way through the screens by taps and typing alone, and what a restart keeps of it.</summary>
public sealed class JourneyTests : ScreenTest
{

    [Fact]
    public void A_name_typed_settings_turned_and_an_owned_skin_worn_again_are_all_there_after_a_restart()
    {
        Tap(Canvas.Find(UIPlay.MenuScreen)!.Part("InputField_Name")!);
        foreach (var _ in PlayModule.Instance.playerModel.playerName)
        {
            Press(Key.Backspace);
        }

        Runtime.Input.Post(new InputEvent(InputEventKind.Text) { Text = "Ada" });
        Press(Key.Enter);
        Assert.Equal("Ada", PlayModule.Instance.playerModel.playerName);

        Tap(Canvas.Find("UI_HUB")!.Part("Button_Settings")!);
        Tap(Canvas.Find(UIPlay.SettingsScreen)!.Part("Toggle_Music")!);
        Tap(Canvas.Find(UIPlay.SettingsScreen)!.Part("Toggle_Vibration")!);
        Tap(Canvas.Find(UIPlay.SettingsScreen)!.Part("Close")!);

        // A skin bought and then left for another is worn again by a tap on it, for nothing.
        Tap(Canvas.Find(UIPlay.MenuScreen)!.Part("Button_Shop")!);
        Tap(Canvas.Find("UI_Skin")!.Part("Tab_Weapon")!);
        var shop = Canvas.GetInChildren<UISkin>()!;
        var (first, second) = (shop.uss!.Slots[0], shop.uss.Slots[1]);
        PlayInfo.Instance.updateGem(second.Require<UISlot>().Price - Gems, true);
        Tap(second);
        Tap(shop.BuyButton!);
        Tap(first);
        Tap(second);
        Assert.Equal(0, Gems);
        Assert.Equal(second.Require<UISlot>().configId, PlayInfo.Instance.skinGetCurrent());
        Tap(Canvas.Find("UI_Skin")!.Part("Button_Close")!);
        var skin = PlayInfo.Instance.skinGetCurrent();

        RestartPlayScene();
        Assert.Equal("Ada", PlayModule.Instance.playerModel.playerName);
        Assert.Equal("Ada", Screen<UIMenu>(UIPlay.MenuScreen).inputFieldName!.Text);
        Assert.False(PlayInfo.Instance.isMusic());
        Assert.False(PlayInfo.Instance.isVibrator());
        Assert.True(PlayInfo.Instance.isAudio());
        Assert.Equal(skin, PlayInfo.Instance.skinGetCurrent());
        Assert.Equal(skin, Controller.player.playerModel.weaponModel.skin_id);
    }

    [Fact]
    public void Won_claimed_lost_and_played_again_by_taps_with_the_player_always_in_the_rank_list()
    {
        // The press on the play button starts the round and nothing more: the character stands until a drag.
        Tap(Canvas.Find(UIPlay.MenuScreen)!.Part("Button_Play")!);
        var start = Local.Node.Position;
        RunFor(0.5f);
        Assert.Equal(start, Local.Node.Position);
        foreach (var bot in Bots.ToList())
        {
            bot.onDead(Local, null);
        }

        RunFor(1);
        Tap(Canvas.Find(UIPlay.ContinueScreen)!.Part("Button_Claim")!);
        RunFor(ReloadSeconds);
        Assert.True(Controller.isPlaying());
        Assert.Equal(2, Controller.currentFloor);
        AssertRankListed();

        // A hit late in the lost round can leave the death mark on until the next round starts; the row stays all the same.
        Local.onDead(Bots[0], null);
        void MarkDead(Player player) => player.playerModel.isDead |= player == Local;
        EventDispatcher<Player>.AddListener(Player.ReadyEvent, MarkDead);
        try
        {
            RunFor(1 + UIRevive.WaitSeconds + ReloadSeconds);
        }
        finally
        {
            EventDispatcher<Player>.RemoveListener(Player.ReadyEvent, MarkDead);
        }

        Assert.True(Controller.isPlaying());
        Assert.NotNull(Open(UIPlay.FailureScreen));
        AssertRankListed();

        // The press that closes the offer does not also set the character running once the round goes on.
        var before = Local.Node.Position;
        Tap(Canvas.Find(UIPlay.FailureScreen)!.Part("Button_Back")!);
        RunFor(0.5f);
        Assert.Equal(1, Runtime.Time.Scale);
        Assert.Equal(before, Local.Node.Position);
        AssertRankListed();
    }

    private void AssertRankListed()
    {
        Step();
        var rows = Play.nodeRank!.Children.Where(row => row.Active).ToList();
        Assert.Contains(rows, row => Text(row, "Text_Name") == Local.playerModel.playerName);
        Assert.Equal(Controller.players.Count, rows.Count);
        var counts = rows.Select(row => int.Parse(Text(row, "Text_Num"), System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(counts.OrderByDescending(count => count), counts);
    }

    private void Press(Key key)
    {
        Runtime.Input.Post(new InputEvent(InputEventKind.KeyDown) { Key = key });
        Runtime.Input.Post(new InputEvent(InputEventKind.KeyUp) { Key = key });
        Step();
    }
}
