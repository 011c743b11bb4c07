using Quorvane.Engine.BehaviourTrees;

namespace Quorvane.Game.Arena.Bots;

/// <summary>Stands in defence until the tree turns elsewhere.</summary>
public sealed class DefendBehav : ActionTask
{
    protected override void OnStart()
    {
        if (this.OwnPlayer() is { } bot && bot.IsBot())
        {
            BotMoves.StandInDefence(bot);
        }
    }

    protected override TaskResult OnUpdate() => TaskResult.Running;
}
