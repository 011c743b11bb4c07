using Quorvane.Content.UI.Kit;
using Quorvane.Game.UI;
using UIKit = Quorvane.Content.UI.Kit.Kit;

namespace Quorvane.Content.UI.Screens;

/// <summary>The screens after a round: wheel, rewards, continue, revive, reload overlay, boost offer, game over, coin.</summary>
public static class ResultScreens
{
    private static readonly Color[] WheelColors = [Palette.Secondary, Palette.Power, Palette.Primary, Palette.GoldDark, Palette.Gem, Palette.Quiet];

    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterTemplate(ScreenTemplates.ScreenPath(UIPlay.SpinScreen), Spin);
        resources.RegisterTemplate(ScreenTemplates.ScreenPath(UISpin.RewardsScreen), Rewards);
        resources.RegisterTemplate(ScreenTemplates.ScreenPath(UIPlay.ContinueScreen), Continue);
        resources.RegisterTemplate(ScreenTemplates.ScreenPath("UI_Revive"), Revive);
        resources.RegisterTemplate(ScreenTemplates.ScreenPath(FloorReload.LoadScreen), LoadScene);
        resources.RegisterTemplate(ScreenTemplates.ScreenPath(UIPlay.FailureScreen), Failure);
        resources.RegisterTemplate(ScreenTemplates.ScreenPath(UIPlay.GameoverScreen), Gameover);
        resources.RegisterTemplate(CoinFlight.CoinPath, Coin);
    }

    // A plate of this width stays clear of its neighbours when its inner edge is at least width / (2 tan 30°) out.
    private const float PlateRadius = 312;
    private const float PlatePadding = 10;

    // The reward coins burst up to 200 units each way from the middle of the gold icon at the top left, and a coin is
    // 80 across: the row under the gold starts below that reach, so that no coin crosses its words.
    private const float RewardsSecondRow = -360;
    private static readonly Vector2 PlateSize = new(310, 84);

    private static Node Spin()
    {
        var (root, spin) = ScreenTemplates.Screen<UISpin>(UIPlay.SpinScreen);
        UIKit.Backdrop(root);
        var column = UIKit.Column(root, "Column").Node;
        UIKit.Title(column, "Title", "SPIN FOR A TITLE", new Vector2(0.5f, 1), new Vector2(0, -220), new Vector2(1000, 130));
        var wheel = UIKit.Rect(column, "SpinRound", new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(820));

        // It turns about its own middle, which stands on the anchor, so that the disc stays in place as it spins.
        wheel.Pivot = new Vector2(0.5f);
        wheel.Node.Add(new UIImage { Color = Palette.Panel, CornerRadius = 410, OutlineWidth = 10, OutlineColor = Palette.Gold });
        var cells = new UIText[6];
        for (var i = 0; i < 6; i++)
        {
            var cell = UIKit.Rect(wheel.Node, "Cell" + (i + 1), new Vector2(0.5f), Vector2.Zero, new Vector2(0));
            // The cells go round counter-clockwise, against the wheel's clockwise turn, so that the cell of the result
            // comes to rest under the pointer.
            cell.Rotation = i * UISpin.CellDegrees;
            // Each title sits on a plate of its own colour, so the turning wheel reads as six prizes.
            // The plates stand far enough out that neighbours never cover each other's ends.
            var plate = UIKit.Rect(cell.Node, "Plate", new Vector2(0.5f), new Vector2(0, PlateRadius), PlateSize).Node;
            plate.Add(new UIImage { Color = WheelColors[i].WithAlpha(0.8f), CornerRadius = PlateSize.Y / 2, OutlineWidth = 4, OutlineColor = Palette.TextOutline, BlocksPointer = false });
            cells[i] = UIKit.Label(cell.Node, "Text", "", new Vector2(0.5f), new Vector2(0, PlateRadius), PlateSize - new Vector2(2 * PlatePadding, 4), 40);
            var spoke = UIKit.Rect(cell.Node, "Spoke", new Vector2(0.5f), new Vector2(0, 0), new Vector2(8, 820));
            spoke.Rotation = UISpin.CellDegrees / 2;
            spoke.Node.Add(new UIImage { Color = Palette.PanelEdge, BlocksPointer = false });
        }

        var hub = UIKit.Rect(wheel.Node, "Hub", new Vector2(0.5f), Vector2.Zero, new Vector2(120)).Node;
        hub.Add(new UIImage { Color = Palette.Gold, CornerRadius = 60, OutlineWidth = 8, OutlineColor = Palette.GoldDark, BlocksPointer = false });
        (spin.grid1, spin.grid2, spin.grid3, spin.grid4, spin.grid5, spin.grid6) = (cells[0], cells[1], cells[2], cells[3], cells[4], cells[5]);
        spin.spinRound = wheel;
        // The pointer stands over the wheel's top and points down into it, at the cell that is won.
        UIKit.Icon(column, UISpin.PointerName, IconShape.ArrowLeft, new Vector2(0.5f, 0.55f), new Vector2(0, 440), 110, Palette.Gold).Rect.Rotation = 90;
        UIKit.Button(column, "button_spin", "SPIN", new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(560, 180), ButtonStyle.Primary);
        UIKit.Button(column, "button_close", "NO THANKS", new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(460, 130), ButtonStyle.Quiet);
        return root;
    }

    private static Node Rewards()
    {
        var (root, _) = ScreenTemplates.Screen<UIRewards>(UISpin.RewardsScreen);
        UIKit.Backdrop(root);
        var panel = UIKit.Panel(root, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(860, 880));
        UIKit.Icon(panel.Node, "Icon", IconShape.Star, new Vector2(0.5f, 1), new Vector2(0, -50), 200, Palette.Gold);
        UIKit.Label(panel.Node, "Caption", "TITLE EARNED", new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(760, 80)).Color = Palette.TextMuted;
        UIKit.Title(panel.Node, UISpin.RewardTitle, "", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(760, 130)).Color = Palette.Gold;
        UIKit.Label(panel.Node, "Text", "Your name is known on this floor.", new Vector2(0.5f, 0.5f), new Vector2(0, -90), new Vector2(720, 120));
        UIKit.Button(panel.Node, "GetRewards", "CONTINUE", new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(520, 160), ButtonStyle.Primary);
        return root;
    }

    private static Node Continue()
    {
        var (root, screen) = ScreenTemplates.Screen<UIContinue>(UIPlay.ContinueScreen);
        UIKit.Backdrop(root);
        var column = UIKit.Column(root, "Column").Node;
        // The title stands on the right, beside a cup: the coins that fly from the reward's gold up to the bar's, at the
        // top left, pass over the cup and never over a word.
        UIKit.Icon(column, "Cup", IconShape.Cup, new Vector2(0, 1), new Vector2(110, -190), 230, Palette.Gold);
        var title = UIKit.Title(column, "Title", "FLOOR\nCLEARED!", new Vector2(1, 1), new Vector2(-70, -170), new Vector2(560, 280));
        (title.Color, title.Align) = (Palette.Gold, HorizontalAlign.Right);
        var panel = UIKit.Panel(column, "panel_reward", new Vector2(0.5f), new Vector2(0, 20), new Vector2(860, 640));
        var item = UIKit.Rect(panel.Node, "reward_item", Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch();
        UIKit.Icon(item.Node, "gold", IconShape.Coin, new Vector2(0, 1), new Vector2(90, -70), 120);
        screen.goldText = UIKit.Label(item.Node, "Text_Gold", "+0", new Vector2(0, 1), new Vector2(240, -80), new Vector2(520, 100), 80, HorizontalAlign.Left);
        UIKit.Icon(item.Node, "cup", IconShape.Cup, new Vector2(0, 1), new Vector2(90, RewardsSecondRow + 10), 120, Palette.Cup);
        screen.cupText = UIKit.Label(item.Node, "Text_Cup", "+0", new Vector2(0, 1), new Vector2(240, RewardsSecondRow), new Vector2(260, 100), 80, HorizontalAlign.Left);
        UIKit.Label(item.Node, "Caption_Run", "THIS RUN", new Vector2(1, 1), new Vector2(-50, RewardsSecondRow + 24), new Vector2(240, 50), 36).Color = Palette.TextMuted;
        screen.increasedCupText = UIKit.Label(item.Node, "Text_RunCups", "0", new Vector2(1, 1), new Vector2(-50, RewardsSecondRow - 30), new Vector2(240, 70), 60);
        var boss = UIKit.Rect(panel.Node, "boss", new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(700, 110));
        UIKit.Icon(boss.Node, "Icon", IconShape.Sword, new Vector2(0, 0.5f), new Vector2(30, 0), 100, Palette.Danger);
        UIKit.Label(boss.Node, "Caption", "KILLS", new Vector2(0.5f, 0.5f), new Vector2(-40, 0), new Vector2(260, 90), 60).Color = Palette.TextMuted;
        UIKit.Label(boss.Node, "Text", "0", new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(160, 100), 80);
        var triple = UIKit.Button(column, "Button_X3", "CLAIM x3", new Vector2(0.5f, 0), new Vector2(0, 340), new Vector2(640, 180), ButtonStyle.Primary, screen.ContinueX3);
        UIKit.Icon(triple.Node.Child("Face"), "Video", IconShape.Video, new Vector2(0, 0.5f), new Vector2(30, 0), 90);
        UIKit.Button(column, "Button_Claim", "CLAIM", new Vector2(0.5f, 0), new Vector2(0, 160), new Vector2(440, 140), ButtonStyle.Quiet, screen.Continue);
        return root;
    }

    private static Node Revive()
    {
        var (root, revive) = ScreenTemplates.Screen<UIRevive>("UI_Revive");
        UIKit.Backdrop(root);
        var column = BelowBand(root);
        UIKit.Title(column, "Title", "DEFEATED", new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(900, 160)).Color = Palette.Danger;
        UIKit.Label(column, "Text", "The floor restarts in a moment...", new Vector2(0.5f, 1), new Vector2(0, -270), new Vector2(900, 100));
        UIKit.Button(column, "Button_Menu", "Menu", new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(440, 150), ButtonStyle.Quiet, revive.Cancel);
        return root;
    }

    /// <summary>
    /// The portrait column under the round's top band. A lost round's screens stand over the play screen, whose rank list
    /// fills the band on a crowded floor, so everything they show is laid out in here, whatever the window's shape.
    /// </summary>
    private static Node BelowBand(Node root)
    {
        var column = UIKit.Column(root, "Column");
        column.AnchorMax = new Vector2(0.5f, 1 - PlayScreens.BandShare);
        return column.Node;
    }

    private static Node LoadScene()
    {
        var (root, overlay) = ScreenTemplates.Screen<UILoadScene>(FloorReload.LoadScreen);
        overlay.imageBG = UIKit.Backdrop(root, "Background");
        overlay.imageBG.Color = Palette.Inset;
        overlay.pbLoad = UIKit.Bar(root, "Bar", new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(760, 40));
        return root;
    }

    private static Node Failure()
    {
        var (root, failure) = ScreenTemplates.Screen<UIFailure>(UIPlay.FailureScreen);
        UIKit.Backdrop(root);
        // Tall enough that the second offer has room of its own.
        var panel = UIKit.Panel(BelowBand(root), "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(960, 1100));
        UIKit.Title(panel.Node, "Title", "BOOST YOUR RUN", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(860, 130));
        var row = UIKit.Row(panel.Node, "Boosts", new Vector2(0.5f), new Vector2(0, 90), new Vector2(900, 380), 30).Node;
        failure.SpeedObjGroup = Boost(row, "Speed", "SPEED", IconShape.Lightning, Palette.Speed, failure.onSpeedClick);
        failure.PowerObjGroup = Boost(row, "Power", "POWER", IconShape.Burst, Palette.Power, failure.onPowerClick);
        failure.SwordGroup = Boost(row, "Swords", "+20", IconShape.Sword, Palette.Steel, failure.onSwordClick);
        var all = UIKit.Button(panel.Node, "Button_ReviewAll", "TAKE THE REST", new Vector2(0.5f, 0), new Vector2(0, 230), new Vector2(680, 150), ButtonStyle.Secondary, failure.onReviewAll);
        UIKit.Icon(all.Node.Child("Face"), "Video", IconShape.Video, new Vector2(0, 0.5f), new Vector2(24, 0), 80);
        UIKit.LabelOf(all).Rect.Stretch(112, 8, 24, 8);
        all.Node.Active = false;
        failure.ReviewAll = all.Node;
        UIKit.Button(panel.Node, "Button_Back", "PLAY ON", new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(520, 160), ButtonStyle.Primary, failure.onBackClick);
        return root;
    }

    private static Node?[] Boost(Node row, string name, string label, IconShape icon, Color color, Action onClick)
    {
        var card = UIKit.Button(row, "Boost_" + name, label, Vector2.Zero, Vector2.Zero, new Vector2(270, 370), ButtonStyle.Quiet, onClick);
        UIKit.LabelOf(card).Rect.Stretch(10, 16, 10, 270);
        var face = card.Node.Child("Face");
        UIKit.Icon(face, "Icon", icon, new Vector2(0.5f, 0.58f), Vector2.Zero, 140, color);

        // Each boost costs a video: the camera in the corner says so, and turns gold while the video runs.
        UIKit.Icon(face, "Video", IconShape.Video, new Vector2(0, 1), new Vector2(16, -16), 64, Palette.TextMuted);
        var watching = UIKit.Icon(face, "Watching", IconShape.Video, new Vector2(0, 1), new Vector2(16, -16), 64, Palette.Gold).Node;
        var select = UIKit.Rect(card.Node, "Selected", Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch().Node;
        select.Add(new UIImage { Color = Color.Clear, CornerRadius = UIKit.ButtonRadius, OutlineWidth = 8, OutlineColor = Palette.Gold, BlocksPointer = false });
        var taken = UIKit.Icon(face, "Taken", IconShape.Check, new Vector2(1, 1), new Vector2(-14, -14), 80, Palette.Primary).Node;
        var offer = UIKit.Icon(face, "Offer", IconShape.Plus, new Vector2(1, 1), new Vector2(-14, -14), 70, Palette.Gold).Node;
        foreach (var mark in new[] { select, watching, taken, offer })
        {
            mark.Active = false;
        }

        return [select, watching, taken, offer];
    }

    private static Node Gameover()
    {
        var (root, screen) = ScreenTemplates.Screen<UIGameover>(UIPlay.GameoverScreen);
        UIKit.Backdrop(root);
        var column = UIKit.Column(root, "Column").Node;
        var panel = UIKit.Panel(column, "panel_reward", new Vector2(0.5f), new Vector2(0, 60), new Vector2(900, 900));
        var item = UIKit.Rect(panel.Node, "reward_item", Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch().Node;

        // The rewards lead, as on the continue screen, with the floor reached under them: the coins that fly from the
        // gold up to the bar's, at the top left, then cross no word.
        UIKit.Icon(item, "gold", IconShape.Coin, new Vector2(0, 1), new Vector2(90, -70), 120);
        UIKit.Label(item, "Text_Gold", "+0", new Vector2(0, 1), new Vector2(240, -80), new Vector2(520, 100), 80, HorizontalAlign.Left);
        UIKit.Icon(item, "cup", IconShape.Cup, new Vector2(0, 1), new Vector2(90, RewardsSecondRow + 10), 120, Palette.Cup);
        UIKit.Label(item, "Text_Exp", "+0", new Vector2(0, 1), new Vector2(240, RewardsSecondRow), new Vector2(520, 100), 80, HorizontalAlign.Left);
        UIKit.Label(item, "Text_Floor", "#1", new Vector2(0.5f, 1), new Vector2(0, -500), new Vector2(600, 130), UIKit.TitleSize);
        UIKit.Label(item, "End_Floor", "", new Vector2(0.5f, 1), new Vector2(0, -640), new Vector2(820, 90));
        // The run's cups, named as the continue screen names them, with the record mark beside them.
        var star = UIKit.Rect(item, "SlotStar", new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(800, 110)).Node;
        UIKit.Icon(star, "Icon", IconShape.Cup, new Vector2(0, 0.5f), Vector2.Zero, 100, Palette.Cup);
        UIKit.Label(star, "Caption", "THIS RUN", new Vector2(0, 0.5f), new Vector2(120, 0), new Vector2(220, 60), 40, HorizontalAlign.Left).Color = Palette.TextMuted;
        UIKit.Label(star, "cup_num", "0", new Vector2(0, 0.5f), new Vector2(350, 0), new Vector2(170, 100), 72, HorizontalAlign.Left);
        UIKit.Label(star, "new_record", "NEW RECORD", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(260, 70), 40).Color = Palette.Gold;
        UIKit.Button(column, "Button_Get", "MENU", new Vector2(0.5f, 0), new Vector2(0, 160), new Vector2(520, 170), ButtonStyle.Primary, screen.onGetClick);
        return root;
    }

    private static Node Coin()
    {
        var coin = new Node("UI_gold") { Layer = Game.Layers.UI };
        coin.Add(new UIRect { Size = new Vector2(80) });
        coin.Add(new KitIcon { Shape = IconShape.Coin, Color = Color.White, OutlineWidth = 4 });
        coin.Add<UIBombGold>();
        return coin;
    }
}
