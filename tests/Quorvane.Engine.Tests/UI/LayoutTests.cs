/*
 * Checks where rectangles land on the screen and which graphics reach the draw list. A test sets
 * the screen size, builds nodes with the helpers of UITest and calls Step, which brings the layout
 * up to date; bounds and the canvas scale are read after that, in screen pixels with y pointing
 * up. The reference size is 1080 x 1920 canvas units, so on the 540 x 960 screen that UITest
 * starts with, one unit is half a pixel. The other UI test classes borrow AssertNear from here.
 */
using Quorvane.Engine.UI;

namespace Quorvane.Engine.Tests.UI;

public sealed class LayoutTests : UITest
{
    /// <summary>
    /// With no match, the scale is the smaller of width / 1080 and height / 1920: 400 x 700 gives
    /// 0.3704 and 0.3646, so 0.3646 wins. Match 0 follows the width alone (1280 / 1080 = 1.185) and
    /// match 1 the height alone (720 / 1920 = 0.375).
    /// </summary>
    [Theory]
    [InlineData(540, 960, null, 0.5f)]
    [InlineData(1080, 1920, null, 1f)]
    [InlineData(400, 700, null, 0.364583f)]
    [InlineData(1280, 720, null, 0.375f)]
    [InlineData(1280, 720, 0f, 1.185185f)]
    [InlineData(1280, 720, 1f, 0.375f)]
    public void CanvasScalesSoTheReferenceFitsAndCornersStayInTheirCorners(float width, float height, float? match, float scale)
    {
        Runtime.ScreenSize = new Vector2(width, height);
        Canvas.Match = match;
        var topRight = AddRect("TopRight", Vector2.One, new Vector2(-10, -10), new Vector2(100, 50));
        var bottomLeft = AddRect("BottomLeft", Vector2.Zero, Vector2.Zero, new Vector2(100, 50));
        Step();

        Assert.Equal(scale, Canvas.ScaleFactor, 4);
        AssertNear(new Vector2(width, height) / scale, Canvas.Size, 0.05f);
        // Place uses the anchor as the pivot too, so the offset of -10 runs from the screen's
        // corner to the rectangle's own top right corner, and it scales with the canvas.
        AssertNear(new Vector2(width, height) - new Vector2(10 * scale), topRight.ScreenBounds.Max);
        AssertNear(new Vector2(100, 50) * scale, topRight.ScreenBounds.Size);
        AssertNear(Vector2.Zero, bottomLeft.ScreenBounds.Min);
    }

    [Fact]
    public void AutomaticMatchKeepsTheWholeReferenceInViewOnWideAndNarrowScreens()
    {
        foreach (var screen in new[] { new Vector2(1280, 720), new Vector2(400, 700), new Vector2(2000, 1000), new Vector2(300, 1000) })
        {
            Runtime.ScreenSize = screen;
            Step();
            // The side that does not decide the scale gains room: 2000 x 1000 scales by 1000 /
            // 1920 and shows 3840 x 1920 units, 300 x 1000 scales by 300 / 1080 and shows 1080 x
            // 3600.
            Assert.True(Canvas.Size.X >= 1080 - 0.01f && Canvas.Size.Y >= 1920 - 0.01f, $"{screen}: {Canvas.Size}");
        }
    }

    [Fact]
    public void StretchedChildFollowsItsParentWithMarginsPivotAndTurn()
    {
        Runtime.ScreenSize = new Vector2(1080, 1920);
        var panel = AddRect("Panel", new Vector2(0.5f), new Vector2(0, 100), new Vector2(600, 400));
        var inner = AddRect(panel.Node, "Inner", Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch(10, 20, 30, 40);
        var corner = AddRect(panel.Node, "Corner", Vector2.One, Vector2.Zero, new Vector2(50, 50));
        Step();

        // At scale 1 the panel spans x 240 to 840 and y 860 to 1260. The margins go left, bottom,
        // right, top, which leaves 600 - 10 - 30 = 560 by 400 - 20 - 40 = 340.
        Assert.Equal(new Rect(240 + 10, 860 + 20, 560, 340), inner.ScreenBounds);
        Assert.Equal(new Rect(840 - 50, 1260 - 50, 50, 50), corner.ScreenBounds);

        panel.Rotation = 90;
        Step();
        // Turned counter-clockwise about the panel's centre (540, 1060): its top right corner goes to the top left.
        AssertNear(new Vector2(540 - 200, 1060 + 300), new Vector2(corner.ScreenBounds.X, corner.ScreenBounds.Max.Y));
        Assert.True(corner.Contains(new Vector2(540 - 200 + 25, 1060 + 300 - 25)));
    }

    [Fact]
    public void HiddenBranchesAndNodesWithoutRectanglesAreLeftOut()
    {
        var shown = AddRect("Shown", new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
        shown.Node.Add(new UIImage());
        var hidden = AddRect("Hidden", new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
        hidden.Node.Add(new UIImage());
        AddRect(hidden.Node, "Child", new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10)).Node.Add(new UIImage());
        hidden.Node.Active = false;
        var plain = CanvasNode.AddChild("Plain");
        plain.Add(new UIImage());
        Step();

        var overlay = new Overlay();
        Runtime.UI.Draw(overlay);
        // An image is one quad of four vertices, so 4 leaves room for Shown alone: an inactive
        // node takes its children with it, and Plain has no UIRect to give it a place.
        Assert.Equal(4, overlay.Vertices.Length);
    }

    [Fact]
    public void GraphicThatFailsToDrawIsLoggedOnceAndTheRestStillDraw()
    {
        var broken = AddRect("Broken", new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100)).Node.Add(new BrokenGraphic());
        AddRect("Fine", new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100)).Node.Add(new UIImage());
        Step();

        var overlay = new Overlay();
        Runtime.UI.Draw(overlay);
        Runtime.UI.Draw(overlay);

        // Both draws append to the same overlay, so 8 vertices are the fine image twice. The
        // broken graphic is disabled by its first failure, which is why the second draw logs
        // nothing more.
        Assert.Equal(8, overlay.Vertices.Length);
        Assert.False(broken.Enabled);
        Assert.Single(Logged, entry => entry.Exception is InvalidOperationException);
        Logged.Clear();
    }

    [Fact]
    public void MovingUnderAnotherNodeKeepsTheScreenPlaceUntilThePositionChanges()
    {
        var reward = AddRect("Reward", new Vector2(0.5f), new Vector2(0, -300), new Vector2(400, 200));
        var coin = AddRect(reward.Node, "Coin", new Vector2(0.5f), new Vector2(120, 30), new Vector2(60, 60));
        var hud = AddRect("Hud", new Vector2(0, 1), new Vector2(40, -40), new Vector2(300, 100));
        hud.Rotation = 10;
        var icon = AddRect(hud.Node, "Icon", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(80, 80));
        Step();
        var before = coin.ScreenPosition;

        coin.MoveUnder(icon.Node);
        // Checked before any Step as well as after one: the move itself must convert the position
        // into the new parent's space, which is turned by 10 degrees through the hud.
        AssertNear(before, coin.ScreenPosition);
        Step();
        AssertNear(before, coin.ScreenPosition);
        Assert.Equal(icon.Node, coin.Node.Parent);

        coin.Position = Vector2.Zero;
        Step();
        // The coin keeps its anchor of one half, so a zero position now means the centre of the
        // icon.
        AssertNear(icon.LocalToScreen(icon.LocalRect.Center), coin.ScreenPosition);
    }

    internal static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
