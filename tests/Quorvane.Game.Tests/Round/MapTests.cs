using Quorvane.Game.App;
using Quorvane.Game.Round;
using Quorvane.Game.UI;

namespace Quorvane.Game.Tests.Round;

public sealed class MapTests : RoundTest
{
    [Fact]
    public void ThePlayableSquareIsAMarginInsideTheDrawnEdge()
    {
        var model = Controller.mapManager.Model;
        var side = model.mapZoom * DataManager.Instance.gameConfig.map_width;
        Assert.Equal(side, model.currentSize);
        var w = side - MapModel.EdgeMargin;
        Assert.Equal(new Rect(-w / 2, -w / 2, w, w), model.mapRect);
        Assert.True(Controller.mapManager.isOnMap(new Vector3(-w / 2, 0, -w / 2)));
        Assert.False(Controller.mapManager.isOnMap(new Vector3(w / 2, 0, 0)));
    }

    [Fact]
    public void TheMapShrinksOnScheduleButNeverBelowAPlayableSize()
    {
        StartRound();

        // The bots stand where they start, so that the round lasts until the shrink: a bot whose brain stops walks on,
        // and one on the arena's edge is turned toward its middle, where the player stands.
        foreach (var bot in Bots)
        {
            bot.npc!.onStop();
            bot.stopMove(true);
        }

        var model = Controller.mapManager.Model;
        var full = model.currentSize;
        var first = model.mapZoomConfig!;
        var warnings = new List<string>();
        for (var t = 0f; t < first.play_time + 1; t += 0.1f)
        {
            Runtime.Step(0.1f);
            if (Runtime.Scene.Find("Canvas")!.Find(UIPlay.TipScreen)?.GetInChildren<UIText>() is { } tip && !warnings.Contains(tip.Text))
            {
                warnings.Add(tip.Text);
            }
        }

        // The warning before the step is worded for the player, not left as its key.
        var warning = Assert.Single(warnings);
        Assert.Equal(LocalizeManager.Instance.t(MapManager.ShrinkTipKey), warning);
        Assert.NotEqual(MapManager.ShrinkTipKey, warning);
        Assert.True(model.currentSize < full);
        Assert.True(Controller.mapManager.isOnMap(Local.vPos));

        // Far longer steps than any schedule asks for: the side still stops at a size worth fighting on.
        for (var i = 0; i < 100 && model.zoomConfigId != -1; i++)
        {
            model.updateMapSize(100);
        }

        Assert.Equal(-1, model.zoomConfigId);
        Assert.True(model.currentSize >= MapModel.MinimumSize);
        Assert.True(model.mapRect.Width > 0);
    }

    [Fact]
    public void RandomMapPointsAreWholeNumbersInsideTheCurrentSide()
    {
        var size = (int)Controller.mapManager.getMapSize();
        for (var i = 0; i < 200; i++)
        {
            var point = Controller.mapManager.getMapRandomPos();
            Assert.InRange(point.X, -size / 2, size / 2 - 1);
            Assert.InRange(point.Z, -size / 2, size / 2 - 1);
            var outside = Controller.mapManager.getRandowOutMapPos();
            Assert.False(Controller.mapManager.isOnMap(outside));
        }
    }

    [Fact]
    public void AnOffScreenDrawEndsEvenWhenTheWholeMapIsInView()
    {
        var rig = Runtime.Rendering.MainCamera!.Node;
        rig.Position = new Vector3(200, 400, 0);
        rig.LookAt(Vector3.Zero);
        Assert.True(Controller.mapManager.isOnScreen(Vector3.Zero));

        var point = Controller.mapManager.getMapRandomOutScreenPos();
        var size = (int)Controller.mapManager.getMapSize();
        Assert.InRange(point.X, -size / 2, size / 2);
        Assert.True(point.Length() > size / 4f, $"took {point}, near the player");
    }

    [Fact]
    public void ABotInThePauseAfterALostSwordIsStillKeptOnTheMap()
    {
        StartRound();
        var bot = Bots[0];
        var outside = new Vector3(0, 0, Controller.mapManager.getMapRect().Max.Y + 6);
        bot.vPos = outside;
        bot.Node.Position = outside;
        for (var frame = 0; frame < 30; frame++)
        {
            // Losing a sword every frame keeps the pause going.
            bot.playerModel.rotateAngularCD = DataManager.Instance.gameConfig.drop_rotate_cd;
            Runtime.Step(1f / 60);
        }

        var rect = Controller.mapManager.getMapRect();
        Assert.InRange(bot.vPos.Z, rect.Min.Y, rect.Max.Y);
    }
}
