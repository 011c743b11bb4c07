using Quorvane.Game.App;
using Quorvane.Game.UI;
using Quorvane.Playtest;

namespace Quorvane.Game.Tests.UI;

/// <summary>What the player sees, read from the frame as it is drawn, against what the game decided.</summary>
public sealed class DrawnScreenTests : ScreenTest
{
    private const string WorldLabel = "(world label)";

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_wheel_stops_with_the_title_it_awards_under_its_pointer(int result)
    {
        PlayFromMenu();
        Controller.currentFloor = 5;
        WinRound();
        RunFor(1);
        var spin = Screen<UISpin>(UIPlay.SpinScreen);
        spin.num = result;
        Tap(spin.Node.Part("button_spin")!);
        for (var frame = 0; spin.rotating && frame < 2000; frame++)
        {
            Step();
        }

        var wheel = spin.spinRound!;
        var pointer = spin.Node.Part(UISpin.PointerName)!.Require<UIRect>();
        var tip = new Vector2(pointer.ScreenBounds.Center.X, pointer.ScreenBounds.Min.Y);
        var centre = wheel.ScreenPosition;
        var pointing = Vector2.Normalize(pointer.LocalToScreen(-Vector2.UnitX) - pointer.LocalToScreen(Vector2.Zero));
        Assert.True(Vector2.Dot(pointing, Vector2.Normalize(centre - pointer.ScreenPosition)) > 0.95f, $"the pointer points along {pointing}");
        Assert.True(Vector2.Distance(tip, centre) < wheel.ScreenBounds.Width / 2, "the pointer's tip stands off the wheel");

        var under = Enumerable.Range(1, 6)
            .Select(cell => wheel.Node.Part($"Cell{cell}/Text")!.Require<UIText>())
            .MinBy(text => Vector2.Distance(text.Rect.ScreenPosition, tip))!.Text;
        RunFor(UISpin.ResultSeconds + 0.5f);
        Assert.Equal(Text(Canvas.Find(UISpin.RewardsScreen)!, "Panel/" + UISpin.RewardTitle), under);
    }

    [Fact]
    public void The_bar_and_its_settings_stay_through_the_round_and_the_settings_leave_it_playing()
    {
        PlayFromMenu();
        RunFor(1);
        Assert.NotNull(Open(UIPlay.HubScreen));
        Tap(Canvas.Find(UIPlay.HubScreen)!.Part("Button_Settings")!);
        Assert.NotNull(Open(UIPlay.SettingsScreen));
        Assert.True(Controller.isPlaying());

        Tap(Canvas.Find(UIPlay.SettingsScreen)!.Part("Close")!);
        RunFor(1);
        Assert.Null(Open(UIPlay.SettingsScreen));
        Assert.True(Controller.isPlaying());
        Assert.Equal(GameDef.PlayStatus.Playing, Controller.playStatus);
        Assert.Equal(1, Runtime.Time.Scale);
        Assert.True(Canvas.Find(UIPlay.HubScreen)!.Part("Button_Settings")!.IsActiveInScene);
    }

    [Fact]
    public void With_ten_characters_the_bar_ranks_and_dots_share_the_top_band_and_no_label_is_drawn_in_it()
    {
        var floor = Enumerable.Range(1, 100).First(each => DataManager.Instance.gameConfig.getNPCNum(each) == 9);
        Runtime.Preferences.SetInt(GlobalDef.savedFloor, floor);
        PlayFromMenu();
        Assert.Equal(10, Controller.players.Count);

        // Send a bot up the screen, into the band, and let the ranks settle.
        var camera = Runtime.Rendering.MainCamera!;
        var band = Play.Node.Part(UIPlay.BandName)!.Require<UIRect>().ScreenBounds;
        var intoBand = new[] { Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX }
            .SelectMany(way => Enumerable.Range(1, 60).Select(d => Local.vPos + way * d))
            .First(at => camera.ToScreen(at) is var seen && seen.Z > 0 && seen.Y > band.Y + band.Height / 2 && seen.Y < band.Max.Y && seen.X > 0 && seen.X < band.Max.X);
        Bots[0].npc!.onStop();
        Bots[0].stopMove(true);
        Place(Bots[0], intoBand);
        Step(3);

        var hub = Canvas.Find(UIPlay.HubScreen)!;
        var parts = new[] { hub.Part("SlotGem")!, hub.Part("SlotStar")!, hub.Part("Button_Settings")!, Play.Node.Part("LevelPoints")!, Play.Node.Part("Kills")! }
            .Concat(Play.nodeRank!.Children)
            .Select(node => (node.Name, Bounds: node.Require<UIRect>().ScreenBounds))
            .ToList();
        Assert.Equal(15, parts.Count);
        foreach (var (name, bounds) in parts)
        {
            Assert.True(band.Y <= bounds.Y && bounds.Max.Y <= band.Max.Y + 0.5f, $"'{name}' at {bounds} is outside the band {band}");
            Assert.DoesNotContain(parts, other => other.Name != name && other.Bounds != bounds && other.Bounds.Overlaps(bounds));
        }

        Assert.Equal(Runtime.ScreenSize.Y * 0.3f, band.Height, 1f);
        var drawn = ScreenAudit.DrawOrder(Runtime);
        Assert.DoesNotContain(drawn, item => item.Screen == WorldLabel && item.Ink is { } ink && ink.Overlaps(band));
        Assert.Empty(ScreenAudit.Check(Runtime));
    }

    [Fact]
    public void A_won_floor_has_no_tip_of_the_round_and_no_world_label_over_it()
    {
        PlayFromMenu();
        Play.showTips("The arena is shrinking!", 5);
        WinRound();
        RunFor(1);

        // The map's shrink may come due after the last kill: its tip finds the round over.
        Play.showTips("The arena is shrinking!", 5);
        Step(2);
        Assert.NotNull(Open(UIPlay.ContinueScreen));
        var drawn = ScreenAudit.DrawOrder(Runtime);
        Assert.DoesNotContain(drawn, item => item.Screen is UIPlay.TipScreen or WorldLabel);
        Assert.Empty(ScreenAudit.Check(Runtime));
    }

    [Fact]
    public void After_a_lost_rounds_menu_button_the_tutorial_covers_nothing_of_the_menu_and_its_screens_and_still_closes()
    {
        PlayFromMenu();
        LoseRound();
        RunFor(1);
        Tap(Canvas.Find("UI_Revive")!.Part("Button_Menu")!);
        RunFor(UIRevive.WaitSeconds + ReloadSeconds);
        Assert.NotNull(Open(UIPlay.MenuScreen));
        var guide = Canvas.Find(UIGuide.ScreenName);
        Assert.NotNull(guide);
        Assert.Contains(ScreenAudit.DrawOrder(Runtime), item => item.Screen == UIGuide.ScreenName && item.IsText);
        Assert.Empty(ScreenAudit.Check(Runtime));

        Tap(Canvas.Find(UIPlay.MenuScreen)!.Part("Button_Swords")!);
        RunFor(1);
        Assert.Empty(ScreenAudit.Check(Runtime));
        Tap(Canvas.Find(UIMenu.SwordLevelUpScreen)!.Part("Button_Close")!);
        RunFor(1);

        Tap(guide.Part("Button_Hide")!);
        Assert.False(guide.IsAlive);
    }

    [Fact]
    public void The_reload_after_a_loss_is_covered_by_its_overlay_from_its_first_frame_to_the_next_round()
    {
        PlayFromMenu();
        LoseRound();
        RunFor(1);
        Assert.False(Controller.isPlaying());
        var window = new Rect(Vector2.Zero, Runtime.ScreenSize);
        var covered = 0;
        for (var frame = 0; frame < 60 * (UIRevive.WaitSeconds + ReloadSeconds) && !Controller.isPlaying(); frame++)
        {
            Step();
            if (Open(FloorReload.LoadScreen) != null)
            {
                Assert.Contains(ScreenAudit.DrawOrder(Runtime), item => item.Screen == FloorReload.LoadScreen && item.Alpha > 0
                    && item.Bounds.X <= 0 && item.Bounds.Y <= 0 && item.Bounds.Max.X >= window.Max.X && item.Bounds.Max.Y >= window.Max.Y);
                covered++;
            }
        }

        Assert.True(Controller.isPlaying());
        Assert.True(covered > 1, $"the overlay was up for {covered} frames");
    }

    [Fact]
    public void The_bars_cup_counter_shows_the_best_cups_of_a_run_and_keeps_it()
    {
        PlayFromMenu();
        var perFloor = DataManager.Instance.gameConfig.getFloorCupNum(1) + DataManager.Instance.gameConfig.getFloorCupNum(2);
        WinRound();
        RunFor(1);
        Screen<UIContinue>(UIPlay.ContinueScreen).Continue();
        RunFor(ReloadSeconds);
        WinRound();
        RunFor(3);
        Assert.True(perFloor > 0);
        Assert.Equal(Utils.Digits(perFloor), ShownCups());

        RestartPlayScene();
        Step(2);
        Assert.Equal(Utils.Digits(perFloor), ShownCups());
    }

    private string ShownCups()
    {
        var label = Canvas.Find(UIPlay.HubScreen)!.Part("SlotStar/Text")!.Require<UIText>();
        Assert.Contains(ScreenAudit.DrawOrder(Runtime), item => item.Graphic == label);
        return label.Text;
    }

    private void LoseRound() => Local.onDead(Bots[0], null);

    private void PlayFromMenu()
    {
        Tap(Canvas.Find(UIPlay.MenuScreen)!.Part("Button_Play")!);
        Assert.True(Controller.isPlaying());
    }
}
