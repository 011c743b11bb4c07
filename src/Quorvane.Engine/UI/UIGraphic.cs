namespace Quorvane.Engine.UI;

/// <summary>Something that a UI node shows. By default it also blocks the pointer from what lies beneath it.</summary>
public abstract class UIGraphic : Component
{
    private UIRect? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer stops at it. A clear graphic that blocks is an input area.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>The rectangle of its node.</summary>
    public UIRect Rect => _rect is { IsAlive: true } rect && rect.Node == Node ? rect : _rect = Node.Require<UIRect>();

    /// <summary>Multiplied into <see cref="Color"/> by a control to show its state (hover, press, disabled).</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>Adds its quads, in its rectangle's own units.</summary>
    protected internal abstract void Draw(UIPainter painter);

    protected internal override void OnCopied() => _rect = null;
}
