namespace Quorvane.Game.Arena.Bots;

/// <summary>Wanders round the arena, steering clear of obstacles.</summary>
public sealed class PatrolState : IState<NPC>
{
    public override void Enter(NPC subject, object? data) => BotMoves.Wander(subject.player);
}
