namespace Quorvane.Engine.UI;

/// <summary>What the UI remembers of one pointer between its events.</summary>
internal sealed class PointerState
{
    public Vector2 Position { get; set; }

    public Vector2 PressPosition { get; set; }

    public bool IsDown { get; set; }

    public bool IsDragging { get; set; }

    /// <summary>Those that heard the press, and so hear its release, click and drag.</summary>
    public IPointerUpHandler? UpTarget { get; set; }

    public IPointerClickHandler? ClickTarget { get; set; }

    public Component? DragTarget { get; set; }

    /// <summary>The nodes that the pointer is over, the topmost hit first and then its ancestors.</summary>
    public List<Node> Hovered { get; } = [];
}
