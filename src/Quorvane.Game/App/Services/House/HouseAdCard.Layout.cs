/*
 * Builds the on-screen nodes of the house ads: Open makes a full-screen card, OpenBanner a thin
 * strip. Both start from CanvasRoot and hang their parts under it through the small placing
 * helpers. Open ends by calling Begin, which starts the card's timing, while a banner is only
 * nodes, so its caller keeps the returned root and destroys it.
 */
namespace Quorvane.Game.App.Services;

public sealed partial class HouseAdCard
{
    /// <summary>Above every screen of the game.</summary>
    private const int CardSortOrder = 900;

    private const float BannerHeight = 56;

    private static readonly Color Backdrop = new(0.02f, 0.03f, 0.07f, 0.82f);
    private static readonly Color Panel = Color.Hex(0x141B2E);
    private static readonly Color Teal = Color.Hex(0x39F2E0);
    private static readonly Color Ink = Color.Hex(0x070A14);
    private static readonly Color Mist = Color.Hex(0xC8D2E8);
    private static readonly Color Gold = Color.Hex(0xFFD040);

    /// <summary>Puts a card on its own canvas over everything.</summary>
    internal static HouseAdCard Open(string placement, bool isReward, IAdvertisingListener listener)
    {
        var root = CanvasRoot(isReward ? "House reward card" : "House card");
        // The card sits on the root itself, so the Node.Destroy in Finish is aimed at the whole
        // canvas and not just the panel.
        var card = root.Add(new HouseAdCard());
        var backdrop = Stretch(root, "Backdrop");
        backdrop.Node.Add(new UIImage { Color = Backdrop });
        var panel = Place(backdrop.Node, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(880, 1040));
        panel.Node.Add(new UIImage { Color = Panel, CornerRadius = 48, OutlineWidth = 4, OutlineColor = Teal });
        Label(panel.Node, "Title", new Vector2(0.5f, 0.85f), new Vector2(760, 120), Text("ad_card_title"), 64, Teal);
        Label(panel.Node, "Tip", new Vector2(0.5f, 0.55f), new Vector2(740, 380), RandomTip(), 46, Mist);
        if (isReward)
        {
            // Left blank here because Begin fills it, at first with 3. An interstitial gets no
            // label, and its null field makes ShowCountdown do nothing.
            card._countdown = Label(panel.Node, "Countdown", new Vector2(0.5f, 0.3f), new Vector2(700, 90), "", 52, Gold);
        }

        card.Button = ButtonOn(panel.Node, Text(isReward ? "ad_card_skip" : "ad_card_close"), card.Close);
        // Runs after the label is made, since it writes the first countdown text, and before the
        // card is returned, since Close needs the listener and placement it stores.
        card.Begin(placement, isReward, listener);
        return card;
    }

    /// <summary>A slim strip along one edge that shows a tip and lets every touch through.</summary>
    internal static Node OpenBanner(bool atBottom)
    {
        var root = CanvasRoot("House banner");
        root.Add(new UIGroup { BlocksPointer = false });
        // Anchors and pivot share this value, so the strip lies inside the screen: at the top all
        // are 1 and its 56 units hang down from the edge.
        var edge = atBottom ? 0f : 1f;
        var strip = root.AddChild("Strip").Add(new UIRect
        {
            AnchorMin = new Vector2(0, edge),
            AnchorMax = new Vector2(1, edge),
            Pivot = new Vector2(0.5f, edge),
            Size = new Vector2(0, BannerHeight),
        });
        strip.Node.Add(new UIImage { Color = Panel.WithAlpha(0.9f), BlocksPointer = false });
        var text = Stretch(strip.Node, "Text");
        text.Node.Add(new UIText { Text = Text("ad_banner"), FontSize = 30, Color = Mist, Wrap = false });
        return root;
    }

    private static Node CanvasRoot(string name)
    {
        var root = new Node(name) { Layer = Layers.UI, SurvivesSceneLoads = true };
        root.Add(new Canvas { SortOrder = CardSortOrder });
        return root.Spawn();
    }

    private static UIButton ButtonOn(Node panel, string text, Action onClick)
    {
        var rect = Place(panel, "Button", new Vector2(0.5f, 0.12f), Vector2.Zero, new Vector2(420, 120));
        // The radius is half the button's height of 120, which makes the ends round; change the
        // two together.
        var image = rect.Node.Add(new UIImage { Color = Teal, CornerRadius = 60 });
        Label(rect.Node, "Label", new Vector2(0.5f), new Vector2(400, 100), text, 52, Ink);
        return rect.Node.Add(new UIButton { OnClick = onClick, Target = image });
    }

    private static UIText Label(Node parent, string name, Vector2 anchor, Vector2 size, string text, float fontSize, Color color) =>
        Place(parent, name, anchor, Vector2.Zero, size).Node.Add(new UIText { Text = text, FontSize = fontSize, Color = color });

    private static UIRect Stretch(Node parent, string name) => parent.AddChild(name).Add(new UIRect().Stretch());

    private static UIRect Place(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        parent.AddChild(name).Add(new UIRect().Place(anchor, position, size));
}
