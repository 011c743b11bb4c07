namespace Quorvane.Game.Arena;

/// <summary>
/// A drifting pick-up that characters take by touching it; one of the black hole's kind grows as it swallows swords.
/// Only the timed spawner creates it.
/// </summary>
public sealed class ItemControl : MovingEntity
{
    private const float GrowthPerSword = 10;
    private const float ColliderShare = 0.5f * 0.65f;
    private const float FarFactorSq = 2.25f;
    private const int SpeedSteps = 10;

    private PlayController? _controller;
    private ItemManager? _manager;
    private Player? _player;
    private int _follower;
    private ItemModel _config = new();
    private Node? _nodeIndicator;
    private float _winHeightSq;
    private float _winHeightSqX;
    private int _state;

    public ItemManager? manager => _manager;

    public ItemModel config => _config;

    public int state => _state;

    public int swallowed => _follower;

    public Node? indicator => _nodeIndicator;

    /// <exception cref="ArgumentOutOfRangeException">An item of the black hole's kind is slower than 1.</exception>
    public void init(ItemManager manager, ItemModel model)
    {
        init(Utils.GuidTo16String());
        (_manager, _controller, _config) = (manager, manager.controller, model);
        dMaxSpeed = 0;
        if (model.type == GameDef.ItemType.BlackHole)
        {
            dMaxSpeed = model.value_0;
            _updateVelocity();
            _nodeIndicator = Node.Children.Count > 1 ? Node.Children[1] : null;
            Node.Active = false;
        }

        _player = Player.LocalPlayer;
        var w = Utils.winSize().X / (_player?.playerModel.zoomRatio is > 0 and var zoom ? zoom : 1);
        _winHeightSq = w * w;
        _winHeightSqX = _winHeightSq * FarFactorSq;
    }

    /// <summary>A sword touched the item: it flies in and the item grows; the human's last sword turns it away.</summary>
    public void takeAway(Follower follower)
    {
        _follower++;
        Node.LocalScale = Node.LocalScale with { X = Node.LocalScale.X + GrowthPerSword, Z = Node.LocalScale.Z + GrowthPerSword };
        if (Node.GetInChildren<SphereCollider>(includeInactive: true) is { } sphere)
        {
            sphere.Radius = Node.LocalScale.X * ColliderShare;
        }

        follower.removeFollowing(Node.Position, false, null, false);
        if (Player.LocalPlayer is { } player && player.followerCount() == 0)
        {
            _state = 0;
            vVelocity = -vVelocity;
        }
    }

    public bool checkMapEdge() => false;

    /// <summary>A drifting item moves only when something moves it.</summary>
    public void onUpdate(float dt)
    {
    }

    public void _loadAnim()
    {
    }

    public void _updateIndicator()
    {
    }

    /// <exception cref="ArgumentOutOfRangeException">The maximum speed is below 2, which leaves no speed to draw.</exception>
    public void _updateVelocity()
    {
        var top = (int)dMaxSpeed * SpeedSteps;
        if (top <= SpeedSteps)
        {
            throw new ArgumentOutOfRangeException(nameof(dMaxSpeed), dMaxSpeed, $"The drifting item '{Node.Name}' needs a speed of at least 2 to draw a course.");
        }

        var direction = ArenaCourse.RandomDirection();
        vVelocity = direction * Utils.GetRandom(SpeedSteps, top) * 0.1f;
    }
}
