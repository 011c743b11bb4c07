using Quorvane.Engine.UI;

namespace Quorvane.Engine.Tests.UI;

/// <summary>A full-screen input area like the game's steering, recording what it hears.</summary>
internal sealed class TouchArea : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Heard { get; } = [];

    public List<UIPointerEvent> Drags { get; } = [];

    public void OnPointerDown(UIPointerEvent pointer) => Heard.Add("down");

    public void OnPointerUp(UIPointerEvent pointer) => Heard.Add("up");

    public void OnBeginDrag(UIPointerEvent pointer) => Heard.Add("begin");

    public void OnDrag(UIPointerEvent pointer)
    {
        Heard.Add("drag");
        Drags.Add(pointer);
    }

    public void OnEndDrag(UIPointerEvent pointer) => Heard.Add("end");

    /// <summary>Puts one, clear, over the whole of <paramref name="parent"/>, as the first child so that UI drawn later covers it.</summary>
    public static TouchArea Cover(Node parent)
    {
        var node = new Node("TouchArea");
        node.Add(new UIRect().Stretch());
        node.Add(new UIImage { Color = Color.Clear });
        var area = node.Add(new TouchArea());
        parent.AddChild(node);
        node.SiblingIndex = 0;
        return area;
    }
}
