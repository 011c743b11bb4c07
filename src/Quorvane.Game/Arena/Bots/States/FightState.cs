namespace Quorvane.Game.Arena.Bots;

/// <summary>Picks a fight plan against the closest rival.</summary>
public sealed class FightState : IState<NPC>
{
    public override void Enter(NPC subject, object? data) => subject._updateFight(0);
}
