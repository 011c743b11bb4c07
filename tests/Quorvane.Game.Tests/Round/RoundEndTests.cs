/*
 * Checks how a round ends and what follows: the win or loss, the coins, slowed time and bot
 * boldness a kill brings, and the reload into the next floor. The tests call the game's own entry
 * points directly (a character's onDead, the controller's onGameover and onRestart), then step the
 * runtime and read the controller's state. The order matters: deaths or onGameover settle the
 * result, some frames pass, and only then does onRestart clear the floor. Lists and counts are
 * therefore read before the call that empties them.
 */
using Quorvane.Game.App;
using Quorvane.Game.Arena;
using Quorvane.Game.Round;

namespace Quorvane.Game.Tests.Round;

public sealed class RoundEndTests : RoundTest
{
    private const int BreakableWall = 2;

    /// <summary>
    /// xUnit builds a new instance for each test, so every test begins in a round just started and
    /// can kill or reload without touching the next.
    /// </summary>
    public RoundEndTests() => StartRound();

    [Fact]
    public void TheLastBotsDeathWinsTheFloorOnceAndADeathAfterItChangesNothing()
    {
        var floor = Controller.currentFloor;
        // The loop runs over a copy, so a death may change the list of bots without breaking the
        // enumeration.
        foreach (var bot in Bots.ToList())
        {
            bot.onDead(Local, null);
        }

        Assert.True(Controller.bWinFlag);
        // The player's death would normally lose the round; coming after the win it must neither
        // clear the flag nor move the floor a second time.
        Local.onDead(Bots[0], null);
        Assert.True(Controller.bWinFlag);
        Assert.Equal(floor + 1, Controller.currentFloor);
        Step(3);
        Assert.Equal(GameDef.PlayStatus.Gameover, Controller.playStatus);
        Assert.Equal(floor + 1, PlayerPreferences.SavedFloor);
    }

    [Fact]
    public void TwoEndsInOneFrameCountOnlyTheFirst()
    {
        var floor = Controller.currentFloor;
        Controller.onGameover(false, 0);
        // Were this second end counted, the win would raise the floor by one and set the flag,
        // which the two checks below rule out.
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
            // With 4 bots at the start, one death gives 3 * 100 / 4 = 75. A lone bot's death ends
            // the round instead, so that case is left out.
            Assert.Equal((start - 1) * 100f / start, Controller.BattleAlivePercent(), 0.01f);
        }
    }

    /// <summary>A kill sets the boldness of every bot left again from the share of them alive, and of no one else.</summary>
    [Fact]
    public void AKillSetsTheBoldnessOfEveryBotLeftFromTheShareAlive()
    {
        const float AtFull = 1;
        const float BelowFull = 2;
        Assert.True(Bots.Count >= 2, "the round needs a bot left after a kill");
        foreach (var bot in Bots)
        {
            // Above 99 % alive the pool gives 1; at or below it 2.
            bot.playerModel.npcModel.detectionRadiusPool = "99|2,100|1";
            // Sets the baseline by hand at a full share, so the later change to 2 can only come
            // from the kill.
            bot.npc!.DynamicAdjust(Controller.BattleAlivePercent());
            Assert.Equal(AtFull, bot.playerModel.npcModel.detectionRadiusModifier);
        }

        // Both are picked before the kill, so the dead bot can still be checked afterwards. With 5
        // bots the share drops to 80, which selects the pool's 2.
        var (killed, left) = (Bots[0], Bots.Skip(1).ToList());
        killed.onDead(Local, null);

        Assert.All(left, bot => Assert.Equal(BelowFull, bot.playerModel.npcModel.detectionRadiusModifier));
        Assert.Equal(AtFull, killed.playerModel.npcModel.detectionRadiusModifier);
    }

    [Fact]
    public void ATouchedObstacleThatGoesAwayNoLongerRunsTheCharacterBackwards()
    {
        var wall = new Node("wall") { Tag = GameDef.CollisionType.Obstacle }.Spawn();
        Local.colliderObstacle(wall);
        Assert.True(Local.IsCollidingObstacle);
        Drag(ScreenCenter, new Vector2(0, 60));
        // Nothing tells the character that the touch ended: its own steps have to notice that the
        // wall is gone.
        wall.Destroy();
        Step(2);
        Assert.False(Local.IsCollidingObstacle);

        Local.colliderObstacle(new Node("another").Spawn());
        // This node stays alive and no frame runs, so only the reset can clear the touch.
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
        // A block and a chest are added by hand so that the reload has something of each to clear.
        Controller.obstacleManager.StartRoutine(Controller.obstacleManager.generateBlock(0, 1, BreakableWall, true, new Vector3(6, 0, 6)));
        var chest = Controller.itemManager.newChest(new ItemModel(DataManager.Instance.gameConfig.getItemById(GameDef.ItemType.Magnet)))!;
        Step(2);
        var oldBlocks = Controller.obstacleManager.blocks.ToList();
        var oldLeftovers = Controller.nodeRecycle.Children.ToList();
        // Assert.All passes on an empty list, so these two checks keep the later ones on blocks
        // and leftovers from proving nothing.
        Assert.NotEmpty(oldBlocks);
        Assert.NotEmpty(oldLeftovers);
        var steps = new List<(int, int, int)>();
        Controller.onLoadingCallback = (job, a, b) => steps.Add(((int)job, a, b));
        Controller.onRestart(true);
        RunFor(8);

        Assert.Equal((3, 1, -1), steps[^1]);
        Assert.False(Controller.IsInTransition);
        Assert.False(oldMap.IsAlive);
        Assert.True(Controller.mapManager.NodeMap!.IsAlive);
        Assert.All(oldSwords, sword => Assert.False(sword.IsAlive));
        Assert.Empty(Controller.followingSystem.followers);
        Assert.All(oldBlocks, block => Assert.False(block.Node.IsAlive));
        Assert.All(oldLeftovers, leftover => Assert.False(leftover.IsAlive));
        Assert.Empty(Controller.itemManager.chests);
        Assert.False(chest.Node.Active);
        Assert.Empty(Controller.allCoinGroup);
        Assert.True(Quorvane.Game.Combat.CameraCtrl.Instance!.Enabled);
        // X and Z are zeroed before comparing, so only the height counts: (4, 0, 7) passes and (4,
        // 1, 7) fails.
        Assert.Equal(System.Numerics.Vector3.Zero, Local.Node.Position with { X = 0, Z = 0 });
    }

    [Fact]
    public void AFloorReloadClearsTheSwordsTenAChunkBehindTheOverlay()
    {
        var count = Controller.followingSystem.followers.Count;
        var starts = new List<int>();
        var steps = new List<(int, int, int)>();
        Controller.onLoadStartCallback = (_, _, total) => starts.Add(total);
        Controller.onLoadingCallback = (job, a, b) => steps.Add(((int)job, a, b));
        Controller.onGameover(false, 0);
        Step();
        Controller.onRestart(false);
        RunFor(2);

        Assert.Equal([count / 10], starts);
        // The division drops the remainder: 47 swords would announce a total of 4, then report (3,
        // 1, 0) four times and close with a single (3, 1, -1).
        Assert.Equal(Enumerable.Repeat((3, 1, 0), count / 10).Append((3, 1, -1)), steps);
        Assert.Empty(Controller.followingSystem.followers);
        Assert.Equal(0, Local.followerCount());
    }

    [Fact]
    public void AKillUnderTheSpeedItemSlowsTimeForOneShortWindowOnly()
    {
        Local.playerModel.speedItem = 1;
        Bots[0].onDead(Local, null);
        var slowFrames = 0;
        for (var i = 0; i < 120; i++)
        {
            if (i == 10 && Bots.Count > 1)
            {
                // A second kill inside the window must not restart it: ten more frames on a window
                // of at least 25 would give 35 or more, past the limit of 32 below.
                Bots[1].onDead(Local, null);
            }

            Step();
            slowFrames += Runtime.Time.Scale < 1 ? 1 : 0;
        }

        Assert.Equal(1f, Runtime.Time.Scale);
        Assert.InRange(slowFrames, 25, 32);
    }
}
