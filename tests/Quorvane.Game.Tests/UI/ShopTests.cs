/*
 * Tests the skin shop and the sword level-up screen: what a purchase costs, what it equips, and
 * what is still there after a relaunch. Most tests put an exact balance in place, tap through the
 * menu as a player would, then compare the balance, the worn item and the comma-separated bought
 * list. RestartPlayScene splits a test into two launches on the same saves, which is how a change
 * held in memory is told from one that was stored. Screens and slots are looked up again after it,
 * since the scene is loaded anew.
 */
using Quorvane.Engine.Tests;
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
        // updateGem takes a difference, so subtracting the present balance leaves exactly one gem
        // too few.
        PlayInfo.Instance.updateGem(price - 1 - Gems, true);

        Tap(slot);
        Tap(Shop.BuyButton!);
        Assert.Equal(price - 1, Gems);
        Assert.DoesNotContain(slot.Require<UISlot>().configId, Runtime.Preferences.GetString(GlobalDef.BUY_AVATAR).Split(','));
        Logged.RemoveAll(entry => entry.Message == UISkin.NotEnoughGems);

        // One more gem makes the exact price. The slot is still selected from the first try, so
        // the buy button alone is tapped.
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
    public void A_skin_bought_on_the_swords_tab_is_worn_owned_and_kept_after_a_restart_and_gems_show_in_the_shop()
    {
        OpenShop();
        // The balance inside the shop has its own label, which must follow the gems both before
        // and after the purchase.
        var balance = Canvas.Find("UI_Skin")!.Part("SlotGems")!.Require<UIGemBalance>();
        Tap(Canvas.Find("UI_Skin")!.Part("Tab_Weapon")!);
        var slot = Slot(1).Require<UISlot>();
        Assert.Equal(UISkinScroll.SelectCheckType.Weapon, slot.sct);
        // Five gems over the price, so that the remainder is a number other than zero and shows
        // the price was taken once.
        PlayInfo.Instance.updateGem(slot.Price + 5 - Gems, true);
        Step();
        Assert.Equal(Utils.formatNum(slot.Price + 5), balance.lblGem!.Text);

        Tap(slot.Node);
        Tap(Shop.BuyButton!);
        Step();
        Assert.Equal(5, Gems);
        Assert.Equal("5", balance.lblGem.Text);
        Assert.Equal(slot.configId, PlayInfo.Instance.skinGetCurrent());
        Assert.True(slot.EquipImage!.Active);

        Tap(Canvas.Find("UI_Skin")!.Part("Button_Close")!);
        // Checked once the shop is closed: the player's weapon must then carry the skin that was
        // bought.
        Assert.Equal(slot.configId, Controller.player.playerModel.weaponModel.skin_id);
        RestartPlayScene();
        Assert.Equal(slot.configId, PlayInfo.Instance.skinGetCurrent());
        Assert.Contains(slot.configId, Runtime.Preferences.GetString(GlobalDef.BUY_SKIN).Split(','));
    }

    [Fact]
    public void Sword_levels_bought_by_taps_go_on_across_the_carousel_turn_and_are_kept_after_a_restart()
    {
        PlayInfo.Instance.skinSetCurrent("1", true);
        const int Plenty = 100000;
        Gold = Plenty;
        Tap(Canvas.Find(UIPlay.MenuScreen)!.Part("Button_Swords")!);
        var screen = Screen<UISwordsLevelUp>(UIMenu.SwordLevelUpScreen);

        // Five steps finish the first sword; the sixth is the next sword's, once the carousel has turned to it.
        var steps = UISwordsLevelUp.LevelsPerSword + 1;
        for (var step = 0; step < steps; step++)
        {
            Tap(screen.Node.Part("Button_LevelUp")!);
            // Gives the carousel time to turn before the next tap, which matters after the fifth
            // step, when the next sword comes to the front.
            RunFor(2);
        }

        // Skin ids count through the swords, five levels to each: starting at 1, six steps give 7,
        // and (7 - 1) / 5 + 1 = 2 and (7 - 1) % 5 + 1 = 2 make it the second sword at level 2.
        var skin = 1 + steps;
        Assert.Equal(skin.ToString(System.Globalization.CultureInfo.InvariantCulture), PlayInfo.Instance.skinGetCurrent());
        Assert.Equal((2, 2), UISwordsLevelUp.Split(skin));
        Assert.Equal(2, screen.currentSword!.swordNum);
        Assert.True(Gold < Plenty);

        Tap(screen.Node.Part("Button_Close")!);
        RestartPlayScene();
        Assert.Equal(skin.ToString(System.Globalization.CultureInfo.InvariantCulture), PlayInfo.Instance.skinGetCurrent());
    }

    [Fact]
    public void The_first_opening_keeps_a_skin_levelled_up_with_gold_and_records_it_as_owned()
    {
        // The skin is equipped without a purchase in the shop, as levelling up with gold does, so
        // the opening itself has to add it to the list.
        PlayInfo.Instance.skinSetCurrent("4", true);
        OpenShop();
        Assert.Equal("4", PlayInfo.Instance.skinGetCurrent());
        Assert.Contains("4", Runtime.Preferences.GetString(GlobalDef.BUY_SKIN).Split(','));
    }

    /// <summary>
    /// Saves left by an earlier launch that stopped between equipping an item and recording it as bought: the list of
    /// its kind is not empty, yet lacks the worn item. The shop must not sell the player what they wear.
    /// </summary>
    [Theory]
    [InlineData(UISkinScroll.SelectCheckType.Weapon, GlobalDef.BUY_SKIN)]
    [InlineData(UISkinScroll.SelectCheckType.Avatar, GlobalDef.BUY_AVATAR)]
    public void An_item_worn_but_missing_from_a_bought_list_that_is_not_empty_is_owned_and_never_sold_again(UISkinScroll.SelectCheckType kind, string key)
    {
        var rows = UISkinScroll.Rows(kind);
        // Takes an item sold for gems that is not the first row, as the first row's id is what
        // fills the list.
        var worn = rows.First(row => row.UnlockType == UISkinScroll.GemPrice && row.Id != rows[0].Id);
        Runtime.Preferences.SetString(key, rows[0].Id);
        if (kind == UISkinScroll.SelectCheckType.Weapon)
        {
            PlayInfo.Instance.skinSetCurrent(worn.Id, false);
        }
        else
        {
            PlayInfo.Instance.avatarSetCurrent(worn.Id, false);
        }

        // The player can afford the item, so an unchanged balance below means that no sale took
        // place and not that one was refused for lack of gems.
        PlayInfo.Instance.updateGem(worn.Price + 5 - Gems, true);
        Runtime.Preferences.Save();
        RestartPlayScene();

        OpenShop();
        Tap(Canvas.Find("UI_Skin")!.Part(kind == UISkinScroll.SelectCheckType.Weapon ? "Tab_Weapon" : "Tab_Avatar")!);
        var slot = Shop.uss!.Slots.First(node => node.Get<UISlot>() is { } item && item.configId == worn.Id && node.IsActiveInScene);
        Tap(slot);
        // The button may be hidden for an owned item. If it does show, it is tapped, and the
        // checks below still expect no charge.
        if (Shop.BuyButton is { IsActiveInScene: true } buy)
        {
            Tap(buy);
        }

        Assert.Equal(worn.Price + 5, Gems);
        // The missing id is added after the one already listed.
        Assert.Equal([rows[0].Id, worn.Id], Runtime.Preferences.GetString(key).Split(','));
        RestartPlayScene();
        // Another launch must not add the id a second time.
        Assert.Equal([rows[0].Id, worn.Id], Runtime.Preferences.GetString(key).Split(','));
        Assert.Equal(worn.Price + 5, Gems);
    }

    [Fact]
    public void A_sword_level_up_spends_gold_only_when_there_is_enough_and_the_shop_keeps_the_skin()
    {
        PlayInfo.Instance.skinSetCurrent("1", true);
        Tap(Canvas.Find(UIPlay.MenuScreen)!.Part("Button_Swords")!);
        var screen = Screen<UISwordsLevelUp>(UIMenu.SwordLevelUpScreen);
        var price = screen.upgradeGold;
        Assert.True(price > 0);
        // One short of the price: the call must leave both the gold and the skin as they were.
        Gold = price - 1;

        screen.LevelUp();
        Assert.Equal(price - 1, Gold);
        Assert.Equal("1", PlayInfo.Instance.skinGetCurrent());

        Gold = price;
        // The gold was set directly and not through the screen, so the grey cover is taken off by
        // hand before the call.
        screen.grayLevelUp!.Active = false;
        screen.LevelUp();
        Assert.Equal(0, Gold);
        Assert.Equal("2", PlayInfo.Instance.skinGetCurrent());
        // A level-up also enters the new skin in the shop's bought list, or the shop would offer
        // it for sale.
        Assert.Contains("2", Runtime.Preferences.GetString(GlobalDef.BUY_SKIN).Split(','));
    }

    [Fact]
    public void The_shop_puts_the_camera_at_x_25_while_it_shows_and_at_16_after_and_lays_its_cells_out_250_apart_by_25()
    {
        OpenShop();
        var shop = Shop;
        var camera = Runtime.Rendering.MainCamera!.Node;
        Assert.Equal(shop.AfterCameraX, camera.Position.X);
        var scroll = shop.uss!;
        Assert.Equal((250, 25), (scroll.cellsize, scroll.space));
        // Four cells to a row, with the row count rounded up, and 275 for a cell and its gap: 9
        // cells would take (9 + 3) / 4 = 3 rows, or 825.
        Assert.Equal((scroll.cellCount + 3) / 4 * 275, scroll.grid!.Size.Y);
        var first = scroll.Slots[0].Require<UIRect>().ScreenBounds;
        var second = scroll.Slots[1].Require<UIRect>().ScreenBounds;
        // Compares the distance between two cells with a cell's width, which gives 1.1 whatever
        // scale the canvas is drawn at.
        Assert.Equal(275f / 250, (second.X - first.X) / first.Width, 0.01f);

        // Leaving puts the camera at 16 and hands it back to the follow camera, which moves it from the next frame.
        shop.onCloseAvatar();
        Assert.Equal(shop.BeforeCameraX, camera.Position.X);
    }

    /// <summary>
    /// The share is a part of the screen's width, negative to the left. A drag of 1% and one of 30%
    /// both turn the carousel by a single sword, from 2 to 3, and a drag to the right goes to 1.
    /// </summary>
    [Theory]
    [InlineData(-0.01f, 3)]
    [InlineData(-0.3f, 3)]
    [InlineData(0.01f, 1)]
    public void A_drag_on_the_carousel_by_any_amount_turns_it_one_slot_that_way(float share, int front)
    {
        // Skin 7 belongs to the second sword, which has a neighbour on both sides to turn to.
        PlayInfo.Instance.skinSetCurrent("7", true);
        Tap(Canvas.Find(UIPlay.MenuScreen)!.Part("Button_Swords")!);
        var screen = Screen<UISwordsLevelUp>(UIMenu.SwordLevelUpScreen);
        Assert.Equal(2, screen.currentSword!.swordNum);

        var bounds = Canvas.GetInChildren<UISlideSwords>()!.Node.Require<UIRect>().ScreenBounds;
        var from = (bounds.Min + bounds.Max) / 2;
        var offset = new Vector2(share * Runtime.ScreenSize.X, 0);
        Drag(from, offset);
        Release(from + offset);
        RunFor(2);
        Assert.Equal(front, screen.currentSword!.swordNum);
    }

    /// <summary>
    /// A sword level-up and a skin bought with gems, each tapped on a full disk and again once it has room, in one
    /// launch: on the full disk nothing is paid, on screen or on disk; with room each is made once and paid once, and
    /// the next launch finds what the screens showed.
    /// </summary>
    [DiskFact]
    public void A_purchase_refused_by_a_full_disk_costs_nothing_and_goes_through_once_when_the_disk_has_room()
    {
        var disk = MountSmallDisk();
        // Launches again once the small disk is mounted, so that the purchases below are saved
        // there.
        RestartPlayScene();
        const int Plenty = 100000;
        PlayInfo.Instance.skinSetCurrent("1", false);
        PlayInfo.Instance.updateGem(Plenty - Gems, true);
        Gold = Plenty;
        // The starting balances have to be on the disk before it is filled; the refused purchase
        // must leave these values standing.
        PlayerPreferences.Save();
        Tap(Canvas.Find(UIPlay.MenuScreen)!.Part("Button_Swords")!);
        var screen = Screen<UISwordsLevelUp>(UIMenu.SwordLevelUpScreen);
        // Kept now, because the screen's price may change with the level once the purchase goes
        // through.
        var step = screen.upgradeGold;

        disk.Fill();
        Tap(screen.Node.Part("Button_LevelUp")!);
        RunFor(2);
        // The skin and the gold text are compared together: neither may run ahead of a save that
        // failed.
        Assert.Equal(("1", Utils.Digits(Plenty)), (PlayInfo.Instance.skinGetCurrent(), screen.totalGoldText!.Text));
        disk.Free();
        // The same tap in the same launch, so the earlier refusal must not have left the button or
        // the screen stuck.
        Tap(screen.Node.Part("Button_LevelUp")!);
        RunFor(2);
        Assert.Equal(("2", Utils.Digits(Plenty - step)), (PlayInfo.Instance.skinGetCurrent(), screen.totalGoldText!.Text));
        Tap(screen.Node.Part("Button_Close")!);

        OpenShop();
        Tap(Canvas.Find("UI_Skin")!.Part("Tab_Weapon")!);
        // Picks a visible skin that costs something and is not yet owned; a free or owned one
        // would make the unchanged gems meaningless.
        var slot = Shop.uss!.Slots.Select(node => node.Require<UISlot>())
            .First(item => item.Node.IsActiveInScene && item.Price > 0 && !Shop.bHaveBought(item));
        disk.Fill();
        Tap(slot.Node);
        Tap(Shop.BuyButton!);
        Assert.Equal(Plenty, Gems);
        Assert.DoesNotContain(slot.configId, PlayerPreferences.BoughtSkins);
        disk.Free();
        // The slot stays selected after the refusal, so one tap on the button completes the
        // purchase.
        Tap(Shop.BuyButton!);
        Step();
        Assert.Equal((Plenty - slot.Price, slot.configId), (Gems, PlayInfo.Instance.skinGetCurrent()));
        Tap(Canvas.Find("UI_Skin")!.Part("Button_Close")!);

        RestartPlayScene();
        // Gems and gold are both short by one price, so neither purchase was lost or charged twice
        // across the restart.
        Assert.Equal((Plenty - slot.Price, Plenty - step, slot.configId), (Gems, Gold, PlayInfo.Instance.skinGetCurrent()));
        // The level bought with gold stays owned although the skin bought with gems is now the one
        // worn.
        Assert.Contains("2", PlayerPreferences.BoughtSkins);
        Assert.Contains(slot.configId, PlayerPreferences.BoughtSkins);
    }

    [Fact]
    public void At_the_top_sword_level_the_price_reads_the_top_rows_upgrade_gold()
    {
        PlayInfo.Instance.skinSetCurrent("25", true);
        Tap(Canvas.Find(UIPlay.MenuScreen)!.Part("Button_Swords")!);
        var screen = Screen<UISwordsLevelUp>(UIMenu.SwordLevelUpScreen);
        // There is no next level to price, so the label falls back on the upgrade gold of row 25
        // itself, and the button is greyed.
        var price = Utils.JsonGetInt(DataManager.Instance.gameConfig.skinConfigs?["25"], "upgrade_gold");
        Assert.Equal(Utils.Digits(price), screen.upgradeGoldText!.Text);
        Assert.True(screen.grayLevelUp!.Active);
    }

    /// <summary>
    /// Looked up again at each use, so it finds the new shop after a restart. It needs the menu's
    /// canvas to hold a UISkin.
    /// </summary>
    private UISkin Shop => Canvas.GetInChildren<UISkin>()!;

    /// <summary>
    /// Positions count from zero in the slots of the tab now open, so after a change of tab the
    /// same position is another item.
    /// </summary>
    private Node Slot(int position) => Shop.uss!.Slots[position];

    /// <summary>
    /// Needs the menu to be showing, and steps twice after the tap so that the slots are in place
    /// before a test reads them.
    /// </summary>
    private void OpenShop()
    {
        Tap(Canvas.Find(UIPlay.MenuScreen)!.Part("Button_Shop")!);
        Step(2);
        Assert.True(Shop.Node.IsActiveInScene);
    }
}
