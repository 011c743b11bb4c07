using Quorvane.Engine.BehaviourTrees;

namespace Quorvane.Game.Arena.Bots;

/// <summary>Succeeds while the character's attacked flag is set.</summary>
public sealed class CanBeAttacked : ConditionTask
{
    private Player? _player;

    protected override void OnStart() => _player = this.OwnPlayer();

    protected override TaskResult OnUpdate() => _player is { BeAttacked: true } ? TaskResult.Success : TaskResult.Failure;
}
