namespace Quorvane.Engine.UI;

/// <summary>
/// Sets its node's active children side by side at their own sizes, left to right (or top to bottom when
/// <see cref="Vertical"/>), <see cref="Spacing"/> apart and centred across.
/// </summary>
public sealed class UIRowLayout : Component, IUILayoutGroup
{
    public float Spacing { get; set; } = 20;

    public bool Vertical { get; set; }

    public LayoutAlign Align { get; set; } = LayoutAlign.Center;

    /// <summary>Children side by side in each line of a vertical layout.</summary>
    public int Columns { get; set; } = 1;

    void IUILayoutGroup.ArrangeChildren(Node node, Rect area)
    {
        if (Vertical && Columns > 1)
        {
            ArrangeLines(node);
            return;
        }

        // Laid out every frame: the children are walked by index, as a foreach over them would make an enumerator.
        var children = node.Children;
        var total = -Spacing;
        for (var i = 0; i < children.Count; i++)
        {
            if (Member(children[i]) is { } rect)
            {
                total += Length(rect.Size * rect.Scale) + Spacing;
            }
        }

        var room = Vertical ? area.Height : area.Width;
        var spare = room - MathF.Max(0, total);
        var pen = Align switch
        {
            LayoutAlign.Start => 0,
            LayoutAlign.End => spare,
            _ => spare / 2,
        };
        for (var i = 0; i < children.Count; i++)
        {
            if (Member(children[i]) is not { } rect)
            {
                continue;
            }

            var length = Length(rect.Size * rect.Scale);
            var along = pen + length / 2;
            (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = Vertical
                ? (new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f))
                : (new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f));
            rect.Position = Vertical ? new Vector2(0, -along) : new Vector2(along, 0);
            pen += length + Spacing;
        }
    }

    private void ArrangeLines(Node node)
    {
        var children = node.Children;
        var index = 0;
        var cell = Vector2.Zero;
        for (var i = 0; i < children.Count; i++)
        {
            if (Member(children[i]) is not { } rect)
            {
                continue;
            }

            if (index == 0)
            {
                cell = rect.Size * rect.Scale;
            }

            var (line, column) = (index / Columns, index % Columns);
            (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f));
            rect.Position = new Vector2(
                (column - (Columns - 1) / 2f) * (cell.X + Spacing),
                -(line * (cell.Y + Spacing) + cell.Y / 2));
            index++;
        }
    }

    private static UIRect? Member(Node child) => child.Active ? child.Get<UIRect>() : null;

    private float Length(Vector2 size) => Vertical ? size.Y : size.X;
}
