using System.Globalization;
using Quorvane.Game.App;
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
        Assert.True(price > 0);
        PlayInfo.Instance.updateGem(price - 1 - Gems, true);

        Tap(speed);
        Assert.Equal(before, Text(speed, "Text_Value"));
        Assert.Equal(price - 1, Gems);

        PlayInfo.Instance.updateGem(1, true);
        Tap(speed);
        Assert.NotEqual(before, Text(speed, "Text_Value"));
        Assert.Equal(0, Gems);
    }
}
