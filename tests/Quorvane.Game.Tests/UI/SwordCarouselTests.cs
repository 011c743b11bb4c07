/*
 * Opens the sword level-up from the menu's button and judges it by what a frame draws. One test
 * projects the carousel's swords through their camera at four window shapes. The other compares
 * the draw order of a price and its cover when there is no gold. Both let a second of frames run
 * after the tap before they read the screen.
 */
using Quorvane.Game.UI;
using Quorvane.Playtest;

namespace Quorvane.Game.Tests.UI;

/// <summary>The sword level-up's carousel as a wide window shows it.</summary>
public sealed class SwordCarouselTests : ScreenTest
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(720, 720)]
    public void Only_the_front_sword_is_seen_whatever_the_windows_width(int width, int height)
    {
        Runtime.ScreenSize = new Vector2(width, height);
        Tap(Canvas.Find(UIPlay.MenuScreen)!.Part("Button_Swords")!);
        RunFor(1);
        var screen = Screen<UISwordsLevelUp>(UIMenu.SwordLevelUpScreen);
        var camera = screen.cameraPos!.Require<Camera>();
        var window = new Rect(Vector2.Zero, Runtime.ScreenSize);

        // What is drawn over the carousel and hides it: opaque parts of the screen itself.
        var covers = ScreenAudit.DrawOrder(Runtime).Where(item => item.Screen == UIMenu.SwordLevelUpScreen && item.Alpha > 0).Select(item => item.Bounds).ToList();
        // A sword counts as seen when its layer's bit is in the camera's mask, its position
        // projects in front of the camera and into the window, and no drawn part of the screen
        // contains that point.
        var seen = screen.swordsList.Where(sword => (camera.LayerMask & (1 << sword.Layer)) != 0)
            .Where(sword => camera.ToScreen(sword.Position) is var at && at.Z > 0 && window.Contains(new Vector2(at.X, at.Y))
                && !covers.Any(cover => cover.Contains(new Vector2(at.X, at.Y))))
            .ToList();
        Assert.Equal([screen.currentSword!.Node], seen);
    }

    [Fact]
    public void A_step_the_gold_cannot_pay_shows_its_price_over_the_grey_cover()
    {
        Gold = 0;
        Tap(Canvas.Find(UIPlay.MenuScreen)!.Part("Button_Swords")!);
        RunFor(1);
        var screen = Screen<UISwordsLevelUp>(UIMenu.SwordLevelUpScreen);
        Assert.True(screen.grayLevelUp!.IsActiveInScene);
        var drawn = ScreenAudit.DrawOrder(Runtime);
        var cover = drawn.Single(item => item.Graphic.Node == screen.grayLevelUp);
        var price = drawn.Single(item => item.Graphic == screen.upgradeGoldText);
        // A higher order is drawn later, so on top. The overlap is needed too, since order proves
        // nothing for items that lie apart.
        Assert.True(price.Order > cover.Order && cover.Bounds.Overlaps(price.Ink!.Value), "the price lies under the cover");
        Assert.NotEqual("0", screen.upgradeGoldText!.Text);
    }
}
