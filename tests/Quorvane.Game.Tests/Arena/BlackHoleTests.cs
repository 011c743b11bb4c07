/*
 * Drives black holes frame by frame and checks their state, velocity and size. There are two kinds
 * made from the same item row: the `BlackHoleControl` that `MakeHole` builds, which hides, roams
 * and chases, and the drifting item that `_createItem` returns. Play time and the human's
 * defending time are written directly, so no test has to play through them. The last test leaves
 * the holes and checks when the item manager's timed spawner drops its chests.
 */
using Quorvane.Game.App;
using Quorvane.Game.Arena;

namespace Quorvane.Game.Tests.Arena;

/// <summary>The black hole as the timed spawner makes it: when it shows, whom it comes for, and how it turns away.</summary>
public sealed class BlackHoleTests : ArenaTest
{
    /// <summary>
    /// Sets the hole up inside the creation callback and leaves it hidden. The callback must have
    /// run by the time `_createBlackHole` returns, or the result would be null.
    /// </summary>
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

    /// <summary>
    /// Steps the game and then updates the hole by hand, once per frame. The time is rounded up to
    /// whole frames, so even a very short run makes one update.
    /// </summary>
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
        // 29 plus the half second of the run stays short of 30, even if the steps add to the play
        // time.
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
        // The time spent defending is set past the hole's patience, so the next updates start the
        // chase.
        Local.playerModel.stateTime = 11;
        Run(hole, 0.05f);
        Assert.Equal(BlackHoleControl.Chasing, hole.state);
        // Height is left out, as only the direction across the floor counts. A positive dot
        // product means the hole moves towards the human and not away.
        var toPlayer = (Local.Node.Position - hole.Node.Position) with { Y = 0 };
        Assert.True(Vector3.Dot(hole.vVelocity, toPlayer) > 0, "the hole does not head for the human");
        // A chasing hole goes at one and a half times its `dMaxSpeed`.
        Assert.Equal(hole.dMaxSpeed * 1.5f, hole.vVelocity.Length(), 0.01f);

        var swords = Local.followers.Values.Concat(Local.otherFollowers.Values).ToList();
        // All swords but one are swallowed, those in reserve included. The human still has one, so
        // the chase must go on.
        foreach (var sword in swords.SkipLast(1))
        {
            hole.takeAway(sword);
        }

        Assert.Equal(BlackHoleControl.Chasing, hole.state);
        var heading = hole.vVelocity;
        hole.takeAway(swords[^1]);
        Assert.Equal(BlackHoleControl.Roaming, hole.state);
        // Turning away flips the velocity exactly: the hole leaves at the same speed by the way it
        // came.
        Assert.Equal(-heading, hole.vVelocity);
        Assert.Equal(swords.Count, hole.swallowed);
    }

    [Fact]
    public void AHoleThatLeavesTheMapComesBackToItsEdgeAndHeadsForTheCentre()
    {
        var hole = MakeHole();
        // Far beyond the edge on X. The hole is set back to half the map's width, its node moves
        // with `vPos`, and it heads along negative X, which is towards the centre.
        hole.vPos = new Vector3(500, 0, 0);
        Assert.True(hole.checkMapEdge());
        Assert.Equal(Controller.mapManager.getMapRect().Width / 2, hole.vPos.X, 0.01f);
        Assert.Equal(hole.Node.Position, hole.vPos);
        Assert.Equal(-Vector3.UnitX * hole.dMaxSpeed, hole.vVelocity);
    }

    [Fact]
    public void ADriftingItemGrowsWithEverySwordItSwallowsAndTurnsAwayWithTheHumansLast()
    {
        var model = new ItemModel(Config.getItemById(GameDef.ItemType.BlackHole));
        var item = Items._createItem(model, null)!;
        Assert.False(item.Node.Active);
        Assert.Same(item.Node.Children[1], item.indicator);
        Assert.True(item.vVelocity.Length() < model.value_0, $"the item drifts at {item.vVelocity.Length()}");

        // The human is left with exactly two swords, so the first one swallowed is not the last
        // and the second one is.
        StripSwords(Local);
        Local.AddSwords(2);
        Step();
        var scale = item.Node.LocalScale;
        var heading = item.vVelocity;
        var swords = Local.followers.Values.Concat(Local.otherFollowers.Values).ToList();
        item.takeAway(swords[0]);
        // Each sword widens the item by 10 on X and Z and leaves its height alone. The collider
        // follows: from a width of 30, say, it becomes 40 * 0.5 * 0.65 = 13.
        Assert.Equal(scale.X + 10, item.Node.LocalScale.X);
        Assert.Equal(scale.Z + 10, item.Node.LocalScale.Z);
        Assert.Equal(scale.Y, item.Node.LocalScale.Y);
        Assert.Equal((scale.X + 10) * 0.5f * 0.65f, item.Node.Require<SphereCollider>().Radius, 0.001f);
        Assert.Equal(heading, item.vVelocity);

        item.takeAway(swords[1]);
        Assert.Equal(-heading, item.vVelocity);
        Assert.Equal(2, item.swallowed);
    }

    [Fact]
    public void ADriftingItemOfTheHolesKindTooSlowToDrawACourseIsRefused()
    {
        // `value_0` is the bound on the drifting speed. At 1.5 creation throws instead of giving
        // an item.
        var model = new ItemModel(Config.getItemById(GameDef.ItemType.BlackHole)) { value_0 = 1.5f };
        Assert.Throws<ArgumentOutOfRangeException>(() => Items._createItem(model, null));
    }

    [Fact]
    public void TheTimedSpawnerDropsAChestOfAnActiveItemAtEachOfItsSecondsOnce()
    {
        // The row has to be changed before `loadItems`, which reads the spawn seconds from it.
        Config.getItemById(GameDef.ItemType.SpeedUp)!["item_spawn"] = "3|5";
        Items.reset();
        Items.loadItems();
        var active = Assert.Single(Items.activeItems);
        Assert.Equal(GameDef.ItemType.SpeedUp, active.type);
        Assert.Null(Items.blackHole);

        // Second 3 comes twice and second 4 is not in the list: neither may add a chest, so the
        // count goes 0, 1, 1, 1, 2.
        foreach (var (second, chests) in new[] { (2, 0), (3, 1), (3, 1), (4, 1), (5, 2) })
        {
            PlayInfo.Instance.playTime = second;
            Items.onUpdate(FrameTime);
            Assert.Equal(chests, Items.chests.Count);
        }

        Assert.All(Items.chests, chest => Assert.Equal(GameDef.ItemType.SpeedUp, chest.itemModel.type));
    }
}
