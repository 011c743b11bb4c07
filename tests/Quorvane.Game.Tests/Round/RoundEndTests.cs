using Quorvane.Game.App;
using Quorvane.Game.Round;

namespace Quorvane.Game.Tests.Round;

public sealed class RoundEndTests : RoundTest
{
    public RoundEndTests() => StartRound();

    [Fact]
    public void TheLastBotsDeathWinsTheFloorOnceAndADeathAfterItChangesNothing()
    {
        var floor = Controller.currentFloor;
        foreach (var bot in Bots.ToList())
        {
            bot.onDead(Local, null);
        }

        Assert.True(Controller.bWinFlag);
        Local.onDead(Bots[0], null);
        Assert.True(Controller.bWinFlag);
        Assert.Equal(floor + 1, Controller.currentFloor);
        Step(3);
        Assert.Equal(GameDef.PlayStatus.Gameover, Controller.playStatus);
        Assert.Equal(floor + 1, Runtime.Preferences.GetInt(PlayController.SavedFloorKey));
    }

    [Fact]
    public void TwoEndsInOneFrameCountOnlyTheFirst()
    {
        var floor = Controller.currentFloor;
        Controller.onGameover(false, 0);
        Controller.onGameover(true, 0);
        Assert.Equal(floor, Controller.currentFloor);
        Assert.False(Controller.bWinFlag);
    }

    [Fact]
    public void AKillByTheLocalPlayerBurstsCoinsThatFlyIntoIt()
    {
        Bots[0].onDead(Local, null);
        var burst = Assert.Single(Controller.allCoinGroup);
        Assert.Equal(3, burst.Coins.Count);
        RunFor(3);
        Assert.Empty(Controller.allCoinGroup);
        Assert.False(burst.Node.IsAlive);
    }

    [Fact]
    public void TheAliveShareCountsTheBotsLeft()
    {
        var start = Bots.Count;
        Assert.Equal(100, Controller.BattleAlivePercent());
        Bots[0].onDead(Local, null);
        if (start > 1)
        {
            Assert.Equal((start - 1) * 100f / start, Controller.BattleAlivePercent(), 0.01f);
        }
    }

    [Fact]
    public void ATouchedObstacleThatGoesAwayNoLongerRunsTheCharacterBackwards()
    {
        var wall = new Node("wall") { Tag = GameDef.CollisionType.Obstacle }.Spawn();
        Local.colliderObstacle(wall);
        Assert.True(Local.IsCollidingObstacle);
        Drag(ScreenCenter, new Vector2(0, 60));
        wall.Destroy();
        Step(2);
        Assert.False(Local.IsCollidingObstacle);

        Local.colliderObstacle(new Node("another").Spawn());
        Local.onReset(Vector3.Zero);
        Assert.False(Local.IsCollidingObstacle);
    }

    [Fact]
    public void TheNextFloorPlaysThroughAndLeavesNothingOfTheOldOne()
    {
        foreach (var bot in Bots.ToList())
        {
            bot.onDead(Local, null);
        }

        RunFor(2);
        var oldMap = Controller.mapManager.NodeMap!;
        var oldSwords = Controller.followingSystem.followers.ToList();
        var steps = new List<(int, int, int)>();
        Controller.onLoadingCallback = (job, a, b) => steps.Add((job, a, b));
        Controller.onRestart(true);
        RunFor(8);

        Assert.Equal((3, 1, -1), steps[^1]);
        Assert.False(Controller.IsInTransition);
        Assert.False(oldMap.IsAlive);
        Assert.True(Controller.mapManager.NodeMap!.IsAlive);
        Assert.All(oldSwords, sword => Assert.False(sword.IsAlive));
        Assert.Empty(Controller.followingSystem.followers);
        Assert.True(Quorvane.Game.Combat.CameraCtrl.Instance!.Enabled);
        Assert.Equal(System.Numerics.Vector3.Zero, Local.Node.Position with { X = 0, Z = 0 });
    }
}
