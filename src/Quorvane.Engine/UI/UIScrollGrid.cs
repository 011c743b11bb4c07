namespace Quorvane.Engine.UI;

/// <summary>
/// A window onto a taller grid: the active children of <see cref="Content"/> are set in rows of <see cref="Columns"/>
/// cells from the top, centred across, and a drag or the wheel scrolls them. Only what lies inside the window shows or
/// can be pressed, and a drag that scrolls never clicks the cell it began on.
/// </summary>
public sealed class UIScrollGrid : Component, IUILayoutGroup, IUIClip, IDragHandler, IScrollHandler
{
    /// <summary>Canvas units that one notch of the wheel scrolls.</summary>
    public const float WheelStep = 120;

    private readonly List<UIRect> _cells = [];
    private Node? _content;

    /// <summary>The node whose children are the cells; made on creation when none is given.</summary>
    public Node Content
    {
        get => _content ??= MakeContent();
        set => _content = value;
    }

    public Vector2 CellSize { get; set; } = new(250);

    public Vector2 Spacing { get; set; } = new(25);

    public int Columns { get; set; } = 4;

    /// <summary>How far the grid is scrolled down from its top, in canvas units.</summary>
    public float ScrollOffset { get; set; }

    /// <summary>The height of all its rows, as last laid out: a row of cells and its spacing each.</summary>
    public float ContentHeight { get; private set; }

    public void OnDrag(UIPointerEvent pointer)
    {
        if (Node.Get<UIRect>() is { PixelScale: > 0 } rect)
        {
            ScrollBy(pointer.Delta.Y / rect.PixelScale);
        }
    }

    public void OnScroll(UIPointerEvent pointer) => ScrollBy(-pointer.ScrollDelta * WheelStep);

    void IUILayoutGroup.ArrangeChildren(Node node, Rect area)
    {
        if (Content.Get<UIRect>() is not { } content)
        {
            return;
        }

        _cells.Clear();
        var children = Content.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Active && children[i].Get<UIRect>() is { } cell)
            {
                _cells.Add(cell);
            }
        }

        var cells = _cells;
        var columns = Math.Max(1, Columns);
        var rows = (cells.Count + columns - 1) / columns;
        var pitch = CellSize + Spacing;
        ContentHeight = rows * pitch.Y;
        ScrollOffset = Math.Clamp(ScrollOffset, 0, MathF.Max(0, ContentHeight - area.Height));
        (content.AnchorMin, content.AnchorMax, content.Pivot) = (new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1));
        (content.Position, content.Size) = (new Vector2(0, ScrollOffset), new Vector2(0, ContentHeight));
        var left = (area.Width - (columns * pitch.X - Spacing.X)) / 2;
        for (var i = 0; i < cells.Count; i++)
        {
            var centre = new Vector2(left + (i % columns) * pitch.X + CellSize.X / 2, -(Spacing.Y / 2 + (i / columns) * pitch.Y + CellSize.Y / 2));
            var cell = cells[i];
            (cell.AnchorMin, cell.AnchorMax, cell.Pivot) = (new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f));
            (cell.Position, cell.Size) = (centre, CellSize);
        }
    }

    protected internal override void OnCreated() => _ = Content;

    private void ScrollBy(float amount)
    {
        var height = Node.Get<UIRect>()?.RectSize.Y ?? 0;
        ScrollOffset = Math.Clamp(ScrollOffset + amount, 0, MathF.Max(0, ContentHeight - height));
    }

    private Node MakeContent()
    {
        var content = new Node("Content");
        content.Add(new UIRect());
        Node.AddChild(content);
        return content;
    }
}
