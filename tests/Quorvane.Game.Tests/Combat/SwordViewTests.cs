using Quorvane.Game.Combat;
using Quorvane.Game.Tests.Round;
using Quorvane.Playtest;

namespace Quorvane.Game.Tests.Combat;

/// <summary>What the player sees of the swords through the real camera, in a tall window and in a wide one.</summary>
public sealed class SwordViewTests : RoundTest
{
    /// <summary>Where the bots wait, far from the player and standing still, so that nothing else touches its ring.</summary>
    private static readonly Vector3 FarAway = new(-16, 0, 16);

    /// <summary>How far a drop may lift a sword: the push from a ring's height, and a knock from the swords round it.</summary>
    private const float RingLift = 2;

    [Theory]
    [InlineData(540, 960, 20)]
    [InlineData(540, 960, 60)]
    [InlineData(540, 960, 100)]
    [InlineData(540, 960, 150)]
    [InlineData(1280, 720, 60)]
    [InlineData(1280, 720, 100)]
    [InlineData(1280, 720, 150)]
    public void ThePlayersWholeRingStaysInViewWhetherItRunsOrStands(int width, int height, int swords)
    {
        Runtime.ScreenSize = new Vector2(width, height);
        StartRound();
        SendBotsAway();
        Local.AddSwords(swords - Local.followerCount());

        // Running sideways on the screen, where a tall window is narrowest and the camera trails, and then standing;
        // each frame, as the ring turns.
        Drag(ScreenCenter, new Vector2(80, 0));
        RunFor(1);
        AssertRingInViewFor("running");
        Release(ScreenCenter);
        RunFor(1);
        AssertRingInViewFor("standing");
    }

    [Theory]
    [InlineData(540, 960, 10)]
    [InlineData(540, 960, 100)]
    [InlineData(1280, 720, 10)]
    [InlineData(1280, 720, 100)]
    public void NoSwordOfADeathCoversMuchOfTheWindowEvenBetweenThePlayerAndTheCamera(int width, int height, int swords)
    {
        Runtime.ScreenSize = new Vector2(width, height);
        var dropped = KillABotLowOnTheScreen(swords, settleFrames: 120);
        var largest = 0f;
        for (var frame = 0; frame < 150; frame++)
        {
            Step();
            largest = MathF.Max(largest, SwordView.Largest(Runtime, dropped).Share);
        }

        Assert.True(largest <= SwordView.LargestShare, $"a sword of the death covered {largest:P1} of the window");
    }

    /// <summary>
    /// Given all at once, the swords are still piled on their way down to the ring a frame or a few later, and a ring
    /// holds fewer than a hundred: the rest wait inside the owner and burst out of it together.
    /// </summary>
    public static TheoryData<int, int, float> Piles()
    {
        var piles = new TheoryData<int, int, float>();
        foreach (var swords in new[] { 10, 50, 100 })
        {
            foreach (var settleFrames in new[] { 1, 2, 4 })
            {
                foreach (var side in new[] { 9f, -7f })
                {
                    piles.Add(swords, settleFrames, side);
                }
            }
        }

        return piles;
    }

    [Theory]
    [MemberData(nameof(Piles))]
    public void SwordsStillOnTheirWayToTheRingFallFromWhereTheyAreWhenTheirOwnerDies(int swords, int settleFrames, float side)
    {
        var dropped = KillABotLowOnTheScreen(swords, settleFrames, side);
        var from = dropped.ToDictionary(sword => sword, sword => sword.Node.Position.Y);
        var highest = from.ToDictionary(pair => pair.Key, pair => pair.Value);
        for (var frame = 0; frame < 90; frame++)
        {
            Step();
            foreach (var sword in dropped)
            {
                highest[sword] = MathF.Max(highest[sword], sword.Node.Position.Y);
            }
        }

        var thrown = dropped.Max(sword => highest[sword] - from[sword]);
        Assert.True(thrown <= RingLift, $"a sword of the death was thrown {thrown:F1} up, toward the camera");
    }

    /// <summary>
    /// Kills a bot low on the screen, between the player and the camera, where a sword thrown up comes nearest the
    /// lens, standing clear of the player, <paramref name="settleFrames"/> after it is given its swords; its swords.
    /// </summary>
    private List<Follower> KillABotLowOnTheScreen(int swords, int settleFrames, float side = 9)
    {
        StartRound();
        SendBotsAway();
        var bot = Bots[0];
        Place(bot, Local.vPos + new Vector3(side, 0, 0));
        bot.AddSwords(swords - bot.followerCount());
        Step(settleFrames);
        Assert.True(Controller.isPlaying());
        var dropped = bot.followers.Values.Concat(bot.otherFollowers.Values).ToList();
        bot.onDead(Local, null);
        return dropped;
    }

    /// <summary>Every sword of the ring is wholly in view, each frame for a second and a half.</summary>
    private void AssertRingInViewFor(string stance)
    {
        for (var frame = 0; frame < 90; frame++)
        {
            Step();
            var ring = Local.followers.Values.ToList();
            Assert.Equal(Math.Min(Local.followerCount(), ring[0].maxSwords), ring.Count);
            var outside = ring.Count(sword => !SwordView.IsWhollyInView(Runtime, sword));
            Assert.True(outside == 0, $"{stance}, {outside} of the {ring.Count} swords of a ring of {Local.followerCount()} are not wholly in view");
        }
    }

    private void SendBotsAway()
    {
        for (var i = 0; i < Bots.Count; i++)
        {
            Bots[i].npc!.onStop();
            Bots[i].stopMove(true);
            Place(Bots[i], FarAway + new Vector3(0, 0, -6 * i));
        }
    }
}
