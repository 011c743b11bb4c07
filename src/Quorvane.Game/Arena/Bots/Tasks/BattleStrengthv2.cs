using Quorvane.Engine.BehaviourTrees;

namespace Quorvane.Game.Arena.Bots;

/// <summary>Succeeds when the bot's sword would fall against its target's, and lets the target go.</summary>
public sealed class BattleStrengthv2 : ConditionTask
{
    private SharedNode closedPlayer = new();
    private Player? _closestPlayer;
    private Player? _player;

    protected override void OnStart() => _player = this.OwnPlayer();

    protected override TaskResult OnUpdate() =>
        _player.LetsGoOfStronger(closedPlayer, ref _closestPlayer) ? TaskResult.Success : TaskResult.Failure;
}
