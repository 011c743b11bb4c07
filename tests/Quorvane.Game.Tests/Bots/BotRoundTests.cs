using Quorvane.Engine.BehaviourTrees;
using Quorvane.Game.Tests.Round;

namespace Quorvane.Game.Tests.Bots;

/// <summary>Bots in a real round: their trees start once the round plays, and they fight without anybody's help.</summary>
public sealed class BotRoundTests : RoundTest
{
    private const int CrowdedFloor = 8;

    [Fact]
    public void EveryBotIsUnderWayFromTheRoundsFirstFrames()
    {
        StartRound();
        Controller.onStart();
        var starts = Bots.ToDictionary(bot => bot, bot => bot.Node.Position);
        Step(2);
        Assert.All(Bots, bot => Assert.True(bot.isMoving, $"{bot.Node.Name} stands still."));
        RunFor(1);
        foreach (var (bot, start) in starts)
        {
            Assert.True((bot.Node.Position - start).Length() > 1, $"{bot.Node.Name} has not left its start.");
            Assert.NotNull(bot.npc!.ActiveTree);

            // The round was started twice, as the ready overlay and the test each start it: still one tree decides.
            Assert.Single(bot.Node.Components.OfType<BehaviourTree>(), tree => tree.Enabled);
        }

        Assert.Null(Local.npc!.ActiveTree);
    }

    [Fact]
    public void BotsKillEachOtherWithNobodysHelp()
    {
        Controller.currentFloor = CrowdedFloor;
        StartRound();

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
}
