using System.Collections;
using Quorvane.Engine.BehaviourTrees;

namespace Quorvane.Game.Arena.Bots;

/// <summary>
/// Stands in defence for <see cref="HoldSeconds"/> of scaled time, then lets the hit go and succeeds once, so that the
/// tree decides afresh. A hold without end would outlast the round once the arena has shrunk so far that the rival is
/// always in sight: a rival that also stands would never be met.
/// </summary>
public sealed class DefendBehav : ActionTask
{
    public const float HoldSeconds = 3;

    private bool _held;
    private Routine? _hold;

    protected override void OnStart()
    {
        _held = false;
        if (this.OwnPlayer() is { } bot && bot.IsBot())
        {
            BotMoves.StandInDefence(bot);
            _hold = StartRoutine(HoldThenLetGo(bot));
        }
    }

    protected override TaskResult OnUpdate() => _held ? TaskResult.Success : TaskResult.Running;

    // An aborted hold must not let a later hit go early.
    protected override void OnEnd() => _hold?.Stop();

    private IEnumerator HoldThenLetGo(Player bot)
    {
        yield return Wait.Seconds(HoldSeconds);
        bot.BeAttacked = false;
        _held = true;
    }
}
