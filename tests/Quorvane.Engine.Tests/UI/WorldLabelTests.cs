/*
 * Checks a label that follows a point in the world: its place and size on the screen, its order
 * among the canvases, and that it goes away behind the camera. The camera stands at the origin
 * looking along +Z, so a character at z 20 is seen at the screen's centre, (270, 480).
 */
using Quorvane.Engine.UI;

namespace Quorvane.Engine.Tests.UI;

public sealed class WorldLabelTests : UITest
{
    [Fact]
    public void LabelFloatsOverItsPointHidesBehindTheCameraAndLetsThePointerThrough()
    {
        var camera = new Node("Camera");
        camera.Add(new Camera { IsMain = true });
        camera.Spawn();
        var touch = TouchArea.Cover(CanvasNode);
        var character = new Node("Character") { LocalPosition = new Vector3(0, 0, 20) };
        var labelNode = character.AddChild("Label");
        var label = labelNode.Add(new WorldLabel { LabelSize = new Vector2(300, 100), Offset = new Vector2(0, 80) });
        var name = AddRect(labelNode, "Name", Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch();
        name.Node.Add(new UIText { Text = "Bolt" });
        name.Node.Add(new UIImage());
        character.Spawn();
        Step();

        // 540 x 960 draws canvas units at half size: the label's centre is 40 pixels above the point.
        LayoutTests.AssertNear(new Vector2(270, 480 + 40), name.ScreenBounds.Center);
        Assert.Equal(new Vector2(150, 50), name.ScreenBounds.Size);
        // A WorldLabel is itself listed as a canvas, and first, ahead of the screen's canvas.
        Assert.Equal(label, Runtime.UI.Canvases[0]);
        Click(name.ScreenBounds.Center);
        // The label's image lies over the touch area at this point but does not stop the pointer.
        Assert.Equal(["down", "up"], touch.Heard);

        character.LocalPosition = new Vector3(0, 0, -20);
        Step();
        Assert.DoesNotContain(label, Runtime.UI.Canvases);
    }
}
