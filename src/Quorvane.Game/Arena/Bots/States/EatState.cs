namespace Quorvane.Game.Arena.Bots;

/// <summary>Heads for the loose sword that the brain hunts.</summary>
public sealed class EatState : IState<NPC>
{
    public override void Enter(NPC subject, object? data)
    {
        var player = subject.player;
        player.steering.behaviorOff();
        player.startMove(Vector3.Zero);
        player.steering.arriveOn();
    }
}
