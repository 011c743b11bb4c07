using Quorvane.Engine.Input;
using Quorvane.Engine.UI;

namespace Quorvane.Engine.Tests.UI;

/// <summary>A headless runtime with a screen of a chosen size, a canvas on it, and pointer gestures posted as the host would.</summary>
public abstract class UITest : EngineTest
{
    protected UITest()
    {
        Runtime.ScreenSize = new Vector2(540, 960);
        CanvasNode = new Node("Canvas");
        Canvas = CanvasNode.Add(new Canvas());
        CanvasNode.Spawn();
    }

    protected Node CanvasNode { get; }

    protected Canvas Canvas { get; }

    /// <summary>A UI node under <paramref name="parent"/> (the canvas by default) with its rectangle.</summary>
    protected static UIRect AddRect(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var node = new Node(name);
        var rect = node.Add(new UIRect().Place(anchor, position, size));
        parent.AddChild(node);
        return rect;
    }

    protected UIRect AddRect(string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        AddRect(CanvasNode, name, anchor, position, size);

    protected static UIButton AddButton(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, List<string> clicks)
    {
        var rect = AddRect(parent, name, anchor, position, size);
        rect.Node.Add(new UIImage());
        return rect.Node.Add(new UIButton { OnClick = () => clicks.Add(name) });
    }

    protected void Post(InputEventKind kind, Vector2 position, int id = 0) => Runtime.Input.Post(InputEvent.Pointer(kind, position, id));

    /// <summary>A press and release within one frame: shorter than a frame.</summary>
    protected void Click(Vector2 position, int id = 0)
    {
        Post(InputEventKind.PointerDown, position, id);
        Post(InputEventKind.PointerUp, position, id);
        Step();
    }

    /// <summary>A press, moves in steps along a straight line over several frames, and a release.</summary>
    protected void Drag(Vector2 from, Vector2 to, int steps = 4, int id = 0)
    {
        Post(InputEventKind.PointerDown, from, id);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            Post(InputEventKind.PointerMove, Vector2.Lerp(from, to, i / (float)steps), id);
            Step();
        }

        Post(InputEventKind.PointerUp, to, id);
        Step();
    }

    /// <summary>Where a canvas point lies on the screen.</summary>
    protected Vector2 Screen(UIRect rect) => rect.ScreenBounds.Center;
}
