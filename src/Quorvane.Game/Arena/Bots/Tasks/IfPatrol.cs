using Quorvane.Engine.BehaviourTrees;

namespace Quorvane.Game.Arena.Bots;

/// <summary>Succeeds while there is no target to deal with: none at all, or the first one found is dead.</summary>
public sealed class IfPatrol : ConditionTask
{
    private SharedNode closedPlayer = new();
    private Player? closestPlayer;

    protected override void OnStart() => _ = this.OwnPlayer();

    protected override TaskResult OnUpdate()
    {
        if (closedPlayer.TargetPlayer() is { } target && closestPlayer == null)
        {
            closestPlayer = target;
        }

        return !closedPlayer.HasValue || closestPlayer is { } first && first.IsDead() ? TaskResult.Success : TaskResult.Failure;
    }
}
