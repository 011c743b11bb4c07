using Quorvane.Game.App;
using Quorvane.Game.UI;

namespace Quorvane.Game.Tests.UI;

public sealed class ShopTests : ScreenTest
{
    [Fact]
    public void An_avatar_is_refused_for_too_few_gems_bought_for_enough_and_still_owned_after_a_restart()
    {
        OpenShop();
        var slot = Slot(1);
        var price = slot.Require<UISlot>().Price;
        PlayInfo.Instance.updateGem(price - 1 - Gems, true);

        Tap(slot);
        Tap(Shop.BuyButton!);
        Assert.Equal(price - 1, Gems);
        Assert.DoesNotContain(slot.Require<UISlot>().configId, Runtime.Preferences.GetString(GlobalDef.BUY_AVATAR).Split(','));
        Logged.RemoveAll(entry => entry.Message == UISkin.NotEnoughGems);

        PlayInfo.Instance.updateGem(1, true);
        Tap(Shop.BuyButton!);
        var bought = slot.Require<UISlot>().configId;
        Assert.Equal(0, Gems);
        Assert.Equal(bought, PlayInfo.Instance.avatarGetCurrent());

        Tap(Canvas.Find("UI_Skin")!.Part("Button_Close")!);
        Step();
        RestartPlayScene();
        Assert.Equal(bought, PlayInfo.Instance.avatarGetCurrent());
        Assert.Contains(bought, Runtime.Preferences.GetString(GlobalDef.BUY_AVATAR).Split(','));
    }

    [Fact]
    public void The_first_opening_keeps_a_skin_levelled_up_with_gold_and_records_it_as_owned()
    {
        PlayInfo.Instance.skinSetCurrent("4", true);
        OpenShop();
        Assert.Equal("4", PlayInfo.Instance.skinGetCurrent());
        Assert.Contains("4", Runtime.Preferences.GetString(GlobalDef.BUY_SKIN).Split(','));
    }

    [Fact]
    public void A_sword_level_up_spends_gold_only_when_there_is_enough_and_the_shop_keeps_the_skin()
    {
        PlayInfo.Instance.skinSetCurrent("1", true);
        Tap(Canvas.Find(UIPlay.MenuScreen)!.Part("Button_Swords")!);
        var screen = Screen<UISwordsLevelUp>(UIMenu.SwordLevelUpScreen);
        var price = screen.upgradeGold;
        Assert.True(price > 0);
        Gold = price - 1;

        screen.LevelUp();
        Assert.Equal(price - 1, Gold);
        Assert.Equal("1", PlayInfo.Instance.skinGetCurrent());

        Gold = price;
        screen.grayLevelUp!.Active = false;
        screen.LevelUp();
        Assert.Equal(0, Gold);
        Assert.Equal("2", PlayInfo.Instance.skinGetCurrent());
        Assert.Contains("2", Runtime.Preferences.GetString(GlobalDef.BUY_SKIN).Split(','));
    }

    private UISkin Shop => Canvas.GetInChildren<UISkin>()!;

    private Node Slot(int position) => Shop.uss!.Slots[position];

    private void OpenShop()
    {
        Tap(Canvas.Find(UIPlay.MenuScreen)!.Part("Button_Shop")!);
        Step(2);
        Assert.True(Shop.Node.IsActiveInScene);
    }
}
