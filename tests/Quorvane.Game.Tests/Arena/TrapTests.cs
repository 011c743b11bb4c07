/*
 * Puts traps on an arena floor and holds a character on the part that strikes, to see whether it
 * dies. Most tests place a block, then call StandInTheWay, which asks DangerSpot for the striking
 * point before each frame and stops at a death or after 480 frames. Survival therefore means the
 * whole wait passed without a kill. The arena, its human, bots, config and clock come from
 * ArenaTest, and tests change them before the trap runs.
 */
using Quorvane.Game.App;
using Quorvane.Game.Arena;
using Quorvane.Game.Combat;
using Quorvane.Game.Round;

namespace Quorvane.Game.Tests.Arena;

/// <summary>Traps met through real contacts: whom they kill, and that they keep time through a stopped clock.</summary>
public sealed class TrapTests : ArenaTest
{
    /// <summary>
    /// These ids choose the block that PlaceBlock builds; Stick also serves as the key of its entry
    /// in the block config.
    /// </summary>
    private const int SpikeField = 3;
    private const int Stick = 4;
    private const int Hammer = 6;
    private const int Sweep = 7;
    private const int GroundSpikes = 8;

    private static readonly Vector3 TrapSpot = new(10, 0, -10);

    /// <summary>
    /// Swords change the outcome for the hammer and the ground spikes alone; the other three kill
    /// with or without them.
    /// </summary>
    public static TheoryData<int, bool, bool> Cases => new()
    {
        // block, swords in the ring, killed
        { SpikeField, true, true },
        { SpikeField, false, true },
        { Stick, true, true },
        { Stick, false, true },
        { Hammer, true, false },
        { Hammer, false, true },
        { Sweep, true, true },
        { Sweep, false, true },
        { GroundSpikes, true, false },
        { GroundSpikes, false, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ATrapKillsOrSparesTheHumanAsItsKindSays(int blockId, bool withSwords, bool killed)
    {
        var block = PlaceBlock(blockId, TrapSpot);
        if (!withSwords)
        {
            StripSwords(Local);
        }

        StandInTheWay(Local, block);
        Assert.Equal(killed, Local.playerModel.isDead);
        if (withSwords && !killed)
        {
            // A spared human must still have swords, so surviving by losing the whole ring does
            // not pass.
            Assert.True(Local.followers.Count > 0);
        }
    }

    /// <summary>
    /// Without swords the human dies on all five of these blocks, so the bot's survival shows a
    /// difference between bots and the human.
    /// </summary>
    [Theory]
    [InlineData(SpikeField)]
    [InlineData(Stick)]
    [InlineData(Hammer)]
    [InlineData(Sweep)]
    [InlineData(GroundSpikes)]
    public void ABotWithoutSwordsPassesThroughEveryTrap(int blockId)
    {
        var bot = Bots[0];
        var block = PlaceBlock(blockId, TrapSpot);
        StripSwords(bot);
        // The human leaves first, so the bot is the one held on the trap.
        Place(Local, FarAway);
        StandInTheWay(bot, block);
        Assert.False(bot.playerModel.isDead);
    }

    [Fact]
    public void ASpikeFieldSparesThePlayerUntilItsSpikesComeUp()
    {
        var block = PlaceBlock(SpikeField, TrapSpot);
        var spikes = Part<DiciBehavior>(block);
        // Ends half a second before the idle time does: an idleTime of 2 would give (2 - 0.5) * 60
        // = 90 frames.
        for (var frame = 0; frame < (spikes.idleTime - 0.5f) * 60; frame++)
        {
            Place(Local, DangerSpot(block));
            Step();
        }

        Assert.False(Local.playerModel.isDead);
        // The same spot must kill once the wait goes on, which proves the player stood in danger
        // during the quiet frames too.
        StandInTheWay(Local, block);
        Assert.True(Local.playerModel.isDead);
    }

    [Fact]
    public void APlayerThatATrapKillsWithSeventyFiveSwordsDropsAllSeventyFiveOnTheFloor()
    {
        // No bot comes to gather what falls.
        Bots.ForEach(bot => bot.Node.Active = false);
        // Adds only the difference, so the ring holds 75 whatever number it started with.
        Local.AddSwords(75 - Local.followerCount());
        RunFor(1);
        Assert.Equal(75, Local.followerCount());
        // The list is taken while the swords still belong to the player, because the death empties
        // the ring and they could not be found through it afterwards. Both follower collections
        // are needed for the full count.
        var swords = Local.followers.Values.Concat(Local.otherFollowers.Values).ToList();

        // In the middle of the floor, so that none of them bursts over the edge.
        StandInTheWay(Local, PlaceBlock(Sweep, new Vector3(3, 0, 3)));

        Assert.True(Local.playerModel.isDead);
        Assert.Equal(0, Local.followerCount());

        // They come down in a heap before the lost floor's reload clears them. A sword counts as loose once it touches
        // the floor, so one still settling on top of the others may not be loose yet.
        int Down() => swords.Count(sword => sword.Node.Active && sword.leader == null && sword.isOnMap() && sword.Node.Position.Y < 1);
        // Loose only ends the wait early, within about 144 frames; the final assertion uses Down,
        // which also accepts a sword that has not yet touched the floor.
        int Loose() => swords.Count(sword => sword.Node.Active && sword.isStatus(GameDef.EntityStatus.Collider) && sword.leader == null);
        for (var frame = 0; frame < 2.4f * 60 && Loose() < 75; frame++)
        {
            Step();
        }

        Assert.Equal(75, Down());
    }

    [Fact]
    public void AHammerSwingsOnUnscaledTimeWhileTheClockStands()
    {
        var hammer = Part<HammerBehav>(PlaceBlock(Hammer, TrapSpot));
        Runtime.Time.Scale = 0;
        // With the scale at zero, a hammer on scaled time would never finish its idle wait. The
        // extra second is for the swing, which must bring the angle to at least half of
        // hammerSpeed.
        RunFor(hammer.idleTime + 1);
        var angle = hammer.RotateUnit!.LocalEulerAngles.Z;
        Assert.InRange(angle, hammer.hammerSpeed * 0.5f, hammer.endAngle + 1);
    }

    [Fact]
    public void AStickThatItsBlockMadeHarmlessStaysHarmless()
    {
        // The config is changed before PlaceBlock, so the block is built with the harmless
        // setting. The key is the id as text, "4".
        Config.blockConfigs![Stick.ToString(System.Globalization.CultureInfo.InvariantCulture)]!["hurt_type"] = 0;
        var block = PlaceBlock(Stick, TrapSpot);
        Step(3);
        Assert.False(Part<MoveStickBehav>(block).IsHurt);
        StandInTheWay(Local, block);
        Assert.False(Local.playerModel.isDead);
    }

    [Fact]
    public void ATrapDrawnAtRandomStartsClearOfTheHuman()
    {
        const int Count = 30;
        Place(Local, new Vector3(6, 0, -6));
        // Remembering the count lets Skip pick out just the blocks this routine adds.
        var before = Obstacles.blocks.Count;
        Obstacles.StartRoutine(Obstacles.generateBlock(0, Count, Stick, false, Vector3.Zero));
        Step(2);
        var placed = Obstacles.blocks.Skip(before).ToList();
        Assert.Equal(Count, placed.Count);
        // Heights are set to zero so that distance is measured along the ground. Only the lower
        // bound matters; the upper one is open.
        Assert.All(placed, block => Assert.InRange(Vector3.Distance(block.Node.Position with { Y = 0 }, Local.Node.Position with { Y = 0 }), MapManager.BlockClearance, float.MaxValue));
        Assert.False(Local.playerModel.isDead);
    }

    /// <summary>Keeps <paramref name="character"/> on the trap's dangerous part through two of its cycles.</summary>
    private void StandInTheWay(Player character, ObstacleGroup block)
    {
        for (var frame = 0; frame < 8 * 60 && !character.playerModel.isDead; frame++)
        {
            // The spot is worked out again each frame because the striking part may move, and the
            // character is put back because a step may carry it off.
            Place(character, DangerSpot(block));
            Step();
        }
    }

    /// <summary>Where the trap strikes: on a sweeping part's path, else on its trigger.</summary>
    private static Vector3 DangerSpot(ObstacleGroup block)
    {
        // The pattern fails both when there is no DiciBehavior and when its maxRangeTran is null;
        // either case falls through to the trigger.
        if (block.Node.GetInChildren<DiciBehavior>() is { maxRangeTran: { } end })
        {
            return end.Position with { Y = 0 };
        }

        // Inactive colliders are searched too, so a trigger that is switched off at the moment is
        // still found. First throws if the block has no trigger at all.
        var trigger = block.Node.GetAllInChildren<Collider>(includeInactive: true).First(collider => collider.IsTrigger);
        return trigger.Node.Position with { Y = 0 };
    }
}
