/*
 * Starts the pursuit on entry, against the rival closest at that moment; without one, entering
 * changes nothing.
 */
namespace Quorvane.Game.Arena.Bots;

/// <summary>Pursues the brain's closest rival.</summary>
public sealed class ChaseState : IState<NPC>
{
    public override void Enter(NPC subject, object? data)
    {
        if (subject.closestPlayer is { } rival)
        {
            BotMoves.Pursue(subject.player, rival);
        }
    }
}
