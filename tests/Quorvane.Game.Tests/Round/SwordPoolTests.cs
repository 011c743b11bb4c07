using Quorvane.Game.Combat;

namespace Quorvane.Game.Tests.Round;

/// <summary>
/// The round's swords in the real play scene: a sword that leaves play waits in the pool, and the floor's next sword is
/// that one, rather than a new one made while the round plays.
/// </summary>
public sealed class SwordPoolTests : RoundTest
{
    [Fact]
    public void ALooseSwordPushedOffTheMapIsTheNextSwordTheFloorSpawns()
    {
        StartRound();
        var swords = Controller.followingSystem;
        RunFor(2);
        var loose = swords.followers.First(sword => sword.leader == null && sword.Node.Active);
        var pooled = swords.PoolSize;

        // Over the edge and falling, as a sword knocked off the map falls.
        var offTheMap = Controller.mapManager.getRandowOutMapPos() with { Y = -20 };
        loose.SetPosition(offTheMap);
        loose.Node.Position = offTheMap;
        Step(2);

        Assert.False(loose.Node.Active);
        Assert.Equal(pooled + 1, swords.PoolSize);

        var made = swords.followers.Count;
        swords._spawnFollower(false);
        Assert.Same(loose, swords.followers.Where(sword => sword.Node.Active).Single(sword => sword == loose));
        Assert.Equal(made, swords.followers.Count);
        Assert.True(Controller.mapManager.isOnMap(loose.Node.Position), "the sword came back off the map");
        Assert.Equal(Vector3.Zero, loose.Node.Get<Rigidbody>()!.Velocity);
    }

    /// <summary>
    /// A sword that was taken from one character by another, dropped and lost off the map comes back as the floor's next
    /// sword exactly as a sword made new would: nobody's, at rest, upright and falling onto the floor.
    /// </summary>
    [Fact]
    public void ASwordBackFromThePoolIsAsANewSwordWouldBe()
    {
        StartRound();
        var swords = Controller.followingSystem;
        RunFor(1);
        var (first, second) = (Bots[0], Bots[1]);
        var sword = swords.followers.First(candidate => candidate.leader == null && candidate.Node.Active);
        sword.setFollowing(first);
        sword.switchFollowing(second);
        RunFor(0.5f);
        sword.removeFollowing(Vector3.Zero, false, null, true);
        var offTheMap = Controller.mapManager.getRandowOutMapPos() with { Y = -20 };
        sword.SetPosition(offTheMap);
        sword.Node.Position = offTheMap;
        Step(2);
        Assert.False(sword.Node.Active);

        // A sword made new, once the pool holds nothing else, beside the pooled one brought back.
        while (swords.PoolSize > 1)
        {
            swords.newFollower(false).onReady(Controller.mapManager.getMapRandomPos());
        }

        var reused = swords.newFollower(false);
        reused.onReady(Controller.mapManager.getMapRandomPos());
        var made = swords.newFollower(false);
        made.onReady(Controller.mapManager.getMapRandomPos());
        Assert.Same(sword, reused);
        Assert.NotSame(sword, made);

        Assert.Equal(StateOf(made), StateOf(reused));

        // Both fall onto the floor and lie there loose, for anyone to pick up.
        RunFor(3);
        Assert.All([made, reused], sword =>
        {
            Assert.Null(sword.leader);
            Assert.True(sword.Node.Active && sword.isOnMap(), $"{sword.Node.Name} is not on the floor at {sword.Node.Position}");
        });
        Assert.Equal(made.status, reused.status);
    }

    /// <summary>
    /// Swords that fell off the map wait in the pool when the floor is reloaded, and some leave it while the reload clears
    /// the floor chunk by chunk: the next floor's swords are all swords of its own, alive and on its map.
    /// </summary>
    [Fact]
    public void SwordsLostBeforeAndDuringAFloorReloadAreNotTheNextFloorsSwords()
    {
        StartRound();
        var swords = Controller.followingSystem;
        RunFor(2);
        var lost = swords.followers.Where(sword => sword.leader == null && sword.Node.Active).Take(12).ToList();
        var offTheMap = Controller.mapManager.getRandowOutMapPos() with { Y = -20 };
        foreach (var sword in lost.Take(6))
        {
            sword.SetPosition(offTheMap);
            sword.Node.Position = offTheMap;
        }

        Step(2);
        Assert.True(swords.PoolSize >= 6, $"{swords.PoolSize} pooled");
        Controller.onGameover(false, 0);
        Step();
        Controller.onRestart(false);
        Step();
        foreach (var sword in lost.Skip(6).Where(sword => sword.IsAlive))
        {
            sword.Node.Active = true;
            sword.SetPosition(offTheMap);
            sword.Node.Position = offTheMap;
        }

        RunFor(2);
        Assert.Equal(0, swords.PoolSize);
        Assert.Empty(swords.followers);

        swords.load(10);
        Assert.Equal(10, swords.followers.Count);
        Assert.All(swords.followers, sword => Assert.True(sword.IsAlive && !lost.Contains(sword), $"{sword.Node.Name} is a sword of the last floor"));
    }

    private static string StateOf(Follower sword)
    {
        var body = sword.rigidBody!;
        var box = sword.boxCollider!;
        var euler = sword.Node.LocalEulerAngles;
        return string.Join(
            "\n",
            $"leader {sword.leader?.Node.Name}, before {sword.preLeader?.Node.Name}, collider id '{sword.ColliderId}'",
            $"status {sword.status}, active {sword.Node.Active}, scale {sword.Node.LocalScale}, tilt x {euler.X:0.###} z {euler.Z:0.###}",
            $"velocity {body.Velocity}, spin {body.AngularVelocity}, kinematic {body.IsKinematic}, gravity {body.UseGravity}, placed {body.IsPlacedByGame}",
            $"box {box.Center} {box.Size}, orbit height {sword.FollowerY}");
    }
}

