using Quorvane.Engine.BehaviourTrees;
using Quorvane.Game.Arena.Bots;
using Quorvane.Game.Tests.Round;

namespace Quorvane.Game.Tests.Bots;

/// <summary>Bots in a real round: their trees start once the round plays, and they fight without anybody's help.</summary>
public sealed class BotRoundTests : RoundTest
{
    private const int CrowdedFloor = 8;

    /// <summary>Within every kind's sight, and clear of the rings of an attacker and a defender.</summary>
    private const float StartApart = 7.8f;

    /// <summary>Further than two attacking rings reach.</summary>
    private const float ClearOfBothRings = 10;

    /// <summary>Near enough for an attacking ring to cross a defending one.</summary>
    private const float RingsCross = 6;

    [Fact]
    public void EveryBotIsUnderWayFromTheRoundsFirstFrames()
    {
        StartRound();
        var starts = Bots.ToDictionary(bot => bot, bot => bot.Node.Position);
        Step(2);
        Assert.All(Bots, bot => Assert.True(bot.isMoving, $"{bot.Node.Name} stands still."));
        RunFor(1);
        foreach (var (bot, start) in starts)
        {
            Assert.True((bot.Node.Position - start).Length() > 1, $"{bot.Node.Name} has not left its start.");
            Assert.NotNull(bot.npc!.ActiveTree);

            Assert.Single(bot.Node.Components.OfType<BehaviourTree>(), tree => tree.Enabled);
        }

        Assert.Null(Local.npc!.ActiveTree);
    }

    [Fact]
    public void BotsKillEachOtherWithNobodysHelp()
    {
        StartRound(CrowdedFloor);

        // The human stands aside, out of every bot's sight, so that only bots can do the killing.
        Local.Node.Active = false;
        var botKills = 0;
        for (var second = 0; second < 120 && botKills == 0; second++)
        {
            RunFor(1);
            botKills = Bots.Count(bot => bot.playerModel.isDead && bot.playerModel.killer is { isBot: true });
        }

        Assert.True(botKills > 0, "No bot killed another in two minutes.");
    }

    /// <summary>
    /// A bot whose ring is too thin for a clash keeps clear of a rival in its sight, whatever its kind, and a hunter
    /// with one sword more goes for it. The rival stands in defence just outside the bot's ring and the skittish bot's
    /// short sight, with nobody else and no other sword in the arena.
    /// </summary>
    [Theory]
    [InlineData(0, 5, false)]
    [InlineData(1, 5, false)]
    [InlineData(2, 5, false)]
    [InlineData(2, 6, true)]
    public void AThinRingKeepsClearAndAFullerOneFights(int tree, int swords, bool closesIn)
    {
        StartRound(CrowdedFloor);
        var (bot, rival) = (Bots[0], Bots[1]);
        foreach (var other in Controller.players.Except([bot, rival]))
        {
            other.Node.Active = false;
        }

        // Both stand apart while their new swords reach their rings, then the rival is put just out of reach.
        foreach (var character in new[] { bot, rival })
        {
            character.npc!.onStop();
            character.stopMove(true);
            character.AddSwords(swords - character.followerCount());
        }

        foreach (var sword in Controller.followingSystem.followers.Where(sword => sword.leader != bot && sword.leader != rival))
        {
            sword.Node.Active = false;
        }

        Place(bot, new Vector3(-10, 0, 0));
        Place(rival, new Vector3(10, 0, 0));
        RunFor(1);
        Place(bot, Vector3.Zero);
        Place(rival, new Vector3(StartApart, 0, 0));
        var decides = bot.Node.Components.OfType<BehaviourTree>().Single(candidate => candidate.Root.Name == NPC.TreeNames[tree]);
        decides.Restart();
        decides.Enabled = true;

        var nearest = float.MaxValue;
        for (var frame = 0; frame < 60; frame++)
        {
            Step();
            nearest = MathF.Min(nearest, (bot.vPos - rival.vPos).Length());
        }

        var apart = (bot.vPos - rival.vPos).Length();
        if (closesIn)
        {
            Assert.True(nearest < RingsCross, $"{NPC.TreeNames[tree]} with {swords} swords came no nearer than {nearest:F1} to its rival.");
            return;
        }

        Assert.False(bot.playerModel.isDead || rival.playerModel.isDead, $"The {(bot.playerModel.isDead ? "bot" : "rival")} fell.");
        Assert.Equal(swords, bot.followerCount());
        Assert.True(apart > ClearOfBothRings, $"{NPC.TreeNames[tree]} with {swords} swords ends {apart:F1} from its rival.");
    }
}
