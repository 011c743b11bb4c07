/*
 * Builds the node trees of the menu and its popups in code and registers each builder as a
 * template. A builder first gets a root and its screen component from ScreenTemplates.Screen,
 * because the button handlers are methods of that component. It then adds parts with Kit, puts the
 * labels and nodes that the component works with into its fields, and returns the root. The class
 * keeps no state of its own, so what a screen knows lives in its component and nodes.
 */
using Quorvane.Content.UI.Kit;
using Quorvane.Game.UI;
using UIKit = Quorvane.Content.UI.Kit.Kit;

namespace Quorvane.Content.UI.Screens;

/// <summary>The menu with its skill panel, the settings popup, the developer panel and the small popups.</summary>
public static class MenuScreens
{
    /// <summary>
    /// Hands over the builders as delegates, so no screen is built during registration. Each path
    /// is made from the same name that its builder passes to ScreenTemplates.Screen; change both
    /// together.
    /// </summary>
    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterTemplate(ScreenTemplates.ScreenPath(UIPlay.MenuScreen), Menu);
        resources.RegisterTemplate(ScreenTemplates.ScreenPath(UIPlay.SettingsScreen), Settings);
        resources.RegisterTemplate(ScreenTemplates.ScreenPath(UIMenu.DeveloperScreen), Developer);
        resources.RegisterTemplate(ScreenTemplates.ScreenPath(UIMenu.RatingScreen), Rating);
        // This name and the next are plain literals, repeated in Start and Match, so the compiler
        // won't catch a mismatch.
        resources.RegisterTemplate(ScreenTemplates.ScreenPath("UI_Start"), Start);
        resources.RegisterTemplate(ScreenTemplates.ScreenPath("UI_Match"), Match);
    }

    private static Node Menu()
    {
        var (root, menu) = ScreenTemplates.Screen<UIMenu>(UIPlay.MenuScreen);

        // The clear surface takes the corner taps of the developer code, and keeps menu touches off the arena.
        root.Add(new UIImage { Color = Color.Clear });
        // Parts go in the column, not on the root, to stay within the 1080-unit width on a wide
        // window.
        var column = UIKit.Column(root, "Column").Node;

        // The top parts stack by hand from the upper edge: this field covers 190 to 300 units
        // down, the floor panel 340 to 510 and the gem pill 540 to 636. Making one taller means
        // moving those below it.
        menu.inputFieldName = UIKit.TextField(column, "InputField_Name", "Your name", new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(700, 110));
        menu.inputFieldName.OnEndEdit = menu.OnNameInputEnd;

        var floorPanel = UIKit.Panel(column, "FloorPanel", new Vector2(0.5f, 1), new Vector2(0, -340), new Vector2(520, 170));
        UIKit.Label(floorPanel.Node, "Text_FloorTitle", "FLOOR", new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(400, 60), 46).Color = Palette.TextMuted;
        menu.currentFloorText = UIKit.Label(floorPanel.Node, "Text_Floor", "1", new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(400, 100), UIKit.TitleSize);

        // The bar above shows the gold; the gems that pay for skills and the shop show here.
        GemBalance(column, new Vector2(0.5f, 1), new Vector2(0, -540));

        // The lower parts are measured up from the bottom edge: button row 70 to 230, PLAY 250 to
        // 440, skill panel 480 to 750, unsaved notice 770 to 950. On the 1920 reference the notice
        // thus ends 10 units below the middle.
        SkillPanel(column);
        menu.unsavedNotice = UnsavedNotice(column);

        var play = UIKit.Button(column, "Button_Play", "PLAY", new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(640, 190), ButtonStyle.Primary, menu.clickPlayBtn);
        UIKit.LabelOf(play).FontSize = 96;
        // The two buttons and the gap add up to 280 + 40 + 320 = 640, the width of PLAY above
        // them.
        var row = UIKit.Row(column, "Buttons", new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(960, 160), 40);
        UIKit.Button(row.Node, "Button_Shop", "SHOP", Vector2.Zero, Vector2.Zero, new Vector2(280, 150), ButtonStyle.Secondary, menu.ShowUISkin);
        UIKit.Button(row.Node, "Button_Swords", "SWORDS", Vector2.Zero, Vector2.Zero, new Vector2(320, 150), ButtonStyle.Secondary, menu.showSwordLevelUp);
        return root;
    }

    /// <summary>The player's gem total in a pill with the gem icon.</summary>
    public static UIGemBalance GemBalance(Node parent, Vector2 anchor, Vector2 position)
    {
        // Pill returns the number's label, not the pill, so the pill's own node is reached through
        // the label's parent. The balance component goes on that node and gets the label to write
        // to.
        var label = UIKit.Pill(parent, "SlotGems", IconShape.Gem, "0", anchor, position, 320);
        label.Node.Parent!.Require<UIImage>().BlocksPointer = false;
        return label.Node.Parent!.Add(new UIGemBalance { lblGem = label });
    }

    /// <summary>The menu's word to the player when what they earn cannot be saved; hidden until then.</summary>
    private static Node UnsavedNotice(Node column)
    {
        // Between the skill panel and the character, which stands in the middle of the screen.
        var panel = UIKit.Panel(column, "Notice_Unsaved", new Vector2(0.5f, 0), new Vector2(0, 770), new Vector2(960, 180));
        panel.OutlineColor = Palette.Danger;
        panel.BlocksPointer = false;
        UIKit.Label(panel.Node, "Text_Title", "PROGRESS NOT SAVED", new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(900, 56), 46).Color = Palette.Danger;
        UIKit.Label(panel.Node, "Text", "The save folder can't be written: what you earn now is lost when you quit. Your saved files are kept.",
            new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(900, 100), 34).Color = Palette.TextMuted;
        // Switched off only after its parts are in place; the returned node goes into
        // menu.unsavedNotice, so that the menu component can switch it on.
        panel.Node.Active = false;
        return panel.Node;
    }

    /// <summary>
    /// Three tiles of 290 with two gaps of 30 take 930 of the 960 units, so a fourth needs narrower
    /// tiles. The node's name comes from UIMenu.SkillPanelName, which keeps it the same as the name
    /// UIMenu declares.
    /// </summary>
    private static void SkillPanel(Node column)
    {
        var panel = UIKit.Rect(column, UIMenu.SkillPanelName, new Vector2(0.5f, 0), new Vector2(0, 480), new Vector2(960, 270));
        panel.Node.Add(new UIRowLayout { Spacing = 30 });
        var skills = panel.Node.Add(new UISkill());
        Skill(panel.Node, "Button_Speed", "SPEED", IconShape.Lightning, () => skills.OnLevelupClick(Game.App.GameDef.SkillType.Speed));
        // Captions and node names differ from the skill types: POWER levels Break and GUARD levels
        // Defend.
        Skill(panel.Node, "Button_AP", "POWER", IconShape.Sword, () => skills.OnLevelupClick(Game.App.GameDef.SkillType.Break));
        Skill(panel.Node, "Button_DP", "GUARD", IconShape.Shield, () => skills.OnLevelupClick(Game.App.GameDef.SkillType.Defend));
    }

    /// <summary>
    /// Makes one tile as two stacked images: a white one and, inset by 6 on each side, the panel
    /// "Back", so the white shows as a frame. The button sits on the outer node but tints only the
    /// back, which lets the pointer through to the tile.
    /// </summary>
    private static void Skill(Node panel, string name, string title, IconShape icon, Action onClick)
    {
        var item = UIKit.Rect(panel, name, Vector2.Zero, Vector2.Zero, new Vector2(290, 270));
        item.Node.Add(new UIImage { Color = Color.White, CornerRadius = UIKit.PanelRadius });
        var back = UIKit.Panel(item.Node, "Back", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        back.Rect.Stretch(6, 6, 6, 6);
        back.BlocksPointer = false;
        item.Node.Add(new UIButton { OnClick = onClick, Target = back });
        UIKit.Label(item.Node, "Text_Title", title, new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(270, 56), 44);
        // The anchor is also the pivot, so the icon's own 60% point sits at 60% of the tile: 162 -
        // 53 puts its bottom near 109 and its top near 197, just below the title, which starts at
        // 198.
        UIKit.Icon(item.Node, "Image_Icon", icon, new Vector2(0.5f, 0.6f), Vector2.Zero, 88);
        UIKit.Label(item.Node, "Text_Value", "LV 0", new Vector2(0.5f, 0.32f), Vector2.Zero, new Vector2(270, 50), 40);
        // The nodes say gold, but the price is shown with the gem icon; code that finds them by
        // name depends on these names.
        var price = UIKit.Rect(item.Node, "SlotGold", new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(220, 70));
        price.Node.Add(new UIImage { Color = Palette.Inset, CornerRadius = 35, BlocksPointer = false });
        UIKit.Icon(price.Node, "Icon", IconShape.Gem, new Vector2(0, 0.5f), new Vector2(6, 0), 60);
        UIKit.Label(price.Node, "Text_Gold", "0", new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(140, 60), 44);
    }

    private static Node Settings()
    {
        var (root, settings) = ScreenTemplates.Screen<UISettings>(UIPlay.SettingsScreen);
        var panel = UIKit.Popup(root, "Popup", "SETTINGS", new Vector2(860, 760), settings.onBackClick).Node;
        // Each field gets the toggle's button node, whose children "On" and "Off" are the two
        // faces. A new toggle shows "On", whatever the setting is, until one face is chosen.
        settings.objectSound = Toggle(panel, "Sound", "SOUND", IconShape.Sound, 0, settings.onSoundClick);
        settings.objectMusic = Toggle(panel, "Music", "MUSIC", IconShape.Music, 1, settings.onMusicClick);
        settings.objectVibrator = Toggle(panel, "Vibration", "VIBRATION", IconShape.Vibration, 2, settings.onVibratorClick);
        return root;
    }

    /// <summary>
    /// Adds a caption on the left and a toggle on the right, and returns the toggle's node.
    /// </summary>
    private static Node Toggle(Node panel, string name, string label, IconShape icon, int row, Action onClick)
    {
        // Rows start 210 below the panel's top and step by 170: 210, 380, 550. The last toggle
        // begins at 560 and ends at 692 of the 760 units, so a fourth row needs a taller popup.
        var y = -210 - row * 170;
        UIKit.Label(panel, "Label_" + name, label, new Vector2(0, 1), new Vector2(80, y), new Vector2(440, 120), UIKit.LabelSize, HorizontalAlign.Left);
        return UIKit.Toggle(panel, "Toggle_" + name, icon, new Vector2(1, 1), new Vector2(-80, y - 10), onClick).Node;
    }

    private static Node Developer()
    {
        var (root, test) = ScreenTemplates.Screen<UITest>(UIMenu.DeveloperScreen);
        var panel = UIKit.Popup(root, "Popup", "DEVELOPER", new Vector2(960, 1460), test.onBackClick).Node;
        var list = UIKit.Row(panel, "Actions", new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(860, 1110), 14);
        // Turns the row into a column. Ten buttons of 98 with nine gaps of 14 need 1106 of its
        // 1110 units, so another action needs more height.
        list.Vertical = true;
        list.Align = LayoutAlign.Start;
        (string Label, Action Run)[] actions =
        [
            ("Reset archive", test.onResetArchive),
            ("Next level", test.onResetLevelClick),
            ("+100000 gems", test.onGemClick),
            ("+1000 experience", test.onExpClick),
            ("Floor 1, 10000 gold", () => test.Menu?.clearFloor()),
            ("Log test event", () => test.Menu?.logEvent()),
            ("Send launch report", () => test.Menu?.testPost()),
            ("Show banner", () => test.Menu?.ShowBanner()),
            ("Test reward video", () => test.Menu?.showVideo()),
            ("Test interstitial", () => test.Menu?.showInterstitial()),
        ];
        // The label also names the node, so rewording it renames the button. The actions that go
        // through test.Menu look it up at the press and do nothing while it is null.
        foreach (var (label, run) in actions)
        {
            UIKit.Button(list.Node, "Button_" + label, label, Vector2.Zero, Vector2.Zero, new Vector2(820, 98), ButtonStyle.Quiet, run);
        }

        // What the two advertising tests answered, side by side under the list.
        test.videoResult = UIKit.Label(panel, "Text_Video", "", new Vector2(0, 0), new Vector2(60, 40), new Vector2(410, 90), 36);
        // Both results start empty and fill 60 to 470 and 490 to 900 of the 960 units across,
        // leaving a gap of 20.
        test.interstitialResult = UIKit.Label(panel, "Text_Interstitial", "", new Vector2(1, 0), new Vector2(-60, 40), new Vector2(410, 90), 36);

        return root;
    }

    /// <summary>
    /// The close button and RATE call different handlers, so declining and rating stay apart.
    /// </summary>
    private static Node Rating()
    {
        var (root, rating) = ScreenTemplates.Screen<UIRating>(UIMenu.RatingScreen);
        var panel = UIKit.Popup(root, "Popup", "ENJOYING IT?", new Vector2(860, 620), rating.onBackClick).Node;
        UIKit.Label(panel, "Text", "A rating helps the arena grow.", new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(720, 160));
        UIKit.Button(panel, "Button_Rate", "RATE", new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(460, 150), ButtonStyle.Primary, rating.oRateClick);
        return root;
    }

    private static Node Start()
    {
        var (root, start) = ScreenTemplates.Screen<UIStart>("UI_Start");
        var panel = UIKit.Popup(root, "Popup", "READY?", new Vector2(860, 760), start.onBackClick).Node;
        start.floorXText = UIKit.Label(panel, "Text_Floor", "Floor 1", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(700, 110), 70);
        // Sits above the other choice: this button covers 230 to 380 units from the bottom, FROM
        // FLOOR 1 50 to 200.
        UIKit.Button(panel, "Button_Record", "CONTINUE", new Vector2(0.5f, 0), new Vector2(0, 230), new Vector2(600, 150), ButtonStyle.Primary, start.StarFromRecord);
        UIKit.Button(panel, "Button_Origin", "FROM FLOOR 1", new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(600, 150), ButtonStyle.Secondary, start.StartOrigin);
        return root;
    }

    /// <summary>
    /// Uses a bare backdrop instead of Popup, so it has no close button, and the component is
    /// discarded because no part needs wiring to it.
    /// </summary>
    private static Node Match()
    {
        var (root, _) = ScreenTemplates.Screen<UIMatch>("UI_Match");
        UIKit.Backdrop(root);
        UIKit.Title(root, "Title", "FINDING RIVALS", new Vector2(0.5f), Vector2.Zero, new Vector2(900, 160));
        return root;
    }
}
