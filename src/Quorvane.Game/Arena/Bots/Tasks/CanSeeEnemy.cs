using Quorvane.Engine.BehaviourTrees;

namespace Quorvane.Game.Arena.Bots;

/// <summary>
/// Looks for a rival within <c>detectionRadius</c> and makes the nearest the shared target; with a target, succeeds
/// while it is alive and within that radius. A target that another task set is taken as this task's own.
/// </summary>
public sealed class CanSeeEnemy : ConditionTask
{
    private readonly List<Player> _detectionPlayers = [];
    private readonly List<Collider> _found = [];
    private SharedFloat detectionRadius = new(2);
    private SharedNode closedPlayer = new();
    private Player? _player;
    private Player? _closestPlayer;
    private float _detectionTimer;

    /// <summary>Seconds between two scans.</summary>
    public float detectionTimestamp { get; init; } = 0.03f;

    protected override void OnStart() => _player = this.OwnPlayer();

    protected override TaskResult OnUpdate()
    {
        if (!closedPlayer.HasValue)
        {
            _closestPlayer = null;
            if (!CheckEnemy())
            {
                return TaskResult.Failure;
            }

            getClosePlayer();
            return TaskResult.Success;
        }

        _closestPlayer ??= closedPlayer.TargetPlayer();
        if (_closestPlayer == null || _closestPlayer.IsDead())
        {
            _closestPlayer = null;
            closedPlayer.Value = null;
            return TaskResult.Failure;
        }

        var distance = (_closestPlayer.Node.Position - _player!.Node.Position).Length();
        return distance <= detectionRadius.Value ? TaskResult.Success : TaskResult.Failure;
    }

    /// <summary>Lists the live characters in reach, at most once per <see cref="detectionTimestamp"/>.</summary>
    private bool CheckEnemy()
    {
        _detectionTimer += Runtime.Current.Time.Delta;
        if (_detectionTimer < detectionTimestamp)
        {
            return false;
        }

        _detectionTimer = 0;
        _detectionPlayers.Clear();
        Runtime.Current.Physics.OverlapSphere(_player!.Node.Position, detectionRadius.Value, -1, _found);
        foreach (var collider in _found)
        {
            var node = ContactRules.TaggedNode(collider);
            if (node.Tag == GameDef.CollisionType.Player && node.Get<Player>() is { } other && other != _player
                && !_detectionPlayers.Contains(other))
            {
                _detectionPlayers.Add(other);
            }
        }

        return _detectionPlayers.Count > 0;
    }

    private void getClosePlayer()
    {
        var nearest = float.MaxValue;
        foreach (var other in _detectionPlayers)
        {
            var distance = (other.Node.Position - _player!.Node.Position).LengthSquared();
            if (distance <= nearest)
            {
                (nearest, _closestPlayer) = (distance, other);
            }
        }

        closedPlayer.Value = _closestPlayer?.Node;
    }
}
