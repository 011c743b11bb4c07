/*
 * Works the menu and the popups opened from it by screen taps, with a few direct calls to
 * handlers, and compares what is shown with what the game's model holds. Prices, gem totals and
 * settings are read first and the expected results derived from them, so the tests do not depend
 * on starting values. Gem totals are set through updateGem, which adds a difference.
 */
using System.Globalization;
using Quorvane.Game.App;
using Quorvane.Game.App.Services;
using Quorvane.Game.Combat;
using Quorvane.Game.UI;

namespace Quorvane.Game.Tests.UI;

public sealed class MenuTests : ScreenTest
{
    [Fact]
    public void The_play_button_hides_the_menu_and_starts_the_round()
    {
        Assert.NotNull(Open(UIPlay.MenuScreen));
        Tap("UI_Menu/Column/Button_Play");
        Assert.True(Controller.isPlaying());
        Assert.Null(Open(UIPlay.MenuScreen));
        Assert.NotNull(Open("UI_Play"));
    }

    [Fact]
    public void A_skill_rises_one_level_for_its_price_and_not_for_a_gem_less()
    {
        var speed = Canvas.Find("UI_Menu")!.Part("Button_Speed")!;
        var before = Text(speed, "Text_Value");
        var price = int.Parse(Text(speed, "SlotGold/Text_Gold"), CultureInfo.InvariantCulture);
        // At a price of 0 the total set below would be -1, and the refusal would prove nothing.
        Assert.True(price > 0);
        // Brings the total to one gem short: at a price of 50 with 20 gems it adds 29, which
        // leaves 49.
        PlayInfo.Instance.updateGem(price - 1 - Gems, true);

        Tap(speed);
        Assert.Equal(before, Text(speed, "Text_Value"));
        Assert.Equal(price - 1, Gems);

        var hub = Play.HubUI!;
        // The refused tap has left the bar on gold, so the change of icon checked below belongs to
        // the steps that follow.
        Assert.True(hub.goldIcon!.Active);
        PlayInfo.Instance.updateGem(1, true);
        Tap(speed);
        Assert.NotEqual(before, Text(speed, "Text_Value"));
        Assert.Equal(0, Gems);

        // The bar now shows the gem total, so its icon is the gem's, and the menu's own gem count agrees.
        Assert.True(hub.gemIcon!.Active);
        Assert.False(hub.goldIcon.Active);
        Assert.Equal("0", Text(Canvas.Find("UI_Menu")!.Part("SlotGems")!, "Text"));
    }

    [Fact]
    public void Seven_corner_taps_open_the_developer_panel_and_a_wrong_corner_starts_over()
    {
        var size = Runtime.ScreenSize;
        var left = new Vector2(10, size.Y - 10);
        var right = new Vector2(size.X - 10, size.Y - 10);
        // The sixth tap has to be on the right; the test first breaks the code there.
        var code = new[] { left, left, right, right, left, right, left };

        foreach (var tap in code[..5])
        {
            TapAt(tap);
        }

        TapAt(left);
        Assert.Null(Canvas.Find(UIPlay.MenuScreen)!.Find(UIMenu.DeveloperScreen));
        // The whole code follows straight after the wrong tap. If that tap still counted as the
        // first of a new try, the third left in a row would miss.
        foreach (var tap in code)
        {
            TapAt(tap);
        }

        var panel = Canvas.Find(UIPlay.MenuScreen)!.Find(UIMenu.DeveloperScreen)!;
        var gems = Gems;
        Tap(panel.Part("Button_+100000 gems")!);
        Assert.Equal(gems + 100000, Gems);

        // The advertising test answers on the panel itself, where it was pressed.
        Tap(panel.Part("Button_Test reward video")!);
        RunFor(HouseAdCard.RewardSeconds + 1);
        // Only the start is compared, as the text may go on after the result.
        Assert.StartsWith("True", panel.Part("Text_Video")!.Require<UIText>().Text);
        Tap(panel.Part("Close")!);
        Assert.Null(Canvas.Find(UIPlay.MenuScreen)!.Find(UIMenu.DeveloperScreen));
    }

    [Fact]
    public void Each_setting_turns_over_on_a_tap_and_is_kept()
    {
        Tap(Canvas.Find("UI_HUB")!.Part("Button_Settings")!);
        var settings = Canvas.Find(UIPlay.SettingsScreen)!;
        // The settings are passed as functions, so each is read anew after its tap.
        foreach (var (toggle, read) in new (string, Func<bool>)[]
        {
            ("Toggle_Sound", PlayInfo.Instance.isAudio),
            ("Toggle_Music", PlayInfo.Instance.isMusic),
            ("Toggle_Vibration", PlayInfo.Instance.isVibrator),
        })
        {
            var was = read();
            Tap(settings.Part(toggle)!);
            Assert.NotEqual(was, read());
            // The first child of a toggle is its mark, active while the setting is on.
            Assert.Equal(!was, settings.Part(toggle)!.Children[0].Active);
        }

        Tap(settings.Part("Close")!);
        Assert.Null(Open(UIPlay.SettingsScreen));
    }

    [Fact]
    public void A_new_name_is_kept_and_a_tap_on_a_popup_never_steers_the_character()
    {
        var menu = Screen<UIMenu>(UIPlay.MenuScreen);
        menu.inputFieldName!.Text = "Ada";
        menu.OnNameInputEnd("Ada");
        Assert.Equal("Ada", PlayModule.Instance.playerModel.playerName);

        Tap("UI_Menu/Column/Button_Play");
        // Opens the settings during a round, when a drag could otherwise steer the character.
        Play.onSettingClick();
        var before = Local.Node.Position;
        Drag(ScreenCenter, new Vector2(200, 0));
        Release(ScreenCenter + new Vector2(200, 0));
        // Half a second gives a wrongly started move time to show in the position.
        RunFor(0.5f);
        Assert.Equal(before, Local.Node.Position);
    }
}
