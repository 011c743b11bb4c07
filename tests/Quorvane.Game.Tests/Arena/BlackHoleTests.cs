using Quorvane.Game.App;
using Quorvane.Game.Arena;

namespace Quorvane.Game.Tests.Arena;

/// <summary>The black hole as the timed spawner makes it: when it shows, whom it comes for, and how it turns away.</summary>
public sealed class BlackHoleTests : ArenaTest
{
    private BlackHoleControl MakeHole()
    {
        var model = new ItemModel(Config.getItemById(GameDef.ItemType.BlackHole));
        BlackHoleControl? hole = null;
        Items._createBlackHole(model, node =>
        {
            hole = node.Require<BlackHoleControl>();
            hole.init(Items, model);
            hole.onHide();
        });
        return hole!;
    }

    private void Run(BlackHoleControl hole, float seconds)
    {
        for (var t = 0f; t < seconds; t += FrameTime)
        {
            Step();
            hole.onUpdate(FrameTime);
        }
    }

    [Fact]
    public void TheHoleStaysHiddenUntilHalfAMinuteOfPlayThenAppearsOffScreen()
    {
        var hole = MakeHole();
        PlayInfo.Instance.playTime = 29;
        Run(hole, 0.5f);
        Assert.Equal(BlackHoleControl.Hidden, hole.state);
        Assert.False(hole.Node.Active);

        PlayInfo.Instance.playTime = 30;
        Run(hole, 0.1f);
        Assert.Equal(BlackHoleControl.Roaming, hole.state);
        Assert.True(hole.Node.Active);
        Assert.False(Controller.mapManager.isOnScreen(hole.Node.Position));
        Assert.True(hole.indicator!.Active, "the arrow does not point at the hole");
    }

    [Fact]
    public void AHumanDefendingTooLongWithSwordsIsChasedAndTheLastSwordTurnsTheHoleAway()
    {
        var hole = MakeHole();
        PlayInfo.Instance.playTime = 30;
        Run(hole, 0.1f);
        Local.onDefend();
        Local.playerModel.stateTime = 11;
        Run(hole, 0.05f);
        Assert.Equal(BlackHoleControl.Chasing, hole.state);
        var toPlayer = (Local.Node.Position - hole.Node.Position) with { Y = 0 };
        Assert.True(Vector3.Dot(hole.vVelocity, toPlayer) > 0, "the hole does not head for the human");
        Assert.Equal(hole.dMaxSpeed * 1.5f, hole.vVelocity.Length(), 0.01f);

        var swords = Local.followers.Values.Concat(Local.otherFollowers.Values).ToList();
        foreach (var sword in swords.SkipLast(1))
        {
            hole.takeAway(sword);
        }

        Assert.Equal(BlackHoleControl.Chasing, hole.state);
        var heading = hole.vVelocity;
        hole.takeAway(swords[^1]);
        Assert.Equal(BlackHoleControl.Roaming, hole.state);
        Assert.Equal(-heading, hole.vVelocity);
        Assert.Equal(swords.Count, hole.swallowed);
    }

    [Fact]
    public void AHoleThatLeavesTheMapComesBackToItsEdgeAndHeadsForTheCentre()
    {
        var hole = MakeHole();
        hole.vPos = new Vector3(500, 0, 0);
        Assert.True(hole.checkMapEdge());
        Assert.Equal(Controller.mapManager.getMapRect().Width / 2, hole.vPos.X, 0.01f);
        Assert.Equal(hole.Node.Position, hole.vPos);
        Assert.Equal(-Vector3.UnitX * hole.dMaxSpeed, hole.vVelocity);
    }
}
