using Quorvane.Content.UI.Kit;
using Quorvane.Game.UI;
using UIKit = Quorvane.Content.UI.Kit.Kit;

namespace Quorvane.Content.UI.Screens;

/// <summary>The screens of a round: the play screen, the HUD bar, the countdown, the tip, the tutorial and the labels.</summary>
public static class PlayScreens
{
    /// <summary>The share of the screen's height that the round's top band takes.</summary>
    public const float BandShare = 0.3f;

    // Ten characters in two columns of five; a fuller round takes a third column of narrower rows.
    private const int RankColumns = 2;
    private const int RankLines = 5;
    private const float RowWidth = 500;
    private const float RowHeight = 56;
    private const float RowGap = 8;

    // Under the HUD bar's line: the timer and the floor dots.
    private const float SecondLineTop = 160;
    private const float SecondLineHeight = 80;

    // The floor dots: their size, and the dark ring between a dot's edge and its mark.
    private const float DotSize = 44;
    private const float DotRing = 10;

    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterTemplate(ScreenTemplates.ScreenPath(UIPlay.HubScreen), Hub);
        resources.RegisterTemplate(ScreenTemplates.ScreenPath("UI_Play"), Play);
        resources.RegisterTemplate(ScreenTemplates.ScreenPath(UIPlay.ReadyScreen), Ready);
        resources.RegisterTemplate(ScreenTemplates.ScreenPath(UIPlay.TipScreen), Tip);
        resources.RegisterTemplate(UIPlay.GuidePath, Guide);
        resources.RegisterTemplate(ScreenTemplates.ScreenPath(UISaveToast.ToastScreen), Toast);
    }

    /// <summary>The name and sword count over a character, with its item icons.</summary>
    public static void PlayerLabel(Node label)
    {
        label.Add(new WorldLabel { LabelSize = new Vector2(420, 170) });
        label.Add(new UIRect().Stretch());
        UIKit.NameLabel(label, "Text_Name", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(420, 70), 44);
        UIKit.Label(label, "Text_Follower", "", new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(200, 60), 48);
        var items = UIKit.Rect(label, "ItemEffect", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(64));
        UIKit.Icon(items.Node, "ItemIcon_speed", IconShape.Lightning, new Vector2(0.5f), Vector2.Zero, 60, Palette.Speed).Node.Active = false;
        UIKit.Icon(items.Node, "ItemIcon_fast", IconShape.Burst, new Vector2(0.5f), Vector2.Zero, 60, Palette.Power).Node.Active = false;
        UIKit.Icon(items.Node, "ItemIcon_mag", IconShape.Shield, new Vector2(0.5f), Vector2.Zero, 60, Palette.Defence).Node.Active = false;
        label.Add<UIPlayerHUB>();
    }

    private static Node Play()
    {
        var (root, play) = ScreenTemplates.Screen<UIPlay>("UI_Play");

        // One band across the top holds the HUD bar's line (drawn by the bar itself, with the kills beside it), the
        // floor dots and timer under it, and the rank list in two columns of up to five; no world label is drawn in it.
        var band = UIKit.Rect(root, UIPlay.BandName, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        (band.AnchorMin, band.AnchorMax, band.Pivot, band.Size) = (new Vector2(0, 1 - BandShare), Vector2.One, new Vector2(0.5f), Vector2.Zero);
        var column = UIKit.Column(band.Node, "Column").Node;

        var kills = UIKit.Rect(column, "Kills", new Vector2(1, 1), new Vector2(-160, -40), new Vector2(180, UIKit.PillHeight));
        UIKit.Icon(kills.Node, "Icon", IconShape.Sword, new Vector2(0, 0.5f), Vector2.Zero, 72, Palette.Danger);
        play.lblKill = UIKit.Label(kills.Node, "Text_Kill", " 0", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(100, 80), 58, HorizontalAlign.Left);

        var timer = UIKit.Rect(column, "Timer", new Vector2(0, 1), new Vector2(40, -SecondLineTop), new Vector2(220, SecondLineHeight));
        timer.Node.Add(new UIImage { Color = Palette.Inset.WithAlpha(0.8f), CornerRadius = SecondLineHeight / 2, BlocksPointer = false });
        play.lblTime = UIKit.Label(timer.Node, "Text_Time", "02:00", Vector2.Zero, Vector2.Zero, Vector2.Zero, 52);
        play.lblTime.Rect.Stretch();

        var points = UIKit.Rect(column, "LevelPoints", new Vector2(0.5f, 1), new Vector2(0, -SecondLineTop), new Vector2(380, SecondLineHeight));
        points.Node.Add(new UIRowLayout { Spacing = 18 });
        // Each dot is a dark disc with a light edge: the disc reads over the bright rim of any palette, the edge over the
        // dark floor, and the floor's colour marks a dot inside the disc.
        for (var i = 0; i < 4; i++)
        {
            var dot = UIKit.Rect(points.Node, "Dot" + i, Vector2.Zero, Vector2.Zero, new Vector2(DotSize));
            dot.Node.Add(new UIImage { Color = Palette.TextOutline, CornerRadius = DotSize / 2, OutlineWidth = 4, OutlineColor = Palette.TextMuted, BlocksPointer = false });
            var mark = UIKit.Rect(dot.Node, "Mark", Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch(DotRing, DotRing, DotRing, DotRing);
            mark.Node.Add(new UIImage { Color = Palette.Primary, CornerRadius = DotSize / 2 - DotRing, BlocksPointer = false });
        }

        var floorBadge = UIKit.Rect(points.Node, "Floor", Vector2.Zero, Vector2.Zero, new Vector2(120, SecondLineHeight));
        floorBadge.Node.Add(new UIImage { Color = Palette.Inset.WithAlpha(0.85f), CornerRadius = SecondLineHeight / 2, OutlineWidth = 4, OutlineColor = Palette.PanelEdge, BlocksPointer = false });
        play.floor = UIKit.Label(floorBadge.Node, "Text_Floor", "1", Vector2.Zero, Vector2.Zero, Vector2.Zero, 52);
        play.floor.Rect.Stretch();

        var rankTop = SecondLineTop + SecondLineHeight + 16;
        var rank = UIKit.Rect(column, "Rank", new Vector2(0.5f, 1), new Vector2(0, -rankTop), new Vector2(RankColumns * (RowWidth + RowGap), RankLines * (RowHeight + RowGap)));
        rank.Node.Add(new UIRowLayout { Vertical = true, Columns = RankColumns, Spacing = RowGap });
        RankRow(rank.Node);
        play.nodeRank = rank.Node;
        return root;
    }

    private static void RankRow(Node rank)
    {
        var row = UIKit.Rect(rank, "Row", Vector2.Zero, Vector2.Zero, new Vector2(RowWidth, RowHeight));
        row.Node.Add(new UIImage { Color = Palette.Inset.WithAlpha(0.5f), CornerRadius = RowHeight / 2, BlocksPointer = false });
        UIKit.Label(row.Node, "Text_Rank", "#1", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(76, 50), 36);
        // The name takes what the rank and the count leave, so that a narrower row of a fuller round keeps both whole.
        UIKit.NameLabel(row.Node, "Text_Name", Vector2.Zero, Vector2.Zero, Vector2.Zero, 34, HorizontalAlign.Left).Rect.Stretch(92, 3, 96, 3);
        UIKit.Label(row.Node, "Text_Num", "0", new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(80, 50), 36);
    }

    private static Node Hub()
    {
        var (root, hub) = ScreenTemplates.Screen<UIHUB>(UIPlay.HubScreen);
        var column = UIKit.Column(root, "Column").Node;
        hub.lblGem = UIKit.Pill(column, "SlotGem", IconShape.Coin, "0", new Vector2(0, 1), new Vector2(40, -40), 300);
        hub.lblGem.Node.Name = "Text_Gem";
        var slot = hub.lblGem.Node.Parent!;
        hub.goldIcon = slot.Child("Icon");
        hub.goldIcon.Name = "Image_Icon";
        hub.gemIcon = UIKit.Icon(slot, "Image_Gem", IconShape.Gem, new Vector2(0, 0.5f), new Vector2(-12, 0), UIKit.PillHeight * 1.15f).Node;
        hub.gemIcon.Active = false;
        hub.lblGem.Node.Parent!.Require<UIImage>().BlocksPointer = false;
        hub.lblExp = UIKit.Pill(column, "SlotStar", IconShape.Cup, "0", new Vector2(0.5f, 1), new Vector2(60, -40), 240);
        hub.lblExp.Node.Parent!.Require<UIImage>().BlocksPointer = false;
        var settings = UIKit.IconButton(column, "Button_Settings", IconShape.Gear, new Vector2(1, 1), new Vector2(-40, -40), 110);
        settings.OnClick = hub.onSettingClick;
        hub.sliderLv = UIKit.Bar(column, "Bar_Level", new Vector2(0.5f, 1), new Vector2(0, -152), new Vector2(300, 22));
        hub.sliderLv.Node.Active = false;
        return root;
    }

    private static Node Ready()
    {
        var (root, ready) = ScreenTemplates.Screen<UIReady>(UIPlay.ReadyScreen);
        ready.lblCountdown = UIKit.Label(root, "Text_Countdown", "", new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(400, 300), 220);
        return root;
    }

    private static Node Tip()
    {
        var root = new Node(UIPlay.TipScreen) { Layer = Game.Layers.UI };
        root.Add(new UIRect().Place(new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(900, 140)));
        root.Add(new UIImage { Color = Palette.Panel.WithAlpha(0.9f), CornerRadius = 48, OutlineWidth = 5, OutlineColor = Palette.PanelEdge, BlocksPointer = false });
        UIKit.Label(root, "Text", "", Vector2.Zero, Vector2.Zero, Vector2.Zero, 46).Rect.Stretch(32, 10, 32, 10);
        return root;
    }

    /// <summary>The toast: a strip of one line over whatever screen is open, under the round's top band.</summary>
    private static Node Toast()
    {
        var root = new Node(UISaveToast.ToastScreen) { Layer = Game.Layers.UI };
        root.Add(new UIRect().Place(new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(960, 150)));
        root.Add(new UIMessage());
        var strip = UIKit.Rect(root, "Strip", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        strip.Stretch();
        strip.Node.Add(new UIImage { Color = UISaveToast.StripColor, CornerRadius = 40, OutlineWidth = 5, OutlineColor = Palette.DangerEdge, BlocksPointer = false });
        UIKit.Label(strip.Node, "Text_Msg", "", Vector2.Zero, Vector2.Zero, Vector2.Zero, 40).Rect.Stretch(30, 10, 30, 10);
        return root;
    }

    private static Node Guide()
    {
        var (root, guide) = ScreenTemplates.Screen<UIGuide>(UIGuide.ScreenName);
        root.Require<UIRect>().Stretch();
        var column = UIKit.Column(root, "Column").Node;

        // Placed from the middle of the screen, where the character stands whatever the window's shape: in a round the
        // hint sits under the character, above the banner; over the menu a little smaller, between the character's head
        // and the gem balance, clear of the skill panel.
        guide.RoundPlace = new Vector2(0, -525);
        guide.MenuPlace = new Vector2(0, 215);
        guide.MenuScale = 0.8f;
        var hand = UIKit.Rect(column, "Hint", new Vector2(0.5f), guide.RoundPlace, new Vector2(900, 150));
        guide.Hint = hand;
        hand.Node.Add(new UIImage { Color = Palette.Inset.WithAlpha(0.9f), CornerRadius = 60, BlocksPointer = false });
        guide.guideText = UIKit.Label(hand.Node, "Text", UIGuide.AttackText, Vector2.Zero, Vector2.Zero, Vector2.Zero, 64);
        guide.guideText.Rect.Stretch(20, 10, 110, 10);
        UIKit.IconButton(hand.Node, "Button_Hide", IconShape.Close, new Vector2(1, 0.5f), new Vector2(-20, 0), 96, ButtonStyle.Quiet, guide.Hide);
        return root;
    }
}
