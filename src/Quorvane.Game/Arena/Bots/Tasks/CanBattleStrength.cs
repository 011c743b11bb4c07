using Quorvane.Engine.BehaviourTrees;

namespace Quorvane.Game.Arena.Bots;

/// <summary>Succeeds unless the bot's sword would fall against its target's, which it then lets go.</summary>
public sealed class CanBattleStrength : ConditionTask
{
    private SharedNode closedPlayer = new();
    private Player? _closestPlayer;
    private Player? _player;

    protected override void OnStart() => _player = this.OwnPlayer();

    protected override TaskResult OnUpdate() =>
        _player.LetsGoOfStronger(closedPlayer, ref _closestPlayer) ? TaskResult.Failure : TaskResult.Success;
}
