/*
 * Gives the pursuit order once in OnStart and succeeds at the next update, so success means
 * neither that a target was found nor that it was reached.
 */
using Quorvane.Engine.BehaviourTrees;

namespace Quorvane.Game.Arena.Bots;

/// <summary>Sets the bot on the heels of the shared target.</summary>
public sealed class ChaseBehav : ActionTask
{
    private SharedNode closedPlayer = new();
    private Player? _closedPlayer;

    protected override void OnStart()
    {
        var bot = this.OwnPlayer();
        if (bot.IsBot() && closedPlayer.TargetPlayer() is { } target)
        {
            _closedPlayer = target;
            BotMoves.Pursue(bot, target);
        }
    }

    protected override TaskResult OnUpdate() => TaskResult.Success;
}
