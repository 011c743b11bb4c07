namespace Quorvane.Game.Arena;

/// <summary>
/// The black hole: shows up half a minute into a round off screen, roams, comes for the human's character once it has
/// defended too long with swords in its ring, swallows the swords that touch it, points at itself from the screen
/// edge while off screen, and turns away once the human has no swords left. Only the timed spawner creates it.
/// </summary>
public sealed class BlackHoleControl : MovingEntity
{
    public const int Hidden = -1;
    public const int Roaming = 0;
    public const int Chasing = 1;

    private const float ChaseAfterDefendSeconds = 10;
    private const float ChaseSpeedFactor = 1.5f;
    private const float FarFactorSq = 2.25f;
    private const float RecallSeconds = 5;
    private const int ShowAfterSeconds = 30;
    private const float ArrowSpread = 2.5f;
    private const float ArrowTurn = 180;

    private PlayController? _controller;
    private Player? _player;
    private ItemManager? _manager;
    private int _follower;

    // Never set: the hole keeps its pose.
    private readonly float _dAngularSpeed = 0;
    private ItemModel _config = new();
    private Node? _nodeIndicator;
    private float _winHeightSq;
    private float _winHeightSqX;
    private int _state = Hidden;
    private float _chaseTimestamp;

    public ItemManager? manager => _manager;

    public ItemModel config => _config;

    /// <summary>Hidden, roaming or chasing.</summary>
    public int state => _state;

    /// <summary>Swords swallowed.</summary>
    public int swallowed => _follower;

    public Node? indicator => _nodeIndicator;

    /// <exception cref="InvalidOperationException">The template has no arrow child.</exception>
    public void init(ItemManager manager, ItemModel model)
    {
        init(Utils.GuidTo16String());
        (_manager, _controller, _config) = (manager, manager.controller, model);
        vPos = Node.Position;
        dMaxSpeed = model.value_0;
        _updateVelocity();
        _nodeIndicator = Node.Children.FirstOrDefault() ?? throw new InvalidOperationException($"The black hole '{Node.Name}' has no arrow child.");
        Node.Active = false;
        var w = Utils.winSize().X;
        _winHeightSq = w * w;
        _winHeightSqX = _winHeightSq * FarFactorSq;
        _player = Player.LocalPlayer;
        onShow();
    }

    public void onShow()
    {
        Node.Active = true;
        if (_nodeIndicator != null)
        {
            if (_controller?.MainUIRoot is { } canvas)
            {
                _nodeIndicator.SetParent(canvas);
            }

            _nodeIndicator.Active = true;
        }
    }

    public void onHide()
    {
        _state = Hidden;
        Node.Active = false;
        if (_nodeIndicator != null)
        {
            _nodeIndicator.Active = false;
        }
    }

    public void onUpdate(float dt)
    {
        var player = _player ?? Player.LocalPlayer;
        if (player == null || _controller == null)
        {
            return;
        }

        var d = (player.Node.Position - vPos).Flat();
        isOnScreen = _controller.mapManager.isOnScreen(vPos);
        switch (_state)
        {
            case Chasing when d.LengthSquared() > _winHeightSqX:
                _state = Roaming;
                vVelocity = d.Normalized() * dMaxSpeed;
                break;
            case Roaming:
                Roam(player, d, dt);
                break;
            case Hidden when !Node.Active && PlayInfo.Instance.playTime >= ShowAfterSeconds:
                _state = Roaming;
                onShow();
                vPos = _controller.mapManager.getMapRandomOutScreenPos();
                break;
        }

        SetPosition(vPos + vVelocity * dt);
        Node.LocalRotation = Rotations.Euler(0, _dAngularSpeed * dt, 0);
        _updateIndicator();
        checkMapEdge();
    }

    /// <summary>A sword touched the hole: it leaves its owner and flies in; the human's last sword turns the hole away.</summary>
    public void takeAway(Follower follower)
    {
        _follower++;
        follower.removeFollowing(vPos, false, null, false);
        if (Player.LocalPlayer is { } player && player.followerCount() == 0)
        {
            _state = Roaming;
            vVelocity = -vVelocity;
        }
    }

    /// <summary>Brings a hole that left the map back to its edge, heading for the centre; true when it had left.</summary>
    public bool checkMapEdge()
    {
        if (_controller == null || _controller.mapManager.isOnMap(vPos))
        {
            return false;
        }

        var edges = EdgeType.None;
        SetPosition(getEdgePos(_controller.mapManager.getMapRect(), vPos, -1, ref edges));
        vHeading = (-vPos).Flat().Normalized();
        vVelocity = vHeading * dMaxSpeed;
        return true;
    }

    public void _updateIndicator()
    {
        if (_state == Hidden || _nodeIndicator == null)
        {
            return;
        }

        if (isOnScreen || CameraCtrl.Instance?.MainCamera is not { } camera)
        {
            _nodeIndicator.Active = false;
            return;
        }

        var p = camera.ToViewport(Node.Position);
        if (p.Z <= 0)
        {
            p = -p;
        }

        var v = new Vector2((p.X - 0.5f) * 2, (p.Y - 0.5f) * 2);
        v = v / (ArrowSpread * MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Y))) + new Vector2(0.5f, 0.5f);
        _nodeIndicator.Position = new Vector3(v.X * Runtime.ScreenSize.X, v.Y * Runtime.ScreenSize.Y, 0);
        var roll = Rotations.Look(p, Vector3.UnitY).ToEuler().Z + ArrowTurn;
        _nodeIndicator.LocalEulerAngles = new Vector3(0, 0, roll);
        _nodeIndicator.Active = true;
    }

    public void _updateVelocity()
    {
        var direction = ArenaCourse.RandomDirection();
        vVelocity = direction * dMaxSpeed * (float)Utils.GetRandomDouble();
    }

    public void _loadAnim()
    {
    }

    private void Roam(Player player, Vector3 d, float dt)
    {
        if (!player.isAttack() && player.playerModel.stateTime > ChaseAfterDefendSeconds && player.followerCount() > 0)
        {
            _state = Chasing;
            vVelocity = d.Normalized() * dMaxSpeed * ChaseSpeedFactor;
        }

        _chaseTimestamp -= dt;
        if (_chaseTimestamp <= 0 && d.LengthSquared() > _winHeightSqX)
        {
            _chaseTimestamp = RecallSeconds;
            vVelocity = d.Normalized() * dMaxSpeed;
        }
    }
}
