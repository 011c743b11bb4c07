/*
 * Acts on entry alone, passing the subject's character to BotMoves.StandInDefence.
 */
namespace Quorvane.Game.Arena.Bots;

/// <summary>Stands still in defence.</summary>
public sealed class DefendState : IState<NPC>
{
    public override void Enter(NPC subject, object? data) => BotMoves.StandInDefence(subject.player);
}
