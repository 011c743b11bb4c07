namespace Quorvane.Game.Arena;

/// <summary>
/// The root of an obstacle block: its pieces are the direct children. A block with a speed drifts and turns, and takes
/// a new random course whenever it leaves the map; a still one stays pinned where it was set up.
/// </summary>
public sealed class ObstacleGroup : BaseEntity
{
    private const float SetUpRadius = 4;

    private PlayController? _controller;
    private ObstacleManager? _manager;
    private float _dMaxSpeed;
    private float _dAngularSpeed;
    private Vector3 _vVelocity;
    private Quaternion _quaternion = Quaternion.Identity;

    public ObstacleManager? Manager => _manager;

    public Vector3 velocity => _vVelocity;

    public float angularSpeed => _dAngularSpeed;

    public void init(PlayController? controller, ObstacleManager manager, float speed, float rotateSpeed)
    {
        (_controller, _manager, _dMaxSpeed, _dAngularSpeed) = (controller, manager, speed, rotateSpeed);
        dBoundingRadius = SetUpRadius;
        vPos = Node.Position;
        _quaternion = Node.LocalRotation;
        Node.Active = true;
        _updateVelocity();
    }

    public void onUpdate(float dt)
    {
        if (_dMaxSpeed == 0)
        {
            Node.Position = vPos;
            Node.LocalRotation = _quaternion;
            return;
        }

        vPos += _vVelocity * dt;
        Node.Position = vPos;
        Node.LocalRotation = Rotations.Euler(0, _dAngularSpeed * dt, 0) * Node.LocalRotation;
        if (_controller != null && !_controller.mapManager.isOnMap(vPos))
        {
            _updateVelocity();
        }
    }

    public void reset() => Node.Active = false;

    /// <summary>The pieces: the obstacle part of each direct child, in child order.</summary>
    public List<ObstacleControl> getObstacles() =>
        [.. Node.Children.Select(child => child.Get<ObstacleControl>()).OfType<ObstacleControl>()];

    protected override void OnDestroyed()
    {
        if (_manager == null)
        {
            return;
        }

        foreach (var piece in getObstacles())
        {
            _manager.RemoveObstacle(piece);
        }

        _manager.RemoveObstacleGroup(this);
    }

    public void _updateView()
    {
    }

    private void _updateVelocity()
    {
        if (_dMaxSpeed == 0)
        {
            return;
        }

        var direction = ArenaCourse.RandomDirection();
        _vVelocity = direction * _dMaxSpeed * (float)Utils.GetRandomDouble();
    }
}
