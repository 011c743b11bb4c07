namespace Quorvane.Content.UI.Kit;

/// <summary>
/// The parts that every screen is built from, in canvas units of the 1080 × 1920 reference: panels, buttons, icon
/// buttons, pills, labels, bars, fields, grids and rows. Each builder adds a node under <paramref name="parent"/> and
/// returns its working component; its node is <c>.Node</c>. Anchor and pivot are the same point, so a part at
/// anchor (1, 1) sits in the top right corner and <c>position</c> moves it from there.
/// </summary>
public static class Kit
{
    public const float PanelRadius = 48;
    public const float PanelEdge = 6;
    public const float ButtonHeight = 150;
    public const float ButtonDepth = 12;
    public const float IconButtonSize = 132;
    public const float PillHeight = 96;
    public const float LabelSize = 54;
    public const float TitleSize = 96;
    public const float ButtonTextSize = 64;
    public const float TextOutline = 5;

    // Corners never round past half the shorter side, so one radius serves every button, even one a layout sizes later.
    public const float ButtonRadius = 56;

    /// <summary>A node that fills its parent, for the root of a screen.</summary>
    public static UIRect Root(Node parent, string name) => Rect(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch();

    /// <summary>
    /// A centred column as wide as the reference and as tall as the screen: parts laid out for a portrait screen stay
    /// together in it on a wide window, while backdrops and the arena fill the rest.
    /// </summary>
    public static UIRect Column(Node parent, string name)
    {
        var column = Rect(parent, name, new Vector2(0.5f), Vector2.Zero, new Vector2(Canvas.DefaultReference.X, 0));
        (column.AnchorMin, column.AnchorMax) = (new Vector2(0.5f, 0), new Vector2(0.5f, 1));
        return column;
    }

    /// <summary>A bare rectangle, for grouping parts.</summary>
    public static UIRect Rect(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var node = new Node(name);
        var rect = node.Add(new UIRect().Place(anchor, position, size));
        parent.AddChild(node);
        return rect;
    }

    /// <summary>A full-screen dim behind a popup. It blocks the pointer, so nothing under the popup can be pressed.</summary>
    public static UIImage Backdrop(Node parent, string name = "Backdrop") =>
        Root(parent, name).Node.Add(new UIImage { Color = Palette.Backdrop });

    /// <summary>A rounded panel with a light edge.</summary>
    public static UIImage Panel(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null) =>
        Rect(parent, name, anchor, position, size).Node.Add(new UIImage
        {
            Color = color ?? Palette.Panel,
            CornerRadius = PanelRadius,
            OutlineWidth = PanelEdge,
            OutlineColor = Palette.PanelEdge,
        });

    /// <summary>A recessed strip inside a panel, for rows and slots.</summary>
    public static UIImage Inset(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float radius = 32) =>
        Rect(parent, name, anchor, position, size).Node.Add(new UIImage { Color = Palette.Inset, CornerRadius = radius });

    /// <summary>Text with a dark outline that reads over the arena. Its child-less node is named <paramref name="name"/>.</summary>
    public static UIText Label(
        Node parent,
        string name,
        string text,
        Vector2 anchor,
        Vector2 position,
        Vector2 size,
        float fontSize = LabelSize,
        HorizontalAlign align = HorizontalAlign.Center) =>
        Rect(parent, name, anchor, position, size).Node.Add(new UIText
        {
            Text = text,
            FontSize = fontSize,
            Align = align,
            Color = Palette.Text,
            OutlineWidth = TextOutline,
            OutlineColor = Palette.TextOutline,
        });

    /// <summary>
    /// A player's name: always one line, shrunk to fit down to the smallest size that reads, and past that cut with an
    /// ellipsis, so that the longest name the field takes stays inside its box.
    /// </summary>
    public static UIText NameLabel(
        Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, HorizontalAlign align = HorizontalAlign.Center)
    {
        var label = Label(parent, name, "", anchor, position, size, fontSize, align);
        (label.Wrap, label.Ellipsis, label.MinFontSize) = (false, true, UIText.SmallestSize);
        return label;
    }

    /// <summary>A large heading.</summary>
    public static UIText Title(Node parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size) =>
        Label(parent, name, text, anchor, position, size, TitleSize);

    /// <summary>A drawn icon; <paramref name="color"/> colours its white parts.</summary>
    public static KitIcon Icon(Node parent, string name, IconShape shape, Vector2 anchor, Vector2 position, float size, Color? color = null) =>
        Rect(parent, name, anchor, position, new Vector2(size)).Node.Add(new KitIcon
        {
            Shape = shape,
            Color = color ?? Color.White,
            OutlineWidth = 4,
        });

    /// <summary>
    /// A raised, rounded button with its label in a child "Text". It darkens when pressed and brightens under the mouse.
    /// </summary>
    public static UIButton Button(
        Node parent,
        string name,
        string label,
        Vector2 anchor,
        Vector2 position,
        Vector2 size,
        ButtonStyle style = ButtonStyle.Secondary,
        Action? onClick = null)
    {
        var button = RaisedButton(parent, name, anchor, position, size, style, onClick);
        var face = button.Node.Child("Face");
        var text = Label(face, "Text", label, Vector2.Zero, Vector2.Zero, Vector2.Zero, ButtonTextSize);
        text.Rect.Stretch(24, 8, 24, 8);
        text.OutlineColor = EdgeOf(style);
        return button;
    }

    /// <summary>A round button that shows an icon.</summary>
    public static UIButton IconButton(
        Node parent,
        string name,
        IconShape icon,
        Vector2 anchor,
        Vector2 position,
        float size = IconButtonSize,
        ButtonStyle style = ButtonStyle.Quiet,
        Action? onClick = null)
    {
        var button = RaisedButton(parent, name, anchor, position, new Vector2(size), style, onClick);
        var picture = Icon(button.Node.Child("Face"), "Icon", icon, new Vector2(0.5f), Vector2.Zero, size * 0.58f);
        picture.OutlineColor = EdgeOf(style);
        return button;
    }

    /// <summary>
    /// A round on/off button for a setting. Its first child "On" shows the icon on a bright face, its second "Off" the
    /// same icon dimmed and struck through; the caller shows one of the two.
    /// </summary>
    public static UIButton Toggle(Node parent, string name, IconShape icon, Vector2 anchor, Vector2 position, Action? onClick = null)
    {
        var button = RaisedButton(parent, name, anchor, position, new Vector2(IconButtonSize), ButtonStyle.Secondary, onClick);
        var on = button.Node.Child("Face");
        on.Name = "On";
        var off = Rect(button.Node, "Off", Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch(0, ButtonDepth, 0, 0).Node;
        off.Add(new UIImage { Color = Palette.Quiet, CornerRadius = ButtonRadius, BlocksPointer = false });
        Icon(on, "Icon", icon, new Vector2(0.5f), Vector2.Zero, IconButtonSize * 0.58f).OutlineColor = Palette.SecondaryEdge;
        Icon(off, "Icon", icon, new Vector2(0.5f), Vector2.Zero, IconButtonSize * 0.58f, Palette.TextMuted).OutlineColor = Palette.QuietEdge;
        var strike = Rect(off, "Strike", new Vector2(0.5f), Vector2.Zero, new Vector2(IconButtonSize * 0.8f, 12));
        strike.Rotation = -45;
        strike.Node.Add(new UIImage { Color = Palette.Danger, CornerRadius = 6, BlocksPointer = false });
        off.Active = false;

        // Whichever face shows takes the press and hover tint.
        button.Target = null;
        return button;
    }

    /// <summary>
    /// A popup: a backdrop that dims and blocks the screen, and on it a panel with a title at the top and a round close
    /// button (child "Close") on its corner. Returns the panel; put the popup's parts on it.
    /// </summary>
    public static UIImage Popup(Node parent, string name, string title, Vector2 size, Action? onClose = null)
    {
        var backdrop = Backdrop(parent, name).Node;
        var panel = Panel(backdrop, "Panel", new Vector2(0.5f), Vector2.Zero, size);
        Title(panel.Node, "Title", title, new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(size.X - 2 * IconButtonSize, 130));
        IconButton(panel.Node, "Close", IconShape.Close, Vector2.One, new Vector2(36, 36), 118, ButtonStyle.Danger, onClose);
        return panel;
    }

    /// <summary>
    /// A counter in a dark pill: an icon at its left end (child "Icon") and the number beside it (child "Text").
    /// Returns the number's text.
    /// </summary>
    public static UIText Pill(Node parent, string name, IconShape icon, string text, Vector2 anchor, Vector2 position, float width)
    {
        var pill = Rect(parent, name, anchor, position, new Vector2(width, PillHeight));
        pill.Node.Add(new UIImage { Color = Palette.Inset.WithAlpha(0.88f), CornerRadius = PillHeight / 2, OutlineWidth = 4, OutlineColor = Palette.PanelEdge });
        Icon(pill.Node, "Icon", icon, new Vector2(0, 0.5f), new Vector2(-12, 0), PillHeight * 1.15f);
        var number = Label(pill.Node, "Text", text, Vector2.Zero, Vector2.Zero, Vector2.Zero, 58, HorizontalAlign.Left);
        number.Rect.Stretch(PillHeight + 8, 4, PillHeight / 3, 4);
        number.Wrap = false;
        return number;
    }

    /// <summary>A bar that shows a share from 0 to 1: a dark track and a coloured fill. The player cannot drag it.</summary>
    public static UISlider Bar(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? fill = null)
    {
        var track = Rect(parent, name, anchor, position, size);
        track.Node.Add(new UIImage { Color = Palette.Inset, CornerRadius = size.Y / 2, OutlineWidth = 4, OutlineColor = Palette.PanelEdge });
        var fillRect = Rect(track.Node, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch(6, 6, 6, 6);
        fillRect.Node.Add(new UIImage { Color = fill ?? Palette.Primary, CornerRadius = size.Y / 2 - 6 });
        return track.Node.Add(new UISlider { Interactable = false, Fill = fillRect });
    }

    /// <summary>A bar the player drags, with a round handle at the value.</summary>
    public static UISlider Slider(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Action<float>? onChanged = null)
    {
        var slider = Bar(parent, name, anchor, position, size, Palette.Secondary);
        slider.Interactable = true;
        slider.OnValueChanged = onChanged;
        var handle = Rect(slider.Node, "Handle", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(size.Y * 1.6f));
        handle.Pivot = new Vector2(0.5f);
        handle.Node.Add(new UIImage { Color = Color.White, CornerRadius = size.Y * 0.8f, OutlineWidth = 6, OutlineColor = Palette.SecondaryEdge });
        slider.Handle = handle;
        return slider;
    }

    /// <summary>A one-line box to type in, with a hint shown while it is empty.</summary>
    public static UITextField TextField(Node parent, string name, string hint, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var box = Rect(parent, name, anchor, position, size);
        box.Node.Add(new UIImage { Color = Palette.Inset, CornerRadius = size.Y / 2, OutlineWidth = 5, OutlineColor = Palette.PanelEdge });
        var padding = size.Y / 2;
        var text = Label(box.Node, "Text", "", Vector2.Zero, Vector2.Zero, Vector2.Zero, 58, HorizontalAlign.Left);
        text.Rect.Stretch(padding, 6, padding, 6);
        text.Wrap = false;
        var placeholder = Label(box.Node, "Placeholder", hint, Vector2.Zero, Vector2.Zero, Vector2.Zero, 58, HorizontalAlign.Left);
        placeholder.Rect.Stretch(padding, 6, padding, 6);
        placeholder.Color = Palette.TextMuted;
        placeholder.OutlineWidth = 0;
        var refused = Label(box.Node, "Refused", "Can't show that letter", Vector2.Zero, Vector2.Zero, Vector2.Zero, 44);
        refused.Rect.Stretch(padding, 6, padding, 6);
        (refused.Color, refused.Wrap) = (Palette.Gold, false);
        refused.Node.Active = false;
        var caret = Rect(box.Node, "Caret", new Vector2(0.5f), Vector2.Zero, new Vector2(6, size.Y * 0.6f));
        caret.Node.Add(new UIImage { Color = Palette.Text, CornerRadius = 3 });
        return box.Node.Add(new UITextField { TextView = text, Placeholder = placeholder, RefusedNotice = refused, Caret = caret, CharacterLimit = 16 });
    }

    /// <summary>A scrolling window of cells; add the cells under its <see cref="UIScrollGrid.Content"/>.</summary>
    public static UIScrollGrid Grid(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, int columns, float cell, float spacing)
    {
        var view = Rect(parent, name, anchor, position, size);
        view.Node.Add(new UIImage { Color = Color.Clear });
        return view.Node.Add(new UIScrollGrid { Columns = columns, CellSize = new Vector2(cell), Spacing = new Vector2(spacing) });
    }

    /// <summary>A strip that sets its children side by side, centred.</summary>
    public static UIRowLayout Row(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float spacing = 24) =>
        Rect(parent, name, anchor, position, size).Node.Add(new UIRowLayout { Spacing = spacing });

    /// <summary>
    /// A tag that floats over a character: a node <paramref name="height"/> world units above <paramref name="parent"/>,
    /// drawn on the screen at canvas size. Put its parts (a name label, a counter pill) under its node.
    /// </summary>
    public static WorldLabel Tag(Node parent, string name, float height, Vector2 size)
    {
        var node = new Node(name) { LocalPosition = new Vector3(0, height, 0) };
        var tag = node.Add(new WorldLabel { LabelSize = size });
        parent.AddChild(node);
        return tag;
    }

    /// <summary>The label of a button made by <see cref="Button"/>.</summary>
    public static UIText LabelOf(UIButton button) => button.Node.Child("Face/Text").Require<UIText>();

    public static Color ColorOf(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => Palette.Primary,
        ButtonStyle.Danger => Palette.Danger,
        ButtonStyle.Quiet => Palette.Quiet,
        _ => Palette.Secondary,
    };

    public static Color EdgeOf(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => Palette.PrimaryEdge,
        ButtonStyle.Danger => Palette.DangerEdge,
        ButtonStyle.Quiet => Palette.QuietEdge,
        _ => Palette.SecondaryEdge,
    };

    /// <summary>The shared body of buttons: a darker base with the face raised on it, and the face taking the state tint.</summary>
    private static UIButton RaisedButton(
        Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, ButtonStyle style, Action? onClick)
    {
        var body = Rect(parent, name, anchor, position, size);
        body.Node.Add(new UIImage { Color = EdgeOf(style), CornerRadius = ButtonRadius });
        var face = Rect(body.Node, "Face", Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch(0, ButtonDepth, 0, 0);
        var faceImage = face.Node.Add(new UIImage { Color = ColorOf(style), CornerRadius = ButtonRadius, BlocksPointer = false });
        return body.Node.Add(new UIButton { OnClick = onClick, Target = faceImage });
    }
}
