/*
 * Builds the node trees of the skin shop and the sword level-up screen, along with their parts:
 * the shop's slot and the carousel's sword models. Register hands each builder to the resource
 * library as a factory under a path. A builder makes its nodes with the kit's helpers, then stores
 * the ones that change later in the screen component's fields and passes that component's methods
 * as click handlers. The builders set only the opening state, such as which marks are hidden.
 * Siblings added later draw over earlier ones, so the order of the calls matters in both screens.
 */
using Quorvane.Content.Meshes;
using Quorvane.Content.UI.Kit;
using Quorvane.Game.UI;
using UIKit = Quorvane.Content.UI.Kit.Kit;

namespace Quorvane.Content.UI.Screens;

/// <summary>The shop with its slot, and the sword level-up with its five carousel swords.</summary>
public static class ShopScreens
{
    public const string SlotPath = "prefab/UI/UI_Slot";

    private const float PictureSize = 160;
    private const float PictureTop = 10;

    /// <summary>
    /// The position in this array decides the number in a sword's path: Classic is loaded as 1 and
    /// Crystal as 5. It needs at least UISwordsLevelUp.SwordCount entries, or Register runs past
    /// its end.
    /// </summary>
    private static readonly SwordShape[] CarouselShapes = [SwordShape.Classic, SwordShape.Broad, SwordShape.Rapier, SwordShape.Sabre, SwordShape.Crystal];

    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterTemplate(UIMenu.ShopPath, Shop);
        resources.RegisterTemplate(SlotPath, Slot);
        resources.RegisterTemplate(ScreenTemplates.ScreenPath(UIMenu.SwordLevelUpScreen), SwordLevelUp);
        for (var i = 1; i <= UISwordsLevelUp.SwordCount; i++)
        {
            // Declared inside the loop, so each factory captures its own shape. Indexing with i
            // inside the lambda would read the loop's final value whenever the factory ran after
            // the loop.
            var shape = CarouselShapes[i - 1];
            resources.RegisterTemplate(UISwordsLevelUp.SwordModelPath + i, () => CarouselSword(shape));
        }
    }

    private const int CellSize = 250;
    private const int CellSpace = 25;
    /// <summary>
    /// Four cells and the three gaps between them: 4 * 250 + 3 * 25 = 1075.
    /// </summary>
    private const float GridWidth = 4 * CellSize + 3 * CellSpace;
    /// <summary>
    /// 1000 / 1075 is about 0.93. GridWidth is a float, which keeps this from being an integer
    /// division that would give 0.
    /// </summary>
    private const float GridScale = 1000 / GridWidth;

    private static Node Shop()
    {
        var (root, shop) = ScreenTemplates.Screen<UISkin>("UI_Skin");
        var column = UIKit.Column(root, "Column").Node;
        var panel = UIKit.Panel(column, "Panel", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(1040, 1080));
        MenuScreens.GemBalance(panel.Node, new Vector2(0.5f, 1), new Vector2(0, 120));
        var tabs = UIKit.Row(panel.Node, "Tabs", new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(900, 130), 30);
        (shop.AvatarHighLight, shop.AvatarDeactive) = Tab(tabs.Node, "Tab_Avatar", "HEROES", IconShape.Person, shop.TabInAvatar);
        (shop.WeaponHightLight, shop.WeaponDeactive) = Tab(tabs.Node, "Tab_Weapon", "SWORDS", IconShape.Sword, shop.TabInWeapon);
        // The shop opens on the heroes: that tab shows its gold line without the grey cover, and
        // the swords tab the reverse.
        shop.WeaponHightLight.Active = false;
        shop.AvatarDeactive.Active = false;

        // Four cells of 250 with 25 between them are wider than the panel: the grid is drawn a little smaller.
        var grid = UIKit.Grid(panel.Node, "Grid", new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(GridWidth, 620 / GridScale), 4, CellSize, CellSpace);
        grid.Node.Require<UIRect>().Scale = new Vector2(GridScale);
        // The cell size and gap are the unscaled ones given to the grid above, and the two must
        // agree. Slots come straight from the Slot method, not through SlotPath. The scroll and
        // the shop each hold a reference to the other.
        var scroll = grid.Node.Add(new UISkinScroll
        {
            cellsize = CellSize,
            space = CellSpace,
            grid = grid.Content.Get<UIRect>(),
            slotPrefab = new Template(Slot),
            SkinTotal = shop,
            // A lighter tile behind each picture lifts the dark avatars off the slot.
            portraits = new ShopPortraits { Background = Palette.Quiet },
        });
        shop.uss = scroll;

        var buy = UIKit.Button(panel.Node, "Button_Buy", "BUY", new Vector2(0.5f, 0), new Vector2(-170, 50), new Vector2(420, 160), ButtonStyle.Primary, shop.ExecuteToBuy);
        UIKit.Icon(buy.Node.Child("Face"), "Gem", IconShape.Gem, new Vector2(0, 0.5f), new Vector2(24, 0), 80);
        shop.BuyButton = buy.Node;
        // Buy spans -380 to 40 from the panel's middle and this button 80 to 420, which leaves 40
        // between them; widening either one eats into that gap.
        UIKit.Button(panel.Node, "Button_Close", "BACK", new Vector2(0.5f, 0), new Vector2(250, 50), new Vector2(340, 160), ButtonStyle.Quiet, shop.onCloseAvatar);
        return root;
    }

    /// <summary>
    /// Returns the gold line first and the grey cover second, in the order the shop's two fields
    /// are assigned. Both are children of the tab's button and let the pointer through, so a
    /// covered tab can still be pressed.
    /// </summary>
    private static (Node On, Node Off) Tab(Node tabs, string name, string label, IconShape icon, Action onClick)
    {
        var on = UIKit.Button(tabs, name, label, Vector2.Zero, Vector2.Zero, new Vector2(420, 120), ButtonStyle.Secondary, onClick);
        UIKit.Icon(on.Node.Child("Face"), "Icon", icon, new Vector2(0, 0.5f), new Vector2(20, 0), 80);
        UIKit.LabelOf(on).Rect.Stretch(100, 8, 20, 8);
        var off = UIKit.Rect(on.Node, "Deactive", Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch(0, UIKit.ButtonDepth, 0, 0).Node;
        off.Add(new UIImage { Color = Palette.Quiet.WithAlpha(0.85f), CornerRadius = UIKit.ButtonRadius, BlocksPointer = false });
        var highlight = UIKit.Rect(on.Node, "HighLight", new Vector2(0.5f, 0), new Vector2(0, -14), new Vector2(300, 10)).Node;
        highlight.Add(new UIImage { Color = Palette.Gold, CornerRadius = 5, BlocksPointer = false });
        return (highlight, off);
    }

    private static Node Slot()
    {
        var slot = new Node("Slot") { Layer = Game.Layers.UI };
        slot.Add(new UIRect { Size = new Vector2(CellSize) });
        // The white frame shows as a border 8 wide around the inset back panel. It also takes the
        // press for the button on this node, since the back panel lets the pointer through.
        var frame = slot.Add(new UIImage { Color = Color.White });
        var back = UIKit.Panel(slot, "Back", Vector2.Zero, Vector2.Zero, Vector2.Zero, Palette.Inset);
        back.Rect.Stretch(8, 8, 8, 8);
        back.BlocksPointer = false;
        frame.CornerRadius = UIKit.PanelRadius;
        slot.Add(new UIButton { Target = back });
        // The picture stands above the price strip, so that a price never covers the figure's feet or the blade.
        var picture = UIKit.Rect(slot, "Icon", new Vector2(0.5f, 1), new Vector2(0, -PictureTop), new Vector2(PictureSize)).Node;
        picture.Add(new UIImage { Color = Color.Clear, CornerRadius = 24, BlocksPointer = false });
        // The two placeholder icons are named after the SelectCheckType values, so renaming an
        // enum member renames the node too. The avatar one starts visible.
        UIKit.Icon(picture, nameof(UISkinScroll.SelectCheckType.Avatar), IconShape.Person, new Vector2(0.5f), Vector2.Zero, 120);
        UIKit.Icon(picture, nameof(UISkinScroll.SelectCheckType.Weapon), IconShape.Sword, new Vector2(0.5f), Vector2.Zero, 120).Node.Active = false;
        var gem = UIKit.Icon(slot, "PriceIcon", IconShape.Gem, new Vector2(0, 0), new Vector2(14, 12), 52);
        var price = UIKit.Label(slot, "PriceText", "0", new Vector2(1, 0), new Vector2(-16, 10), new Vector2(130, 56), 44);
        var equipped = UIKit.Icon(slot, "Equipped", IconShape.Check, new Vector2(1, 1), new Vector2(-10, -10), 64, Palette.Primary);
        equipped.Node.Active = false;
        slot.Add(new UISlot { Icons = [gem], Texts = [price], EquipImage = equipped.Node });
        return slot;
    }

    private static Node SwordLevelUp()
    {
        var (root, screen) = ScreenTemplates.Screen<UISwordsLevelUp>(UIMenu.SwordLevelUpScreen);

        // The screen's own camera draws the carousel alone, on a night backdrop, under the screen's controls.
        var camera = new Node("Camera");
        camera.Add(new Camera { Order = 1, LayerMask = 1 << SwordRotate.FrontLayer, FieldOfView = 40, Background = Palette.Inset });
        root.AddChild(camera);
        screen.cameraPos = camera;
        // Leaves 700 free at the bottom for the controls and 300 at the top for the title. The
        // column is added later and so lies over this area.
        var drag = UIKit.Rect(root, "DragArea", Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch(0, 700, 0, 300);
        // Draws nothing, but gives the area an image that catches the pointer, so that drags reach
        // UISlideSwords.
        drag.Node.Add(new UIImage { Color = Color.Clear });
        drag.Node.Add<UISlideSwords>();
        Curtain(root, "CurtainLeft", -1);
        Curtain(root, "CurtainRight", 1);
        var column = UIKit.Column(root, "Column").Node;
        UIKit.Title(column, "Title", "SWORDS", new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(600, 130));
        screen.totalGoldText = UIKit.Pill(column, "SlotGold", IconShape.Coin, "0", new Vector2(0.5f, 1), new Vector2(0, -300), 320);

        var stars = UIKit.Row(column, "Stars", new Vector2(0.5f, 0), new Vector2(0, 640), new Vector2(700, 90), 16).Node;
        // The hidden label holds child index 0, so that star k sits at child index k. Removing it
        // would shift the stars by one.
        UIKit.Rect(stars, "Label", Vector2.Zero, Vector2.Zero, Vector2.Zero).Node.Active = false;
        for (var k = 1; k <= UISwordsLevelUp.SwordCount; k++)
        {
            UIKit.Icon(stars, "Star" + k, IconShape.Star, Vector2.Zero, Vector2.Zero, 80, Palette.Gold);
        }

        screen.stars = stars;
        screen.levelText = UIKit.Label(column, "Text_Level", "Level 1", new Vector2(0.5f, 0), new Vector2(0, 540), new Vector2(600, 90), 64);
        var dots = UIKit.Row(column, "Progress", new Vector2(0.5f, 0), new Vector2(0, 460), new Vector2(600, 60), 20).Node;
        for (var k = 0; k < UISwordsLevelUp.LevelsPerSword; k++)
        {
            var dot = UIKit.Rect(dots, "Dot" + k, Vector2.Zero, Vector2.Zero, new Vector2(80, 26)).Node;
            dot.Add(new UIImage { Color = Palette.Primary, CornerRadius = 13, BlocksPointer = false });
        }

        screen.progress = dots;
        var levelUp = UIKit.Button(column, "Button_LevelUp", "LEVEL UP", new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(620, 180), ButtonStyle.Primary, screen.LevelUp);
        // The 70 kept free under the label is the room for the price: its offset of 8 above the
        // button's depth plus its height of 62.
        UIKit.LabelOf(levelUp).Rect.Stretch(24, 70, 24, 4);

        // The grey cover takes the press itself, so a step the gold cannot pay never reaches the button.
        var gray = UIKit.Rect(levelUp.Node, "Gray", Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch().Node;
        gray.Add(new UIImage { Color = Palette.Quiet.WithAlpha(0.7f), CornerRadius = UIKit.ButtonRadius });
        UIKit.Icon(gray, "Lock", IconShape.Lock, new Vector2(1, 1), new Vector2(-20, -20), 64, Palette.TextMuted);
        gray.Active = false;
        screen.grayLevelUp = gray;

        // The coin and the number sit together under the label, as one price, drawn over the cover: the price of a
        // step the gold cannot pay yet is the one thing on the greyed button that the player still needs to read.
        var price = UIKit.Rect(levelUp.Node, "Price", new Vector2(0.5f, 0), new Vector2(0, UIKit.ButtonDepth + 8), new Vector2(230, 62)).Node;
        UIKit.Icon(price, "Icon", IconShape.Coin, new Vector2(0, 0.5f), Vector2.Zero, 58);
        screen.upgradeGoldText = UIKit.Label(price, "Text_Price", "0", new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(160, 60), 52, HorizontalAlign.Left);
        UIKit.Button(column, "Button_Close", "BACK", new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(360, 140), ButtonStyle.Quiet, screen.Hide);
        return root;
    }

    /// <summary>
    /// A strip of the carousel's own background beside the portrait column. A wide window sees farther to the sides, and
    /// would show the neighbouring swords whole with nothing to say what they are; the carousel stays as narrow as the
    /// column, and a turn slides one sword out of it as the next slides in.
    /// </summary>
    private static void Curtain(Node root, string name, int side)
    {
        // Each curtain is anchored to one half of the root, and the negative width takes half the
        // reference width off it. With a half of 540 on a root 1920 wide, the left one is 960 -
        // 540 = 420 wide and centred at 480 - 270 = 210, so it covers 0 to 420 and stops at the
        // column's edge. At exactly the reference width it shrinks to nothing.
        var curtain = UIKit.Rect(root, name, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var half = Canvas.DefaultReference.X / 2;
        (curtain.AnchorMin, curtain.AnchorMax) = side < 0 ? (Vector2.Zero, new Vector2(0.5f, 1)) : (new Vector2(0.5f, 0), Vector2.One);
        (curtain.Pivot, curtain.Size, curtain.Position) = (new Vector2(0.5f), new Vector2(-half, 0), new Vector2(side * half / 2, 0));
        curtain.Node.Add(new UIImage { Color = Palette.Inset, BlocksPointer = false });
    }

    private static Node CarouselSword(SwordShape shape)
    {
        var sword = new Node("ui_sword_" + shape);
        // Scale, offset and tilt sit on a child, so the root's own transform stays free for
        // placing and turning the sword without undoing them.
        var model = sword.AddChild("Model");
        model.LocalScale = new Vector3(3.9f);
        model.LocalPosition = new Vector3(0, -0.1f, 0);
        model.LocalRotation = Rotations.Euler(-90, 0, 0);
        model.Add(new MeshRenderer { Mesh = Meshes.Meshes.Sword(shape), SharedMaterial = Materials.Blade(Palette.Steel) });
        return sword;
    }
}
