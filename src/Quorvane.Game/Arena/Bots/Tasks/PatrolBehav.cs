using Quorvane.Engine.BehaviourTrees;

namespace Quorvane.Game.Arena.Bots;

/// <summary>Wanders round the arena, gathering the loose swords it runs over, until the tree turns elsewhere.</summary>
public sealed class PatrolBehav : ActionTask
{
    protected override void OnStart()
    {
        if (this.OwnPlayer() is { } bot && bot.IsBot())
        {
            BotMoves.Wander(bot);
        }
    }

    protected override TaskResult OnUpdate() => TaskResult.Running;
}
