/*
 * Compares the character's current sword count with a configurable limit, afresh at each update.
 */
using Quorvane.Engine.BehaviourTrees;

namespace Quorvane.Game.Arena.Bots;

/// <summary>Succeeds while the character holds <see cref="MinFollowerCount"/> swords or fewer.</summary>
public sealed class CanBeDanger : ConditionTask
{
    public const int DefaultMinFollowerCount = 3;

    private Player? _player;

    public int MinFollowerCount { get; init; } = DefaultMinFollowerCount;

    protected override void OnStart() => _player = this.OwnPlayer();

    /// <summary>
    /// The limit is inclusive: with the default of 3, a count of 3 succeeds and 4 fails.
    /// </summary>
    protected override TaskResult OnUpdate() =>
        _player != null && MinFollowerCount >= _player.followerCount() ? TaskResult.Success : TaskResult.Failure;
}
