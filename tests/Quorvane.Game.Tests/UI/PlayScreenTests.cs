/*
 * Checks what the play screen, the HUD and the reload overlay show, mostly by calling their
 * methods directly on the live play scene and reading the nodes back. Tests that need bots or
 * swords call StartRound first, while the coin and reload bar tests work without a round. Where
 * the scene has no suitable node, Label builds one with the components the filler expects. Since
 * layout and timers move with the game loop, Step or RunFor comes between a change and the check
 * that depends on it.
 */
using Quorvane.Engine.Particles;
using Quorvane.Game.App;
using Quorvane.Game.UI;

namespace Quorvane.Game.Tests.UI;

/// <summary>The play screen's and the HUD's fillers and labels, on the real play scene.</summary>
public sealed class PlayScreenTests : ScreenTest
{
    [Fact]
    public void A_kill_banner_and_a_kill_notice_are_filled_from_the_players_and_go_after_three_seconds()
    {
        StartRound();
        // Both deaths are credited to the local player, so the count reaches 2 and the banner must
        // use the text whose key ends in "2".
        var (first, second) = (Bots[0], Bots[1]);
        first.onDead(Local, null);
        second.onDead(Local, null);
        Assert.Equal(2, Local.playerModel.killNum);

        var banner = Label(Canvas, "banner");
        // The words have to be the banner's first child, since that is where the text is read
        // below; the killer's colour goes on the banner's own image.
        Label(banner, "words");
        Play._loadKillTip(banner);
        Assert.Equal(LocalizeManager.Instance.t(UIPlay.KillTipKey + "2"), banner.Children[0].Require<UIText>().Text);
        Assert.Equal(Local.playerModel.color, banner.Require<UIImage>().Color);

        var notice = new Node("notice").Spawn(Canvas);
        Label(notice, "Text_Name_0");
        Label(notice, "Text_Name_1");
        Play._loadKillNotice(notice, Local, second);
        Assert.Equal(Local.playerModel.playerName, Text(notice, "Text_Name_0"));
        Assert.Equal(second.playerModel.color, notice.Find("Text_Name_1")!.Require<UIText>().Color);
        Assert.Equal(second.playerModel.playerName, Text(notice, "Text_Name_1"));

        // A little over the three seconds that the banner and the notice live.
        RunFor(3.2f);
        Assert.False(banner.IsAlive);
        Assert.False(notice.IsAlive);
    }

    [Fact]
    public void The_play_screen_stays_hidden_under_the_menu_and_shows_for_the_round()
    {
        Step(2);
        Assert.NotNull(Open(UIPlay.MenuScreen));
        Assert.Null(Open("UI_Play"));
        Tap(Canvas.Find(UIPlay.MenuScreen)!.Part("Button_Play")!);
        Assert.True(Controller.isPlaying());
        Assert.NotNull(Open("UI_Play"));
    }

    [Fact]
    public void The_play_screen_shows_the_floors_place_in_its_five_the_time_left_and_the_players_ranked_by_swords()
    {
        StartRound();
        var points = Play.Node.Part("LevelPoints")!;
        // The filled dots follow (floor - 1) % 5: floors 5 and 10 are the last of their five and
        // fill 4, floors 1 and 6 start a five and fill none, and floor 7 fills 1.
        foreach (var (floorId, filled) in new[] { (5, 4), (10, 4), (1, 0), (6, 0), (7, 1) })
        {
            Play.updateFloor(floorId);
            Assert.Equal(Utils.Digits(floorId), Play.floor!.Text);
            // The last child of the row is left out of the count; a dot counts as filled when its
            // first child is active.
            Assert.Equal(filled, points.Children.SkipLast(1).Count(dot => dot.Children[0].Active));
        }

        // The timer hides while a minute and a half or more is left, and nothing shows it again.
        var info = PlayInfo.Instance;
        Assert.False(Play.lblTime!.Node.Parent!.Active);
        // Leaves 89 seconds, just under the minute and a half, which reads "01:29". The text is
        // updated although its parent stays hidden.
        info.playTime = info.totalTime - 89;
        Play.updateView();
        Assert.Equal("01:29", Play.lblTime.Text);
        Assert.False(Play.lblTime.Node.Parent!.Active);

        // Sixty swords put the local player ahead of the bots, so row 0 must be theirs.
        Local.AddSwords(60);
        Step(2);
        var rows = Play.nodeRank!.Children;
        Assert.Equal(Controller.players.Count, rows.Count);
        Assert.Equal(Local.playerModel.playerName, Text(rows[0], "Text_Name"));
        Assert.Equal("#1", Text(rows[0], "Text_Rank"));
        Assert.Equal(Utils.Digits(Local.playerModel.follower), Text(rows[0], "Text_Num"));

        var victim = Bots[0];
        // The count is copied because rows is a live view of the children: after the death the
        // same variable shows one row fewer, which also means the row is removed and not just
        // hidden.
        var before = rows.Count;
        victim.onDead(Local, null);
        Step(2);
        Assert.Equal(before - 1, rows.Count);
        Assert.DoesNotContain(rows, row => Text(row, "Text_Name") == victim.playerModel.playerName);
    }

    [Fact]
    public void A_lost_swords_burst_points_against_its_course_and_shows_at_most_once_in_a_short_window()
    {
        StartRound();
        Local.AddSwords(1);
        Step();
        // A burst is added under the sword's parent, so the sword gained above supplies both the
        // position and the place to look.
        var sword = Local.followers.Values.First();
        var parent = sword.Node.Parent!;
        var before = Bursts(parent).Count;
        sword.vVelocity = new Vector3(3, 0, 0);
        // With no step between the two calls, the second falls inside the window and must report
        // that nothing was shown.
        Assert.True(Play.showEffectKnife(sword));
        Assert.False(Play.showEffectKnife(sword));

        // Skipping the earlier count leaves the newly added burst, as new children go to the end.
        var burst = Assert.Single(Bursts(parent).Skip(before));
        Assert.Equal(sword.Node.Position, burst.Position);
        // The sword flies along +X, so the burst must face -X; a dot product above 0.99 allows
        // about 8 degrees of error.
        Assert.True(Vector3.Dot(burst.Forward, -Vector3.UnitX) > 0.99f, $"the burst points along {burst.Forward}");

        static List<Node> Bursts(Node under) => [.. under.Children.Where(child => child.Name == "game_fx_knife")];
    }

    [Fact]
    public void A_lost_swords_burst_that_has_played_out_is_shown_again_rather_than_another_made()
    {
        StartRound();
        Local.AddSwords(1);
        Step();
        var sword = Local.followers.Values.First();
        var parent = sword.Node.Parent!;
        Assert.True(Play.showEffectKnife(sword));
        // A copied list, so a node added later would make the comparison below fail.
        var shown = Bursts(parent);

        // Its sparks live half a second at most: a second later nothing of it is left to see.
        RunFor(1);
        Assert.True(Play.showEffectKnife(sword));

        // The same nodes in the same order mean that the finished burst was used again; IsPlaying
        // then rules out a burst that was merely left in place.
        Assert.Equal(shown, Bursts(parent));
        Assert.True(shown[^1].GetInChildren<ParticleSystem>()!.IsPlaying, "the burst shown again plays");

        static List<Node> Bursts(Node under) => [.. under.Children.Where(child => child.Name == "game_fx_knife")];
    }

    /// <summary>
    /// The sound stops changing at 7 kills: 6 still has its own, while 7 and 12 share the last one.
    /// </summary>
    [Theory]
    [InlineData(1, "audio/kill_first_blood")]
    [InlineData(6, "audio/kill_legendary")]
    [InlineData(7, "audio/kill_unstoppable")]
    [InlineData(12, "audio/kill_unstoppable")]
    public void The_kill_banners_sting_rises_with_the_kill_count_up_to_the_last(int kills, string sound) =>
        Assert.Equal(sound, UIPlay.KillTipSound(kills));

    /// <summary>
    /// The step is a tenth of the gap between the number shown and the real gold, with the fraction
    /// dropped. From 40 towards 100 the gaps are 60, 54, 49 and 45, so the steps are 6, 5, 4 and 4,
    /// giving 46, 51, 55 and 59.
    /// </summary>
    [Fact]
    public void Arriving_coins_close_a_tenth_of_the_gap_and_over_the_gem_count_show_the_exact_gold()
    {
        var hub = Play.HubUI!;
        Gold = 40;
        hub.updateGoldNum();
        Gold = 100;
        var shown = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            hub.increaseGoldNum();
            shown.Add(hub.lblGem!.Text);
        }

        Assert.Equal(["46", "51", "55", "59"], shown);

        // After a skill upgrade the slot shows gems; a coin that arrives then shows the gold as it is.
        PlayInfo.Instance.updateGem(2500 - Gems, false);
        // Puts the gem count in the label that showed gold. Closing a tenth of the gap from that
        // number would be meaningless, so the next coin has to jump straight to 100.
        hub.updateView(false);
        Assert.NotEqual("100", hub.lblGem!.Text);
        hub.increaseGoldNum();
        Assert.Equal("100", hub.lblGem.Text);
        // The icon is optional, but where there is one it must be on while gold is shown.
        Assert.True(hub.goldIcon is null || hub.goldIcon.Active);
    }

    [Fact]
    public void A_bots_label_shows_its_detection_radius_and_no_state_where_it_has_room_for_them()
    {
        StartRound();
        var bot = Bots[0];
        var label = bot.nodeHUB!;
        Label(label, "Text_DetectRadius");
        // Starts with a text in place, so that the empty result proves the label was cleared and
        // not just left unset.
        Label(label, "Text_State").Require<UIText>().Text = "stale";
        label.Require<UIPlayerHUB>().Load(bot);
        Step(3);

        Assert.Equal("5", Text(label, "Text_DetectRadius"));
        Assert.Equal("", Text(label, "Text_State"));
    }

    /// <summary>
    /// The start report gives the steps done and the total; a later report adds steps, and a last
    /// argument of -1 marks the end. The counter ended is shared by the three runs, so its expected
    /// value carries over from one to the next.
    /// </summary>
    [Fact]
    public void The_reload_bar_moves_a_share_a_step_ends_once_and_never_moves_back()
    {
        var overlay = new Node("overlay").Spawn(Canvas).Add(new UILoadScene());
        var ended = 0;
        overlay.init(Controller, GameDef.UILoadType.LoadPlay, () => ended++, false);
        overlay.onStartLoadCallback(GameDef.UILoadType.LoadPlay, 0, 5);
        var shown = new List<float>();
        for (var step = 0; step < 5; step++)
        {
            // One step of five adds 0.2, and reaching 1 does not finish by itself: the finish
            // waits for the end report.
            overlay.onLoadCallback(GameDef.UILoadType.LoadPlay, 1, 0);
            shown.Add(overlay.Progress);
        }

        Assert.Equal([0.2f, 0.4f, 0.6f, 0.8f, 1f], shown);
        overlay.onLoadCallback(GameDef.UILoadType.LoadPlay, 1, -1);
        // A repeated end report must not call the finish callback again.
        overlay.onLoadCallback(GameDef.UILoadType.LoadPlay, 1, -1);
        Assert.Equal(1, ended);

        // A report that would move the bar back is ignored, the end report included.
        overlay.init(Controller, GameDef.UILoadType.LoadPlay, () => ended++, true);
        overlay.onStartLoadCallback(GameDef.UILoadType.LoadPlay, 0, 5);
        overlay.onLoadCallback(GameDef.UILoadType.LoadPlay, 3, 0);
        overlay.onStartLoadCallback(GameDef.UILoadType.LoadPlay, 0, 10);
        // The bar stands at 3 of 5, or 0.6. Out of ten, neither one step nor four would reach
        // that, so the report is dropped and the callback stays uncalled.
        overlay.onLoadCallback(GameDef.UILoadType.LoadPlay, 1, -1);
        Assert.Equal(0.6f, overlay.Progress, 0.0001f);
        Assert.Equal(1, ended);

        // With no steps at all the bar stays empty and the end report still finishes.
        overlay.init(Controller, GameDef.UILoadType.LoadPlay, () => ended++, true);
        overlay.onStartLoadCallback(GameDef.UILoadType.LoadPlay, 0, 0);
        overlay.onLoadCallback(GameDef.UILoadType.LoadPlay, 1, -1);
        // A total of zero must not be divided by: the progress stays 0, yet the callback runs and
        // brings the count to 2.
        Assert.Equal(0, overlay.Progress);
        Assert.Equal(2, ended);
    }

    /// <summary>
    /// Gives the node a rect, a text and an image together, so the same helper can stand in for a
    /// banner, its words or a name label. The components are added before the node is spawned into
    /// the scene.
    /// </summary>
    private static Node Label(Node parent, string name)
    {
        var node = new Node(name);
        node.Add(new UIRect());
        node.Add(new UIText());
        node.Add(new UIImage());
        return node.Spawn(parent);
    }
}
