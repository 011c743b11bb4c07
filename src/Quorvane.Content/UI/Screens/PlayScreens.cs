using Quorvane.Content.UI.Kit;
using Quorvane.Game.UI;
using UIKit = Quorvane.Content.UI.Kit.Kit;

namespace Quorvane.Content.UI.Screens;

/// <summary>The screens of a round: the play screen, the HUD bar, the countdown, the tip, the tutorial and the labels.</summary>
public static class PlayScreens
{
    private const int RankRows = 4;
    private const float RowWidth = 420;
    private const float RowHeight = 72;

    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterTemplate(ScreenTemplates.ScreenPath(UIPlay.HubScreen), Hub);
        resources.RegisterTemplate(ScreenTemplates.ScreenPath("UI_Play"), Play);
        resources.RegisterTemplate(ScreenTemplates.ScreenPath(UIPlay.ReadyScreen), Ready);
        resources.RegisterTemplate(ScreenTemplates.ScreenPath(UIPlay.TipScreen), Tip);
        resources.RegisterTemplate(UIPlay.GuidePath, Guide);
    }

    /// <summary>The name and sword count over a character, with its item icons.</summary>
    public static void PlayerLabel(Node label)
    {
        label.Add(new WorldLabel { LabelSize = new Vector2(420, 170) });
        label.Add(new UIRect().Stretch());
        UIKit.Label(label, "Text_Name", "", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(420, 70), 44);
        UIKit.Label(label, "Text_Follower", "", new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(200, 60), 48);
        var items = UIKit.Rect(label, "ItemEffect", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(64));
        UIKit.Icon(items.Node, "ItemIcon_speed", IconShape.Lightning, new Vector2(0.5f), Vector2.Zero, 60, Palette.Speed).Node.Active = false;
        UIKit.Icon(items.Node, "ItemIcon_fast", IconShape.Burst, new Vector2(0.5f), Vector2.Zero, 60, Palette.Power).Node.Active = false;
        UIKit.Icon(items.Node, "ItemIcon_mag", IconShape.Shield, new Vector2(0.5f), Vector2.Zero, 60, Palette.Defence).Node.Active = false;
        label.Add<UIPlayerHUB>();
    }

    private static Node Play()
    {
        var (root, _) = ScreenTemplates.Screen<UIPlay>("UI_Play");
        var play = root.Require<UIPlay>();
        var column = UIKit.Column(root, "Column").Node;

        var rank = UIKit.Rect(column, "Rank", new Vector2(0, 1), new Vector2(24, -40), new Vector2(RowWidth, RankRows * (RowHeight + 8)));
        rank.Node.Add(new UIRowLayout { Vertical = true, Spacing = 8, Align = LayoutAlign.Start });
        RankRow(rank.Node);
        play.nodeRank = rank.Node;

        var timer = UIKit.Rect(column, "Timer", new Vector2(0.5f, 1), new Vector2(0, -140), new Vector2(240, 90));
        timer.Node.Add(new UIImage { Color = Palette.Inset.WithAlpha(0.8f), CornerRadius = 45, BlocksPointer = false });
        play.lblTime = UIKit.Label(timer.Node, "Text_Time", "02:00", Vector2.Zero, Vector2.Zero, Vector2.Zero, 58);
        play.lblTime.Rect.Stretch();

        var kills = UIKit.Rect(column, "Kills", new Vector2(1, 1), new Vector2(-24, -40), new Vector2(200, 90));
        UIKit.Icon(kills.Node, "Icon", IconShape.Sword, new Vector2(0, 0.5f), Vector2.Zero, 80, Palette.Danger);
        play.lblKill = UIKit.Label(kills.Node, "Text_Kill", " 0", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(110, 80), 64, HorizontalAlign.Left);

        var points = UIKit.Rect(column, "LevelPoints", new Vector2(0.5f, 1), new Vector2(100, -44), new Vector2(380, 80));
        points.Node.Add(new UIRowLayout { Spacing = 18 });
        for (var i = 0; i < 4; i++)
        {
            var dot = UIKit.Rect(points.Node, "Dot" + i, Vector2.Zero, Vector2.Zero, new Vector2(40));
            dot.Node.Add(new UIImage { Color = Palette.Inset, CornerRadius = 20, OutlineWidth = 4, OutlineColor = Palette.PanelEdge, BlocksPointer = false });
            var mark = UIKit.Rect(dot.Node, "Mark", Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch(8, 8, 8, 8);
            mark.Node.Add(new UIImage { Color = Palette.Primary, CornerRadius = 12, BlocksPointer = false });
        }

        var floorBadge = UIKit.Rect(points.Node, "Floor", Vector2.Zero, Vector2.Zero, new Vector2(120, 80));
        floorBadge.Node.Add(new UIImage { Color = Palette.Inset.WithAlpha(0.85f), CornerRadius = 40, OutlineWidth = 4, OutlineColor = Palette.PanelEdge, BlocksPointer = false });
        play.floor = UIKit.Label(floorBadge.Node, "Text_Floor", "1", Vector2.Zero, Vector2.Zero, Vector2.Zero, 56);
        play.floor.Rect.Stretch();
        return root;
    }

    private static void RankRow(Node rank)
    {
        var row = UIKit.Rect(rank, "Row", Vector2.Zero, Vector2.Zero, new Vector2(RowWidth, RowHeight));
        row.Node.Add(new UIImage { Color = Palette.Inset.WithAlpha(0.5f), CornerRadius = RowHeight / 2, BlocksPointer = false });
        UIKit.Label(row.Node, "Text_Rank", "#1", new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(80, 60), 40);
        UIKit.Label(row.Node, "Text_Name", "", new Vector2(0, 0.5f), new Vector2(96, 0), new Vector2(230, 60), 36, HorizontalAlign.Left);
        UIKit.Label(row.Node, "Text_Num", "0", new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(90, 60), 40);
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

    private static Node Guide()
    {
        var (root, guide) = ScreenTemplates.Screen<UIGuide>("Guide");
        root.Require<UIRect>().Stretch();
        var column = UIKit.Column(root, "Column").Node;
        var hand = UIKit.Rect(column, "Hint", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(900, 160));
        hand.Node.Add(new UIImage { Color = Palette.Inset.WithAlpha(0.75f), CornerRadius = 60, BlocksPointer = false });
        guide.guideText = UIKit.Label(hand.Node, "Text", UIGuide.AttackText, Vector2.Zero, Vector2.Zero, Vector2.Zero, 68);
        guide.guideText.Rect.Stretch(20, 10, 110, 10);
        UIKit.IconButton(hand.Node, "Button_Hide", IconShape.Close, new Vector2(1, 0.5f), new Vector2(-20, 0), 96, ButtonStyle.Quiet, guide.Hide);
        return root;
    }
}
