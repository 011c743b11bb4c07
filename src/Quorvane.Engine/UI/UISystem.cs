namespace Quorvane.Engine.UI;

/// <summary>
/// Lays out, draws and feeds pointer events to every live canvas. Canvases are drawn by sort order, each tree in sibling
/// order; the pointer goes to the topmost graphic that blocks it, so nothing beneath a button hears its click.
/// </summary>
public sealed partial class UISystem
{
    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _ordered = [];
    private readonly List<WorldLabel> _labels = [];
    private readonly List<Rect> _labelInk = [];
    private readonly List<Rect> _oneLabelInk = [];
    private UIPainter? _painter;

    internal UISystem(Runtime runtime) => _runtime = runtime;

    /// <summary>The live canvases, in the order they are drawn (world labels first, farthest first).</summary>
    public IReadOnlyList<Canvas> Canvases => _ordered;

    /// <summary>Appends every visible canvas to <paramref name="overlay"/>, back to front.</summary>
    public void Draw(Overlay overlay)
    {
        _painter ??= new UIPainter(_runtime.Shared<UITextures>());
        foreach (var canvas in _ordered)
        {
            if (canvas.IsLive)
            {
                DrawChildren(overlay, canvas.Node, 1, null);
            }
        }
    }

    /// <summary>
    /// Screen rectangles, in pixels, where no world label's text may be drawn, such as a band of the screen's own parts.
    /// A label whose text would reach into one is not drawn.
    /// </summary>
    public List<Rect> WorldLabelKeepOut { get; } = [];

    /// <summary>Lays every canvas out again now, for code that moved something and must know where it is this frame.</summary>
    public void RefreshLayout() => UpdateLayout();

    internal void Add(Canvas canvas) => _canvases.Add(canvas);

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    internal void UpdateLayout()
    {
        _ordered.Clear();
        foreach (var canvas in _canvases)
        {
            if (canvas.ArrangeRoot(_runtime.ScreenSize, out var rect))
            {
                canvas.RootRect = rect;
                _ordered.Add(canvas);
                ArrangeChildren(canvas.Node, rect, canvas.ToScreen);
            }
        }

        SortForDrawing(_ordered);
        DropCoveredLabels();
    }

    /// <summary>
    /// Takes out of the drawing order each world label whose text reaches past the screen's edge, into the keep-out
    /// area or over the text of a label preferred to it: a label is drawn whole or not at all, and no two labels' texts
    /// are drawn over each other.
    /// </summary>
    private void DropCoveredLabels()
    {
        _labels.Clear();
        foreach (var canvas in _ordered)
        {
            if (canvas is WorldLabel label)
            {
                _labels.Add(label);
            }
        }

        if (_labels.Count == 0)
        {
            return;
        }

        _labels.Sort(static (a, b) => a.Priority != b.Priority ? b.Priority.CompareTo(a.Priority) : a.Depth.CompareTo(b.Depth));
        var screen = new Rect(Vector2.Zero, _runtime.ScreenSize);
        _labelInk.Clear();
        foreach (var label in _labels)
        {
            _oneLabelInk.Clear();
            CollectInk(label.Node, _oneLabelInk);
            if (!AllInside(_oneLabelInk, screen) || AnyOverlaps(_oneLabelInk, WorldLabelKeepOut) || AnyOverlaps(_oneLabelInk, _labelInk))
            {
                _ordered.Remove(label);
                continue;
            }

            _labelInk.AddRange(_oneLabelInk);
        }
    }

    /// <summary>Whether every rectangle of the list lies wholly within <paramref name="area"/>.</summary>
    private static bool AllInside(List<Rect> these, Rect area)
    {
        for (var i = 0; i < these.Count; i++)
        {
            if (these[i].X < area.X || these[i].Y < area.Y || these[i].X + these[i].Width > area.X + area.Width || these[i].Y + these[i].Height > area.Y + area.Height)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether any rectangle of the one list overlaps any of the other; walked by index, so that it makes no garbage.</summary>
    private static bool AnyOverlaps(List<Rect> these, List<Rect> those)
    {
        for (var i = 0; i < these.Count; i++)
        {
            for (var j = 0; j < those.Count; j++)
            {
                if (these[i].Overlaps(those[j]))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static void CollectInk(Node parent, List<Rect> ink)
    {
        for (var i = 0; i < parent.Children.Count; i++)
        {
            if (PartOf(parent.Children[i]) is { } rect)
            {
                if (rect.Node.Get<UIText>() is { IsLive: true, ScreenInk: { } drawn })
                {
                    ink.Add(drawn);
                }

                CollectInk(rect.Node, ink);
            }
        }
    }

    /// <summary>World labels first, farthest first, then canvases by sort order; stable, so equals keep the order they came live in.</summary>
    private static void SortForDrawing(List<Canvas> canvases)
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var j = i - 1;
            for (; j >= 0 && DrawsAfter(canvases[j], canvas); j--)
            {
                canvases[j + 1] = canvases[j];
            }

            canvases[j + 1] = canvas;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b) => (a, b) switch
    {
        (WorldLabel near, WorldLabel far) => near.Depth < far.Depth,
        (WorldLabel, _) => false,
        (_, WorldLabel) => true,
        _ => a.SortOrder > b.SortOrder,
    };

    /// <summary>The rectangle of a node that takes part in its canvas's tree: live, and not the root of a canvas of its own.</summary>
    internal static UIRect? PartOf(Node node) =>
        node.Active && node.Get<Canvas>() == null && node.Get<UIRect>() is { IsLive: true } rect ? rect : null;

    private static void ArrangeChildren(Node parent, Rect area, Matrix3x2 toScreen)
    {
        if (parent.Get<IUILayoutGroup>() is { } group && ((Component)group).IsLive)
        {
            group.ArrangeChildren(parent, area);
        }

        for (var i = 0; i < parent.Children.Count; i++)
        {
            if (PartOf(parent.Children[i]) is { } rect)
            {
                rect.Arrange(area, toScreen);
                ArrangeChildren(rect.Node, rect.LocalRect, rect.ToScreen);
            }
        }
    }

    private void DrawChildren(Overlay overlay, Node parent, float alpha, Rect? clip)
    {
        for (var i = 0; i < parent.Children.Count; i++)
        {
            if (PartOf(parent.Children[i]) is { } rect)
            {
                DrawNode(overlay, rect, alpha, clip);
            }
        }
    }

    private void DrawNode(Overlay overlay, UIRect rect, float alpha, Rect? clip)
    {
        var node = rect.Node;
        if (node.Get<UIGroup>() is { IsLive: true } group)
        {
            alpha *= Scalar.Clamp01(group.Alpha);
        }

        if (alpha <= 0)
        {
            return;
        }

        _painter!.Begin(overlay, rect.ToScreen, alpha, clip);
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UIGraphic { IsLive: true } graphic)
            {
                Draw(graphic);
            }
        }

        DrawChildren(overlay, node, alpha, ClipOf(rect, clip));
    }

    /// <summary>Draws one graphic. One that fails is logged and switched off, so that the frame goes on and the log holds it once.</summary>
    private void Draw(UIGraphic graphic)
    {
        try
        {
            graphic.Draw(_painter!);
        }
        catch (Exception error)
        {
            Log.Exception(error);
            graphic.Enabled = false;
        }
    }

    /// <summary>The clip for a node's children: its own bounds when it clips them, within the clip it lies in.</summary>
    private static Rect? ClipOf(UIRect rect, Rect? outer)
    {
        if (rect.Node.Get<IUIClip>() is not Component { IsLive: true })
        {
            return outer;
        }

        var bounds = rect.ScreenBounds;
        if (outer is not { } other)
        {
            return bounds;
        }

        var min = Vector2.Max(bounds.Min, other.Min);
        return new Rect(min, Vector2.Max(Vector2.Zero, Vector2.Min(bounds.Max, other.Max) - min));
    }
}
