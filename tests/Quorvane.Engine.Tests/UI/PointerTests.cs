/*
 * Checks which UI element hears a press, a drag or a hover. Events are posted to the input queue
 * in screen pixels and handled in the next Step, so several posted before one Step belong to the
 * same frame. Buttons write their names to _clicks, while a TouchArea notes the pointer calls it
 * gets and, when laid by Cover, lies beneath the rest of the canvas to show what got past. A Step
 * after building the nodes comes before their bounds are read for a pointer position.
 */
using Quorvane.Engine.Input;
using Quorvane.Engine.UI;

namespace Quorvane.Engine.Tests.UI;

public sealed class PointerTests : UITest
{
    /// <summary>
    /// Names of the buttons clicked, in order; one list shared by the buttons of a test, so it also
    /// shows which of two overlapping buttons won.
    /// </summary>
    private readonly List<string> _clicks = [];

    [Fact]
    public void ButtonTakesItsClickAndTheTouchAreaBeneathHearsNothing()
    {
        var touch = TouchArea.Cover(CanvasNode);
        var button = AddButton(CanvasNode, "Play", new Vector2(0.5f), Vector2.Zero, new Vector2(300, 120), _clicks);
        Step();

        Click(Screen(button.Node.Get<UIRect>()!));
        Assert.Equal(["Play"], _clicks);
        Assert.Empty(touch.Heard);
        Assert.True(Runtime.UI.IsPointerOverUI());

        // The button covers x 195 to 345 and y 450 to 510 in pixels, so this point misses it and
        // falls through to the touch area.
        Click(new Vector2(20, 20));
        Assert.Equal(["Play"], _clicks);
        Assert.Equal(["down", "up"], touch.Heard);
    }

    [Fact]
    public void LaterSiblingIsOnTopUntilTheOrderChanges()
    {
        var under = AddButton(CanvasNode, "Under", new Vector2(0.5f), Vector2.Zero, new Vector2(300, 300), _clicks);
        AddButton(CanvasNode, "Over", new Vector2(0.5f), new Vector2(50, 0), new Vector2(300, 300), _clicks);
        Step();
        // Under spans x 195 to 345 and Over, moved by 50 units or 25 pixels, x 220 to 370, so the
        // screen's centre lies in both.
        var middle = new Vector2(270, 480);

        Click(middle);
        under.Node.MoveToLastSibling();
        Step();
        Click(middle);

        Assert.Equal(["Over", "Under"], _clicks);
        var overlay = new Overlay();
        Runtime.UI.Draw(overlay);
        Assert.Equal(2, overlay.Vertices.Length / 4);
        // Vertices 0 and 4 are the same corner of the first and second quad. Over lies further
        // right, so the larger X coming first shows that Under is now drawn after it.
        Assert.True(overlay.Vertices[0].Position.X > overlay.Vertices[4].Position.X, "the moved button is drawn last");
    }

    [Fact]
    public void BackdropBlocksWhatIsUnderItAndAPassThroughGroupDoesNot()
    {
        var touch = TouchArea.Cover(CanvasNode);
        var button = AddButton(CanvasNode, "Shop", new Vector2(0.5f), Vector2.Zero, new Vector2(300, 120), _clicks);
        var popup = AddRect("Popup", Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch();
        popup.Node.Add(new UIImage { Color = Color.Black.WithAlpha(0.6f) });
        Step();

        // The popup's image has no handler of its own, yet it stops the pointer for the button and
        // the touch area alike.
        Click(Screen(button.Node.Get<UIRect>()!));
        Click(new Vector2(20, 20));
        Assert.Empty(_clicks);
        Assert.Empty(touch.Heard);

        popup.Node.Add(new UIGroup { BlocksPointer = false });
        Step();
        Click(Screen(button.Node.Get<UIRect>()!));
        Assert.Equal(["Shop"], _clicks);
    }

    [Fact]
    public void PopupOpenedByAClickBlocksTheNextClickOfTheSameFrame()
    {
        var open = AddButton(CanvasNode, "Open", new Vector2(0.5f), new Vector2(0, 300), new Vector2(300, 120), _clicks);
        var under = AddButton(CanvasNode, "Under", new Vector2(0.5f), new Vector2(0, -300), new Vector2(300, 120), _clicks);
        // Added to the canvas last, so the popup is on top of both buttons from the moment the
        // handler runs.
        open.OnClick += () => AddRect("Popup", Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch().Node.Add(new UIImage());
        Step();
        var underCentre = Screen(under.Node.Get<UIRect>()!);

        Post(InputEventKind.PointerDown, Screen(open.Node.Get<UIRect>()!));
        Post(InputEventKind.PointerUp, Screen(open.Node.Get<UIRect>()!));
        // Click posts two more events and then calls Step, so all four are handled in one frame.
        // The popup must block the second press although no Step has come between it and the click
        // that opened it.
        Click(underCentre);

        Assert.Equal(["Open"], _clicks);
    }

    [Fact]
    public void ReleaseAwayFromTheButtonOrAfterCancelDoesNotClick()
    {
        var button = AddButton(CanvasNode, "Buy", Vector2.Zero, new Vector2(100, 100), new Vector2(200, 100), _clicks);
        Step();
        var centre = Screen(button.Node.Get<UIRect>()!);

        Post(InputEventKind.PointerDown, centre);
        Step();
        Assert.True(button.IsPressed);
        var pressed = button.Node.Get<UIRect>()!.ScreenBounds;
        Assert.True(pressed.Width < 100, "a pressed button shrinks");
        // The pivot is the button's lower left corner, so a plain scale about it would shift the
        // centre; the shrinking has to keep the centre where it was.
        LayoutTests.AssertNear(centre, pressed.Center);
        Post(InputEventKind.PointerUp, new Vector2(10, 10));
        Step();

        Post(InputEventKind.PointerDown, centre);
        // The cancel carries no position and no release follows it, yet it must both drop the
        // click and let the button go.
        Runtime.Input.Post(new InputEvent(InputEventKind.PointerCancel));
        Step();

        Assert.Empty(_clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void DragBeginsPastTheThresholdGoesOnOffTheAreaAndEndsOnRelease()
    {
        var touch = TouchArea.Cover(CanvasNode);
        Step();

        Post(InputEventKind.PointerDown, new Vector2(100, 100));
        Post(InputEventKind.PointerMove, new Vector2(102, 101));
        Step();
        // A move of about 2 pixels stays below the drag threshold, so nothing is heard but the
        // press.
        Assert.Equal(["down"], touch.Heard);

        Drag(new Vector2(100, 100), new Vector2(400, 100), steps: 3);

        // The first press was not released, so the new press of the same pointer closes it with an
        // "up", and with no "end" because no drag had begun. The moves then go to x 200, 300 and
        // 400: the first raises both "begin" and "drag", and on release "up" comes before "end".
        Assert.Equal(["down", "up", "down", "begin", "drag", "drag", "drag", "up", "end"], touch.Heard);
        Assert.Equal(new Vector2(100, 100), touch.Drags[^1].PressPosition);
        Assert.Equal(new Vector2(400, 100), touch.Drags[^1].Position);
        LayoutTests.AssertNear(new Vector2(100, 0), touch.Drags[^1].Delta);
    }

    [Fact]
    public void DragOverAButtonDoesNotClickIt()
    {
        var list = AddRect("List", new Vector2(0.5f), Vector2.Zero, new Vector2(800, 800));
        list.Node.Add(new UIImage());
        var scrolling = list.Node.Add(new TouchArea());
        var slot = AddButton(list.Node, "Slot", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200), _clicks);
        Step();
        var centre = Screen(slot.Node.Get<UIRect>()!);

        // The slot is 100 pixels square on the screen, so a release 60 above its centre lands off
        // it but still on the list. The slot has no drag handler, so its parent hears the drag,
        // and the one click recorded is that of the plain Click after it.
        Drag(centre, centre + new Vector2(0, 60), steps: 2);
        Click(centre);

        Assert.Equal(["Slot"], _clicks);
        Assert.Contains("begin", scrolling.Heard);
    }

    [Fact]
    public void HoverTintsTheButtonAndAHandlerThatThrowsIsLoggedNotFatal()
    {
        var button = AddButton(CanvasNode, "Broken", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100), _clicks);
        // Assigned, not added, so the handler that records the name is gone and the click does
        // nothing but throw.
        button.OnClick = () => throw new InvalidOperationException("broken handler");
        Step();
        var centre = Screen(button.Node.Get<UIRect>()!);

        var face = AddRect(button.Node, "Face", new Vector2(0.5f), Vector2.Zero, new Vector2(50, 50)).Node.Add(new UIImage());
        Post(InputEventKind.PointerMove, centre);
        Step();
        Assert.True(button.IsHovered);
        // A tint above 1 brightens. The face is a child image without a button, so it can only
        // have got the tint from the button above it.
        Assert.True(face.Tint.R > 1, "the whole branch brightens under the mouse");
        Click(centre);
        Post(InputEventKind.PointerMove, new Vector2(5, 5));
        Step();

        Assert.False(button.IsHovered);
        Assert.Single(Logged, entry => entry.Exception is InvalidOperationException);
        Logged.Clear();
    }
}
