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
}
