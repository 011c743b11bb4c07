using static Quorvane.Game.App.GameDef;

namespace Quorvane.Game.Combat;

/// <summary>
/// A sword: loose on the floor, approaching or orbiting its leader's ring, falling after a drop, or carried off.
/// Its <see cref="BaseEntity.dZoom"/> is its scale in the ring, its bounding radius its orbit radius.
/// </summary>
public sealed partial class Follower : MovingEntity
{
    public const string DiamondChild = "diamond";
    public const string SwordChild = "sword01";

    private const float SwordMass = 0.5f;
    private const float SwordMaxSpeed = 1000;
    private const float SpawnHeight = 10;
    private const float PickUpDelay = 0.5f;
    private const float FlatY = 0.6f;
    private const float ExtendedY = 1.8f;
    private const float ExtendedCenterY = -1.5f;
    private const float ExtendedSizeY = 3;
    private const float FlatSizeY = 0.2f;
    private const float DropPushForce = 300;
    private const float DropScale = 2;
    private const float DropMarkScale = 1.5f;

    private PlayController? _controller;
    private Player? _leader;
    private Player? _preLeader;
    private Rigidbody? _rigidBody;
    private BoxCollider? _boxCollider;
    private float _dRotateFix;
    private float _dRotateFixMax = 90;
    private float _rotateRadiansTarget = -1;
    private float _dDelay;
    private float _PosY = FlatY;
    private MeshRenderer? _meshFilter;

    public PlayController? controller => _controller;

    public Player? leader => _leader;

    public Player? preLeader => _preLeader;

    public Rigidbody? rigidBody => _rigidBody;

    public BoxCollider? boxCollider => _boxCollider;

    /// <summary>The orbit radius to reach.</summary>
    public float dBoundingRadiusMax { get; set; }

    /// <summary>Slot angle speed in radians a second: the leader's ring speed.</summary>
    public float rotateSpeed { get; set; }

    /// <summary>The slot angle on the ring in radians; once dropped, the spin in degrees a second.</summary>
    public float rotateRadians { get; set; }

    public float rotateRadiansTarget { get => _rotateRadiansTarget; set => _rotateRadiansTarget = value; }

    /// <summary>The height of the orbit.</summary>
    public float FollowerY { get => _PosY; set => _PosY = value; }

    /// <summary>Swords a character shows; more wait in its reserve.</summary>
    public int maxSwords { get; set; } = 60;

    /// <summary>The current tilt in degrees, and the tilt it eases to.</summary>
    public float Tilt => _dRotateFix;

    public float TiltTarget => _dRotateFixMax;

    public MeshRenderer? MeshRenderer => _meshFilter;

    public void init(PlayController controller)
    {
        init(Utils.GuidTo16String());
        _controller = controller;
        dMass = SwordMass;
        dMaxSpeed = SwordMaxSpeed;
        vVelocity = new Vector3(800, 0, 800);
        rotateSpeed = 0;
        rotateRadians = 0;
        _rotateRadiansTarget = -1;
        _rigidBody = Node.GetInChildren<Rigidbody>(includeInactive: true);
        _boxCollider = Node.GetInChildren<BoxCollider>(includeInactive: true);
        if (_rigidBody != null)
        {
            _rigidBody.Velocity = Vector3.Zero;
        }
    }

    /// <summary>Drops the sword from above <paramref name="pos"/> with a random yaw: it falls onto the floor.</summary>
    public void onReady(Vector3 pos)
    {
        SetPosition(new Vector3(pos.X, SpawnHeight, pos.Z));
        Node.LocalEulerAngles = new Vector3(0, Utils.GetRandom(0, 360), 0);
        _rotateRadiansTarget = -1;
        SetPlacedByGame(false);
        SetGravity(true);
        resetStatus();
        setStatus(EntityStatus.Fly);
        Node.Active = true;
    }

    /// <summary>
    /// Out of play, at <paramref name="pos"/>, and nobody's: a pooled sword comes back as the floor's next sword, which no
    /// bot may take for its own ring's nor read as taken from someone.
    /// </summary>
    public void onReset(Vector3 pos)
    {
        _leader = null;
        _preLeader = null;
        ColliderId = "";
        SetPlacedByGame(false);
        SetPosition(pos);
        Node.LocalScale = Vector3.One;
        _rotateRadiansTarget = -1;
        SetGravity(true);
        resetStatus();
        if (_controller == null || !_controller.isPlaying())
        {
            Node.Active = false;
        }
    }

    /// <summary>Joins <paramref name="newLeader"/>'s ring.</summary>
    public void setFollowing(Player newLeader)
    {
        rotateRadians = 0;
        _rotateRadiansTarget = -1;
        _dDelay = PickUpDelay;
        SetGravity(false);
        SetPlacedByGame(true);
        _updateCollider(true);
        ColliderId = newLeader.ColliderId;
        _leader = newLeader;
        newLeader.addFollower(this);
        clearStatus(EntityStatus.Fly);
        setStatus(EntityStatus.Following | EntityStatus.Collider);
    }

    public void switchFollowing(Player newLeader)
    {
        _leader?.removeFollower(this, newLeader);
        _preLeader = _leader;
        setFollowing(newLeader);
    }

    /// <summary>Lands from a fall: the sword is loose from now on.</summary>
    public void onLand()
    {
        vPos = Node.Position;
        clearStatus(EntityStatus.Fly);
        setStatus(EntityStatus.Collider);
    }

    /// <summary>The mark of the drop debuff.</summary>
    public void setDropReady() => Node.LocalScale = new Vector3(dZoom * DropMarkScale);

    public bool isOnMap() => _controller?.mapManager.isOnMap(Node.Position) ?? true;

    /// <summary>Destroys the sword's node, but only while it is out of play.</summary>
    public void Destroy()
    {
        if (!Node.Active)
        {
            Node.Destroy();
        }
    }

    public void ForceSetLeader(Player? player) => _leader = player;

    public void startMove() => _updateState(false);

    public void stopMove() => _updateState(true);

    /// <summary>Shows the given look: the diamond, or the sword when it is asked for or the diamond is gone.</summary>
    public void ShowLook(bool diamond)
    {
        var diamondNode = Node.Find(DiamondChild);
        var swordNode = Node.Find(SwordChild);
        var showDiamond = diamond && diamondNode != null;
        if (diamondNode != null)
        {
            diamondNode.Active = showDiamond;
        }

        if (swordNode != null)
        {
            swordNode.Active = !showDiamond;
        }
    }

    protected override void OnCreated() => _meshFilter = Node.GetInChildren<MeshRenderer>(includeInactive: true);

    /// <summary>A ring sword goes where the game puts it: it is told of touches but neither pushes nor is pushed.</summary>
    private void SetPlacedByGame(bool placed)
    {
        if (_rigidBody != null)
        {
            _rigidBody.IsPlacedByGame = placed;
        }
    }

    private void SetGravity(bool on)
    {
        if (_rigidBody != null)
        {
            _rigidBody.UseGravity = on;
        }
    }

    private void _updateCollider(bool extend)
    {
        _PosY = extend ? ExtendedY : FlatY;
        if (_boxCollider != null)
        {
            _boxCollider.Center = _boxCollider.Center with { Y = extend ? ExtendedCenterY : 0 };
            _boxCollider.Size = _boxCollider.Size with { Y = extend ? ExtendedSizeY : FlatSizeY };
        }
    }
}
