/*
 * OnStart begins the evasion and a timed routine; OnUpdate then reports Running until that routine
 * raises _bRunAway, and lowers it again as it succeeds.
 */
using System.Collections;
using Quorvane.Engine.BehaviourTrees;

namespace Quorvane.Game.Arena.Bots;

/// <summary>Evades the shared target for <see cref="RunSeconds"/> of scaled time, then succeeds once.</summary>
public sealed class RunAwayBehav : ActionTask
{
    public const float RunSeconds = 2;

    private SharedNode closedPlayer = new();
    private Player? _closedPlayer;
    private Player? _player;
    private bool _bRunAway;

    protected override void OnStart()
    {
        _player = this.OwnPlayer();
        if (!_player.IsBot() || closedPlayer.TargetPlayer() is not { } target)
        {
            return;
        }

        _closedPlayer = target;
        BotMoves.Evade(_player, target);
        _bRunAway = false;
        // CanBeAttacked reads this flag, so it succeeds for this character during the escape,
        // until the routine clears it.
        _player.BeAttacked = true;
        StartRoutine(delayRunSucess(RunSeconds));
    }

    protected override TaskResult OnUpdate()
    {
        if (!_bRunAway)
        {
            return TaskResult.Running;
        }

        _bRunAway = false;
        return TaskResult.Success;
    }

    private IEnumerator delayRunSucess(float secs)
    {
        yield return Wait.Seconds(secs);
        // Cleared before _bRunAway is raised, so the routine has already dropped the attacked flag
        // when OnUpdate reports success.
        if (_player != null)
        {
            _player.BeAttacked = false;
        }

        _bRunAway = true;
    }
}
