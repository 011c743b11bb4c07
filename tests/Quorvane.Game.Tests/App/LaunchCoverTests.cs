/*
 * Launches the game through PlaytestDriver with its loading screen kept and checks what the player
 * sees and can press while the cover is still up. Each test builds its own driver, calls ReachMenu
 * first, and then looks the cover up by name in the scene: a node means the menu is still covered,
 * null means the cover has lifted. Frames advance through driver.Step, so the tests decide on
 * which side of the lift a tap or press falls.
 */
using Quorvane.Game.App;
using Quorvane.Game.UI;
using Quorvane.Playtest;

namespace Quorvane.Game.Tests.App;

/// <summary>The loading screen stays over the menu's first picture, which makes the arena and the menu ready to draw, and then lifts.</summary>
public sealed class LaunchCoverTests
{
    [Fact]
    public void The_loading_screen_covers_the_menus_first_picture_and_lifts_after_it()
    {
        using var driver = new PlaytestDriver(seed: 7, throughLoadingScreen: true);
        Assert.True(driver.ReachMenu());
        var runtime = driver.Runtime;
        var play = PlayButton(runtime);

        // Covered frames: the menu is laid out and the arena is in the picture, under the loading screen.
        var covered = 0;
        // A cover that never lifts leaves this loop with covered at 3, which fails the range check
        // below instead of hanging the test.
        for (; runtime.Scene.Find(LaunchCover.CoverName) is { } cover && covered < 3; covered++)
        {
            var background = cover.Part("Background")!.Require<UIRect>();
            Assert.True(Covers(background.ScreenBounds, play.ScreenBounds), "the loading screen leaves the PLAY button in view");
            var order = cover.Require<Canvas>().SortOrder;
            // The comparison is strict: a canvas sharing the cover's order fails too, as nothing
            // would then settle which is on top.
            Assert.All(OtherCanvases(runtime, cover), canvas => Assert.True(canvas.SortOrder < order, $"{canvas.Node.Name} is drawn over the loading screen"));
            var list = runtime.Rendering.BuildDrawList(runtime.ScreenSize, runtime.UI);
            Assert.True(SumOfInstances(list) > 0, "the arena is not drawn under the loading screen");
            driver.Step();
        }

        // The lower bound proves that the checks in the loop ran at least once; a cover gone too
        // early would otherwise pass unchecked.
        Assert.InRange(covered, 1, 2);
        Assert.Null(runtime.Scene.Find(LaunchCover.CoverName));
        Assert.True(play.Node.IsActiveInScene);
        Assert.Single(File.ReadAllLines(driver.LogPath), line => line.Contains(LaunchCover.LiftedLine, StringComparison.Ordinal));
    }

    [Fact]
    public void A_tap_on_PLAY_while_the_loading_screen_is_still_over_the_menu_starts_the_round()
    {
        using var driver = new PlaytestDriver(seed: 7, throughLoadingScreen: true);
        Assert.True(driver.ReachMenu());
        Assert.NotNull(driver.Runtime.Scene.Find(LaunchCover.CoverName));

        PlaytestDriver.PostTapOnPlay(driver.Runtime);
        driver.Step(10);

        Assert.True(driver.IsPlaying);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_press_on_settings_under_the_loading_screen_opens_them_whether_it_lifts_under_it_or_after(int framesHeld)
    {
        using var driver = new PlaytestDriver(seed: 7, throughLoadingScreen: true);
        Assert.True(driver.ReachMenu());
        var runtime = driver.Runtime;
        var settings = runtime.Scene.Find(BaseController.CanvasName)!.Find(UIPlay.HubScreen)!.Part("Button_Settings")!.Require<UIRect>();
        var at = (settings.ScreenBounds.Min + settings.ScreenBounds.Max) / 2;
        Assert.NotNull(runtime.Scene.Find(LaunchCover.CoverName));

        driver.Press(at);
        driver.Step(framesHeld);
        // Keeps the two cases distinct: with 0 frames held the finger lifts under the cover, with
        // 3 the cover has gone while the finger was down.
        Assert.Equal(framesHeld == 0, runtime.Scene.Find(LaunchCover.CoverName) != null);
        driver.Lift(at);
        driver.Step(3);

        Assert.True(runtime.Scene.Find(BaseController.CanvasName)!.Find(UIPlay.SettingsScreen) is { IsActiveInScene: true }, "the settings did not open");
    }

    private static UIRect PlayButton(Runtime runtime) =>
        runtime.Scene.Find(BaseController.CanvasName)!.Find(UIPlay.MenuScreen)!.Part(PlaytestDriver.PlayButtonName)!.Require<UIRect>();

    /// <summary>
    /// Shared edges count as covered, so two equal rectangles cover each other.
    /// </summary>
    private static bool Covers(Rect outer, Rect inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.X + outer.Width >= inner.X + inner.Width && outer.Y + outer.Height >= inner.Y + inner.Height;

    /// <summary>
    /// Leaves out the cover's own node but not its children; nodes without a canvas give null,
    /// which OfType drops.
    /// </summary>
    private static IEnumerable<Canvas> OtherCanvases(Runtime runtime, Node cover) =>
        runtime.Scene.AllNodes().Where(node => node != cover).Select(node => node.Get<Canvas>()).OfType<Canvas>().Where(canvas => canvas.IsLive);

    private static int SumOfInstances(DrawList list)
    {
        var sum = 0;
        foreach (var pass in list.Passes)
        {
            sum += pass.Instances.Length;
        }

        return sum;
    }
}
