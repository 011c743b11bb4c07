namespace Quorvane.Game.Components;

/// <summary>
/// A line of text at a rectangle given in screen pixels from the bottom left, over everything else. It holds one canvas
/// unit to a pixel whatever the window's size, and never takes the pointer.
/// </summary>
public sealed class ScreenLabel
{
    /// <summary>Over the game's own screens.</summary>
    private const int LabelSortOrder = 1000;

    private readonly Canvas _canvas;
    private readonly UIRect _rect;

    /// <summary>Adds the label's canvas under <paramref name="owner"/>, so that it goes when its owner goes.</summary>
    public ScreenLabel(Node owner, string name)
    {
        var root = owner.AddChild(name);
        _canvas = root.Add<Canvas>();
        _canvas.SortOrder = LabelSortOrder;
        var label = root.AddChild("Text");
        _rect = label.Add<UIRect>();
        _rect.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        Text = label.Add<UIText>();
        Text.Wrap = false;
    }

    public UIText Text { get; }

    /// <summary>The rectangle that the text was last placed in, in screen pixels.</summary>
    public Rect Area { get; private set; }

    /// <summary>Places the text in <paramref name="area"/> for a screen of the current size.</summary>
    public void Place(Rect area)
    {
        var screen = Runtime.Current.ScreenSize;
        if (screen.X > 0 && screen.Y > 0)
        {
            _canvas.ReferenceResolution = screen;
        }

        _canvas.Match = null;
        Area = area;
        _rect.Position = area.Min;
        _rect.Size = area.Size;
    }
}
