namespace Quorvane.Engine.UI;

/// <summary>A component that places its node's children itself, just before they are laid out.</summary>
internal interface IUILayoutGroup
{
    /// <summary>Sets the rectangles of the children of <paramref name="node"/>, whose own rectangle is <paramref name="area"/>.</summary>
    void ArrangeChildren(Node node, Rect area);
}
