/*
 * Tests how a player's swords are arranged: the shape of the ring for a given count, the angle and
 * zoom of single swords, and the reserve that takes what the ring cannot hold. RingShape is
 * checked directly, the rest on the local player in a started round, topped up to an exact count.
 */
using Quorvane.Game.Combat;
using Quorvane.Game.Tests.Round;

namespace Quorvane.Game.Tests.Combat;

public sealed class RingLayoutTests : RoundTest
{
    /// <summary>
    /// The height is the count divided by the group, rounded down, once there are 25: 54 / 5 gives
    /// 10. From 55 the group is 6, so the height drops to 9.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 1)]
    [InlineData(24, 5, 1)]
    [InlineData(25, 5, 5)]
    [InlineData(54, 5, 10)]
    [InlineData(55, 6, 9)]
    [InlineData(60, 6, 10)]
    public void TheRingStacksInCyclesOnceItIsCrowded(int swords, int group, int height) =>
        Assert.Equal((group, height), Player.RingShape(swords));

    [Fact]
    public void TheLastSwordSitsAtAngleZeroAndACrowdedRingStepsItsZoomDown()
    {
        StartRound();
        Local.AddSwords(25 - Local.followerCount());
        var ring = Local.followers.Values.ToList();
        Assert.Equal(0, ring[^1].rotateRadiansTarget, 0.0001f);
        // Read from the last sword backwards, the zoom falls in steps of 0.01 and is back at its
        // start on the seventh sword.
        var zooms = ring.AsEnumerable().Reverse().Take(7).Select(sword => sword.dZoom).ToList();

        // The ring is laid out before the new count's zoom is read, so it goes by the zoom of the one before.
        var zoom = zooms[0];
        Assert.Equal(new[] { zoom, zoom - 0.01f, zoom - 0.02f, zoom - 0.03f, zoom - 0.04f, zoom - 0.05f, zoom }, zooms, new Near());
    }

    [Fact]
    public void TheSixtyFirstSwordWaitsInTheReserveAndStepsInWhenARingSwordFalls()
    {
        StartRound();
        Local.AddSwords(61 - Local.followerCount());
        Assert.Equal(60, Local.followers.Count);
        var reserve = Local.otherFollowers.First()!;
        Assert.False(reserve.Node.Active);
        Assert.Equal(61, Local.followerCount());

        var ringSword = Local.followers.First()!;
        // The sword that was hit stays with its leader, and the reserve sword is given up in its
        // place, so the total drops from 61 to 60.
        ringSword.removeFollowing(Vector3.Zero, false, null, false);
        Assert.Same(Local, ringSword.leader);
        Assert.Null(reserve.leader);
        Assert.Equal(60, Local.followers.Count);
        Assert.Equal(60, Local.followerCount());
    }

    private sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code, which only a
        /// constant can guarantee.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
