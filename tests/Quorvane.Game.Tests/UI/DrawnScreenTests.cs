/*
 * Plays rounds of the running game through its screens and checks where things land in the drawn
 * frame. A test usually starts from the menu with PlayFromMenu, ends the round with WinRound or
 * LoseRound, and lets game time pass with Step or RunFor. It then measures node rectangles in
 * screen coordinates or reads the draw list from ScreenAudit, so a node that exists but is not
 * drawn can be told from one that is. Window size, saved floor and player name are set before the
 * round starts, because the round and its layout are built from them.
 */
using System.Globalization;
using Quorvane.Game.App;
using Quorvane.Game.UI;
using Quorvane.Playtest;

namespace Quorvane.Game.Tests.UI;

/// <summary>What the player sees, read from the frame as it is drawn, against what the game decided.</summary>
public sealed class DrawnScreenTests : ScreenTest
{
    /// <summary>
    /// Compared with the Screen of a drawn item to pick out labels that belong to the world and not
    /// to a canvas screen. The component type used in GetInChildren has the same name, but only
    /// types are looked up there, so the two do not clash.
    /// </summary>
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
        // Set before the win, because the test counts on a win on this floor leading to the spin
        // screen.
        Controller.currentFloor = 5;
        WinRound();
        RunFor(1);
        var spin = Screen<UISpin>(UIPlay.SpinScreen);
        // The result is fixed before the tap, so the six cases cover the six cells without chance.
        spin.num = result;
        Tap(spin.Node.Part("button_spin")!);
        // The cap keeps a wheel that never stops from hanging the run.
        for (var frame = 0; spin.rotating && frame < 2000; frame++)
        {
            Step();
        }

        // Everything is measured as drawn: the disc's middle, the pointer's point and the middle of the result's plate.
        var wheel = spin.spinRound!;
        var centre = wheel.LocalToScreen(wheel.LocalRect.Center);
        var pointer = spin.Node.Part(UISpin.PointerName)!.Require<UIRect>();
        // The tip is the middle of the rectangle's left edge in local space. LocalToScreen carries
        // the pointer's own turn and scale, so the direction from its centre to the tip is where
        // it points as drawn.
        var tip = pointer.LocalToScreen(new Vector2(pointer.LocalRect.X, pointer.LocalRect.Center.Y));
        var pointing = Vector2.Normalize(tip - pointer.LocalToScreen(pointer.LocalRect.Center));
        // Both vectors have length one, so a dot product above 0.95 means the pointer aims within
        // about 18 degrees of the wheel's middle.
        Assert.True(Vector2.Dot(pointing, Vector2.Normalize(centre - tip)) > 0.95f, $"the pointer points along {pointing}");
        Assert.True(Vector2.Distance(tip, centre) < wheel.ScreenBounds.Width / 2, "the pointer's tip stands off the wheel");
        var plate = wheel.Node.Part($"Cell{result}/Plate")!.Require<UIRect>();
        var plateAt = plate.LocalToScreen(plate.LocalRect.Center);
        // The angle at the wheel's centre between plate and tip, in degrees. Rounding can push the
        // dot product of two unit vectors just past 1, where Acos gives NaN and the check would
        // fail on a perfect hit; the clamp prevents that.
        var off = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(plateAt - centre), Vector2.Normalize(tip - centre)), -1, 1)) * 180 / MathF.PI;
        Assert.True(off < 1, $"the cell of the result rests {off:F2} degrees off the pointer");

        // Found by distance to the tip alone, without using the result, and read before the
        // rewards screen is awaited. The last assertion then compares two independent readings.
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
        // A scale other than 1 would mean that closing the settings left the game slowed or
        // paused.
        Assert.Equal(1, Runtime.Time.Scale);
        Assert.True(Canvas.Find(UIPlay.HubScreen)!.Part("Button_Settings")!.IsActiveInScene);
    }

    [Fact]
    public void With_ten_characters_the_bar_ranks_and_dots_share_the_top_band_and_no_label_is_drawn_in_it()
    {
        // Nine bots and the player make the ten characters. First throws if none of floors 1 to
        // 100 has nine, so a changed configuration shows up here.
        var floor = Enumerable.Range(1, 100).First(each => DataManager.Instance.gameConfig.getNPCNum(each) == 9);
        Runtime.Preferences.SetInt(GlobalDef.savedFloor, floor);
        PlayFromMenu();
        Assert.Equal(10, Controller.players.Count);

        // Send a bot up the screen, into the band, and let the ranks settle.
        var camera = Runtime.Rendering.MainCamera!;
        var band = Play.Node.Part(UIPlay.BandName)!.Require<UIRect>().ScreenBounds;
        // Tries 240 points, 1 to 60 units from the player along four ground directions, and takes
        // the first that projects in front of the camera, between the band's middle and its Max.Y
        // edge. A label there would be drawn inside the band if nothing held it back.
        var intoBand = new[] { Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX }
            .SelectMany(way => Enumerable.Range(1, 60).Select(d => Local.vPos + way * d))
            .First(at => camera.ToScreen(at) is var seen && seen.Z > 0 && seen.Y > band.Y + band.Height / 2 && seen.Y < band.Max.Y && seen.X > 0 && seen.X < band.Max.X);
        // The bot is halted first so that it does not walk off the chosen point during the steps
        // that follow.
        Bots[0].npc!.onStop();
        Bots[0].stopMove(true);
        Place(Bots[0], intoBand);
        Step(3);

        var hub = Canvas.Find(UIPlay.HubScreen)!;
        var parts = new[] { hub.Part("SlotGem")!, hub.Part("SlotStar")!, hub.Part("Button_Settings")!, Play.Node.Part("LevelPoints")!, Play.Node.Part("Kills")! }
            .Concat(Play.nodeRank!.Children)
            .Select(node => (node.Name, Bounds: node.Require<UIRect>().ScreenBounds))
            .ToList();
        // Five named parts and ten rank rows. The count guards the loop below against checking a
        // shorter list than intended.
        Assert.Equal(15, parts.Count);
        foreach (var (name, bounds) in parts)
        {
            Assert.True(band.Y <= bounds.Y && bounds.Max.Y <= band.Max.Y + 0.5f, $"'{name}' at {bounds} is outside the band {band}");
            Assert.DoesNotContain(parts, other => other.Name != name && other.Bounds != bounds && other.Bounds.Overlaps(bounds));
        }

        Assert.Equal(Runtime.ScreenSize.Y * 0.3f, band.Height, 1f);
        var drawn = ScreenAudit.DrawOrder(Runtime);
        Assert.DoesNotContain(drawn, item => item.Screen == WorldLabel && item.Ink is { } ink && ink.Overlaps(band));
        AssertDrawnSound();
    }

    [Fact]
    public void A_won_floor_has_no_tip_of_the_round_and_no_world_label_over_it()
    {
        PlayFromMenu();
        // One tip is already up when the round is won and another is asked for afterwards; neither
        // may be drawn over the result.
        Play.showTips("The arena is shrinking!", 5);
        WinRound();
        RunFor(1);

        // The map's shrink may come due after the last kill: its tip finds the round over.
        Play.showTips("The arena is shrinking!", 5);
        Step(2);
        Assert.NotNull(Open(UIPlay.ContinueScreen));
        var drawn = ScreenAudit.DrawOrder(Runtime);
        Assert.DoesNotContain(drawn, item => item.Screen is UIPlay.TipScreen or WorldLabel);
        AssertDrawnSound();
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
        // The node is kept in a variable while the sword screen opens and closes, so the last
        // lines show that this same tutorial still takes a tap and is then destroyed, not merely
        // hidden.
        var guide = Canvas.Find(UIGuide.ScreenName);
        Assert.NotNull(guide);
        // Finding the node does not prove that it is visible, so its text must also appear in the
        // draw list.
        Assert.Contains(ScreenAudit.DrawOrder(Runtime), item => item.Screen == UIGuide.ScreenName && item.IsText);
        AssertDrawnSound();

        Tap(Canvas.Find(UIPlay.MenuScreen)!.Part("Button_Swords")!);
        RunFor(1);
        AssertDrawnSound();
        Tap(Canvas.Find(UIMenu.SwordLevelUpScreen)!.Part("Button_Close")!);
        RunFor(1);

        Tap(guide.Part("Button_Hide")!);
        Assert.False(guide.IsAlive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_reload_after_a_result_shows_the_floor_change_in_every_frame_and_nothing_of_the_round_before(bool won)
    {
        PlayFromMenu();
        RunFor(1);
        if (won)
        {
            WinRound();
            RunFor(1);
            Screen<UIContinue>(UIPlay.ContinueScreen).Continue();
        }
        else
        {
            LoseRound();
            // Stops half a second before the wait runs out, so the frame-by-frame loop below sees
            // the reload from its start.
            RunFor(UIRevive.WaitSeconds - 0.5f);
        }

        var (frames, animated, hidden) = (0, 0, 0);
        // Ends at the first playing frame or when the budget is spent. The count is declared
        // outside the loop because the failure message reports it.
        for (; frames < 60 * (1 + ReloadSeconds) && !Controller.isPlaying(); frames++)
        {
            Step();
            var drawn = ScreenAudit.DrawOrder(Runtime);
            Assert.DoesNotContain(drawn, item => item.Screen == FloorReload.LoadScreen);
            if (Controller.IsInTransition)
            {
                animated++;
                hidden += Local.Node.Active ? 0 : 1;

                // The arena is emptied for the new floor: nothing of the round before, the loser's cubes included.
                Assert.Empty(Controller.nodeRecycle.Children);
                Assert.DoesNotContain(Runtime.Scene.Roots, root => root.Name == "deathPieces");
            }
        }

        Assert.True(Controller.isPlaying(), $"no round after {frames} frames");
        // The checks on the emptied arena run only during the transition, so without these
        // minimums the test could pass having checked nothing.
        Assert.True(animated > 60 && hidden > 30, $"the floor change ran {animated} frames with the character away for {hidden}");
        // A win moves from floor 1 to floor 2, while a loss reloads floor 1.
        Assert.Equal(won ? 2 : 1, Controller.currentFloor);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 700)]
    [InlineData(1280, 720)]
    public void On_the_most_crowded_floor_every_rank_row_stays_in_the_top_band_and_clear_of_the_boost_offer(int width, int height)
    {
        Runtime.ScreenSize = new Vector2(width, height);
        var config = DataManager.Instance.gameConfig;
        // Taken from the configuration, so the test keeps aiming at the fullest floor when the
        // numbers change. The player is the extra one in the counts below.
        var most = Enumerable.Range(1, 100).Max(config.getNPCNum);
        Runtime.Preferences.SetInt(GlobalDef.savedFloor, Enumerable.Range(1, 100).First(floor => config.getNPCNum(floor) == most));
        PlayFromMenu();
        Step(2);
        Assert.Equal(most + 1, Controller.players.Count);
        var band = Play.Node.Part(UIPlay.BandName)!.Require<UIRect>().ScreenBounds;
        Assert.True(band.Height <= 0.3f * height + 0.5f, $"the band takes {band.Height} of {height}");
        var rows = RankRows();
        Assert.Equal(most + 1, rows.Count);
        foreach (var row in rows)
        {
            Assert.True(band.Y <= row.Y && row.Max.Y <= band.Max.Y + 0.5f && band.X <= row.X && row.Max.X <= band.Max.X, $"a row at {row} is outside the band {band}");
            Assert.DoesNotContain(rows, other => other != row && other.Overlaps(row));
        }

        LoseRound();
        RunFor(UIRevive.WaitSeconds + ReloadSeconds);
        var offer = Open(UIPlay.FailureScreen)!.Part("Panel")!.Require<UIRect>().ScreenBounds;
        // Measured again, since the earlier list holds the rectangles as they were before the
        // round was lost.
        rows = RankRows();
        Assert.Equal(most + 1, rows.Count);
        Assert.DoesNotContain(rows, row => row.Overlaps(offer));
        AssertDrawnSound();
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 700)]
    public void A_name_of_sixteen_wide_letters_keeps_to_one_line_inside_its_box_in_the_ranks_and_over_the_character(int width, int height)
    {
        Runtime.ScreenSize = new Vector2(width, height);
        var name = PlaytestDriver.WidestName(Runtime);
        // Entered through the menu's own input handler before play starts, so the name reaches the
        // ranks and the label the way a typed one does.
        Screen<UIMenu>(UIPlay.MenuScreen).OnNameInputEnd(name);
        PlayFromMenu();
        RunFor(1);
        AssertNameFits(name, 2);

        // The lost round's screens stand over the rank list, which still shows the name.
        LoseRound();
        RunFor(1);
        AssertNameFits(name, 1);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void A_label_is_drawn_whole_inside_the_window_or_not_at_all_and_never_under_the_banner(int width, int height)
    {
        Runtime.ScreenSize = new Vector2(width, height);
        PlayFromMenu();
        RunFor(0.5f);
        var window = new Rect(Vector2.Zero, Runtime.ScreenSize);
        var banner = Runtime.Scene.Roots.Where(root => root.Name == "House banner" && root.IsActiveInScene)
            .Select(root => root.Part("Strip")!.Require<UIRect>().ScreenBounds).ToList();
        // Without a banner the overlap check below would pass on an empty list, and the first
        // strip is also needed to place targets.
        Assert.NotEmpty(banner);

        // The bot's label is set astride each edge and over the banner, a step at a time.
        var bot = Bots[0];
        bot.npc!.onStop();
        bot.stopMove(true);
        var label = bot.Node.GetInChildren<WorldLabel>()!.Node;
        var camera = Runtime.Rendering.MainCamera!;
        // A grid of 241 by 241 points at half-unit spacing, reaching 60 units from the player each
        // way. It is made a list because every target searches it in full.
        var ground = Enumerable.Range(-120, 241).SelectMany(x => Enumerable.Range(-120, 241).Select(z => Local.vPos + new Vector3(x, 0, z) / 2)).ToList();
        // Four places with 13 steps each give 52 targets. Left and right edges are crossed
        // sideways, 12 pixels a step from -72 to 72; the bottom edge and the banner are crossed
        // vertically, 8 pixels a step from -48 to 48.
        var targets = new[] { new Vector2(0, height / 2f), new Vector2(width, height / 2f), new Vector2(width / 2f, height), new Vector2(width / 2f, banner[0].Y) }
            .SelectMany(edge => Enumerable.Range(-6, 13).Select(step => edge + (edge.X == width / 2f ? new Vector2(0, step * 8) : new Vector2(step * 12, 0))));
        // The closing range needs the label drawn at one target or more and absent at one or more.
        // A label that never shows, or one that is never held back, therefore fails.
        var (drawnWhole, seen) = (0, 0);
        foreach (var target in targets)
        {
            // The label's offset from the bot is added to each ground point, so that the label,
            // not the bot's feet, lands nearest the target.
            var lift = label.Position - bot.Node.Position;
            var at = ground.MinBy(point => Vector2.DistanceSquared(Flat(camera.ToScreen(point + lift)), target));
            // Both positions are set together so that the bot's logic and its drawn node agree.
            bot.vPos = bot.Node.Position = at;
            Step(2);
            var texts = ScreenAudit.DrawOrder(Runtime).Where(item => item.Screen == WorldLabel && Within(item.Graphic.Node, label) && item.Ink != null).ToList();
            seen++;
            drawnWhole += texts.Count > 0 ? 1 : 0;
            foreach (var text in texts)
            {
                var ink = text.Ink!.Value;
                Assert.True(ink.X >= 0 && ink.Y >= 0 && ink.Max.X <= window.Max.X && ink.Max.Y <= window.Max.Y, $"'{((UIText)text.Graphic).Text}' at {ink} leaves the window");
                Assert.DoesNotContain(banner, strip => strip.Overlaps(ink));
            }
        }

        // Near every edge the label still shows while it is whole.
        Assert.InRange(drawnWhole, 1, seen - 1);
    }
    [Fact]
    public void After_a_coin_flight_into_a_hidden_bar_the_bar_shows_the_gold_held()
    {
        PlayFromMenu();
        WinRound();
        // Steps frame by frame so that the bar can be hidden as soon as the continue screen opens,
        // with at most 300 frames to wait.
        for (var frame = 0; frame < 300 && Open(UIPlay.ContinueScreen) == null; frame++)
        {
            Step();
        }

        var hub = Canvas.Find(UIPlay.HubScreen)!;
        hub.Active = false;
        // Time for the coins to finish while the bar is inactive; the single step after it returns
        // is all the bar gets to show the right amount.
        RunFor(4);
        hub.Active = true;
        Step();
        // Rules out a match between an empty purse and a counter still at zero.
        Assert.True(Gold > 0);
        Assert.Equal(Gold.ToString(CultureInfo.InvariantCulture), hub.Part("SlotGem/Text_Gem")!.Require<UIText>().Text);
    }

    [Fact]
    public void The_bars_cup_counter_shows_the_best_cups_of_a_run_and_keeps_it()
    {
        PlayFromMenu();
        // The run wins floor 1 and then floor 2, so the counter should show the sum of both.
        var perFloor = DataManager.Instance.gameConfig.getFloorCupNum(1) + DataManager.Instance.gameConfig.getFloorCupNum(2);
        WinRound();
        RunFor(1);
        Screen<UIContinue>(UIPlay.ContinueScreen).Continue();
        RunFor(ReloadSeconds);
        WinRound();
        RunFor(3);
        Assert.True(perFloor > 0);
        Assert.Equal(Utils.Digits(perFloor), ShownCups());

        // The second reading comes after the play scene is restarted, which shows that the figure
        // outlives the scene.
        RestartPlayScene();
        Step(2);
        Assert.Equal(Utils.Digits(perFloor), ShownCups());
    }

    /// <summary>
    /// Puts every fault the audit finds into the failure message, one per line, so a single run
    /// reports them all.
    /// </summary>
    private void AssertDrawnSound()
    {
        var faults = ScreenAudit.Check(Runtime);
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    /// <summary>The screen rectangles of the rank rows shown.</summary>
    private List<Rect> RankRows() =>
        Play.nodeRank!.Children.Where(row => row.IsActiveInScene).Select(row => row.Require<UIRect>().ScreenBounds).ToList();

    /// <summary>Every drawn text that shows the name, on one line with its letters inside its own box.</summary>
    private void AssertNameFits(string name, int atLeast)
    {
        var shown = ScreenAudit.DrawOrder(Runtime).Where(item => item.Graphic is UIText { } text && text.Text == name).ToList();
        Assert.True(shown.Count >= atLeast, $"the name is drawn {shown.Count} times");
        foreach (var item in shown)
        {
            var text = (UIText)item.Graphic;
            var box = text.Rect.ScreenBounds;
            var ink = item.Ink!.Value;
            Assert.Single(text.Layout.LineWidths);
            // Together with the single line, this rules out a name that fits only by shrinking
            // below the smallest permitted size.
            Assert.True(text.Layout.Size >= UIText.SmallestSize);
            Assert.True(ink.X >= box.X - 1 && ink.Y >= box.Y - 1 && ink.Max.X <= box.Max.X + 1 && ink.Max.Y <= box.Max.Y + 1, $"{item} draws {ink} in its box {box}");
        }
    }

    /// <summary>
    /// Drops the depth of a projected point, leaving its place on the screen.
    /// </summary>
    private static Vector2 Flat(Vector3 point) => new(point.X, point.Y);

    /// <summary>
    /// Climbs from the node through its parents. A node counts as within itself, and passing the
    /// root without a match gives false.
    /// </summary>
    private static bool Within(Node node, Node ancestor)
    {
        for (var at = node; at != null; at = at.Parent)
        {
            if (at == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Returns the counter's text only after finding that very label in the draw list, since a
    /// hidden label would still hold a text.
    /// </summary>
    private string ShownCups()
    {
        var label = Canvas.Find(UIPlay.HubScreen)!.Part("SlotStar/Text")!.Require<UIText>();
        Assert.Contains(ScreenAudit.DrawOrder(Runtime), item => item.Graphic == label);
        return label.Text;
    }

    /// <summary>
    /// Ends the round by the player's own death at the hands of the first bot, so the round must
    /// have at least one.
    /// </summary>
    private void LoseRound() => Local.onDead(Bots[0], null);

    /// <summary>
    /// Needs the menu to be open. Checking for play at once makes a failed start show here and not
    /// in a later, less telling assertion.
    /// </summary>
    private void PlayFromMenu()
    {
        Tap(Canvas.Find(UIPlay.MenuScreen)!.Part("Button_Play")!);
        Assert.True(Controller.isPlaying());
    }
}
