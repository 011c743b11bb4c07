namespace Quorvane.Game.Arena;

/// <summary>The magnet item's effect: after its first second it pulls every loose sword within reach to its character, every frame.</summary>
public sealed class MagnetControl : Component
{
    private const float WarmUpSeconds = 1;

    private readonly List<Collider> _found = [];
    private PlayController? _controller;
    private Player? _player;
    private float _timestamp;
    private readonly float _radius = 6;

    public float radius => _radius;

    /// <summary>Binds the effect to its character; its first second starts again, as an effect lent again starts anew.</summary>
    public void init(PlayController controller, Player player)
    {
        _controller = controller;
        _player = player;
        _timestamp = 0;
    }

    protected override void OnFrame()
    {
        _timestamp += Time.Delta;
        if (_timestamp < WarmUpSeconds || _player == null || _controller == null)
        {
            return;
        }

        Runtime.Physics.OverlapSphere(_player.Node.Position, _radius, -1, _found);
        foreach (var collider in _found)
        {
            var node = ContactRules.TaggedNode(collider);
            if (node.Tag == GameDef.CollisionType.Follower && node.GetInParents<Follower>() is { leader: null } sword)
            {
                sword.setFollowing(_player);
            }
        }
    }
}
