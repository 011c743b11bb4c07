/*
 * Evades the rival that is closest on entry; with none, no movement order is given.
 */
namespace Quorvane.Game.Arena.Bots;

/// <summary>Evades the closest rival.</summary>
public sealed class RunawayState : IState<NPC>
{
    public override void Enter(NPC subject, object? data)
    {
        if (subject.closestPlayer is { } rival)
        {
            BotMoves.Evade(subject.player, rival);
        }
    }
}
