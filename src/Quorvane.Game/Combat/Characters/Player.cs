using static Quorvane.Game.App.GameDef;

namespace Quorvane.Game.Combat;

/// <summary>
/// A character, the human's or a bot's: it runs, switches between attack and defence, carries its swords, takes
/// items, keeps itself on the map and sizes its reach, speed and camera zoom by its sword count.
/// </summary>
public sealed partial class Player : MovingEntity
{
    public const string ReadyEvent = "Unit.Ready";
    public const string ResetEvent = "Unit.Reset";
    public const string DeathEvent = "Unit.Death";

    /// <summary>The optional child that marks the human's character on the floor; bots keep it hidden.</summary>
    public const string LocalMarkName = "you";

    private const float SetUpMass = 0.1f;
    private const float SetUpRadius = 2;
    private const float SetUpZoom = 1.1f;
    private const int StartHeadingRange = 10;

    private MicroManBehaviour? _microMan;
    private UIPlayerHUB? _hubUI;
    private PlayController? _controller;
    private SteeringBehaviour _steering = new();
    private PlayerModel? _playerModel;
    private NPC? _npc;
    private Rigidbody? _rigidBody;
    private Animator? _animator;
    private float _itemTimestamp;
    private Node? _moveEffectHold;
    private float _SpeedBufferRatio = 1;

    /// <summary>The image that points to an off-screen bot; under the screen while a round is on.</summary>
    public Node? nodeIndicator { get; set; }

    /// <summary>The node that carries the character's label.</summary>
    public Node? nodeHUB { get; set; }

    /// <summary>The human's character.</summary>
    public static Player? LocalPlayer
    {
        get => Runtime.Current.Shared<Roster>().LocalPlayer;
        set => Runtime.Current.Shared<Roster>().LocalPlayer = value;
    }

    public MicroManBehaviour? microMan => _microMan;

    public PlayController? controller => _controller;

    public PlayController? world => _controller;

    public SteeringBehaviour steering => _steering;

    public PlayerModel playerModel => _playerModel ?? throw new InvalidOperationException($"'{Node.Name}' has no model yet.");

    public bool HasModel => _playerModel != null;

    public NPC? npc => _npc;

    public Animator? animator => _animator;

    /// <summary>Set by the bot brain and tasks; a new run clears it.</summary>
    public bool BeAttacked { get; set; }

    /// <summary>The factor on the maximum speed: 1 until the first stop, then <see cref="SpeedBufferMin"/>.</summary>
    public float SpeedBufferRatio => _SpeedBufferRatio;

    /// <summary>The speed factor from the first stop on.</summary>
    public float SpeedBufferMin { get; set; } = 0.6f;

    /// <summary>A tuning value of the template that nothing in the game reads.</summary>
    public float SpeedBuffertime { get; set; } = 2.6f;

    /// <summary>A tuning value of the template that nothing in the game reads.</summary>
    public float SpeedBufferMax { get; set; } = 1.3f;

    /// <summary>How many characters this launch has set up; each one's node name ends in its number.</summary>
    public static int n
    {
        get => Runtime.Current.Shared<Roster>().SetUpCount;
        internal set => Runtime.Current.Shared<Roster>().SetUpCount = value;
    }

    public Color originAlbedoColor { get; private set; }

    public Color originEmissionColor { get; private set; }

    public float TimeScale
    {
        get => timeScale?.GetTimeScale() ?? 1;
        set
        {
            if (timeScale != null)
            {
                timeScale.scale = value;
            }
        }
    }

    public Combat.TimeScale? timeScale { get; private set; }

    public Vector3 originModelScale { get; private set; } = Vector3.One;

    public CapsuleCollider? playerCollider { get; private set; }

    public float originPlayerColliderRadius { get; private set; }

    public float originPlayerColliderHeight { get; private set; }

    public void init(PlayController controller, PlayerModel model)
    {
        init(Utils.GuidTo16String());
        model.colliderId = entityId;
        ColliderId = entityId;
        _controller = controller;
        _playerModel = model;

        _microMan = Node.GetInChildren<MicroManBehaviour>(includeInactive: true);
        _microMan?.init(this);
        _animator = _microMan?.Node.GetInChildren<Animator>(includeInactive: true);
        Node.LocalRotation = Quaternion.Identity;
        originModelScale = Node.LocalScale;

        _steering = new SteeringBehaviour();
        _steering.init(this);
        _followers.Clear();
        _Otherfollowers.Clear();

        _rigidBody = Node.GetInChildren<Rigidbody>(includeInactive: true);
        if (_rigidBody != null)
        {
            _rigidBody.IsKinematic = true;
            _rigidBody.Velocity = Vector3.Zero;
        }

        dMass = SetUpMass;
        dBoundingRadius = SetUpRadius;
        dMaxSpeed = model.speed;
        vVelocity = Vector3.Zero;
        vHeading = Vector3.Zero;
        dZoom = SetUpZoom;

        _npc = Node.Get<NPC>() ?? Node.Add<NPC>();
        _npc.init(controller, this);
        _npc.setModel(model.npcModel);
        _hubUI = nodeHUB?.Get<UIPlayerHUB>();
        _hubUI?.OnHide();

        if (trailObjects.Length == 0 && _animator is { IsHuman: true } && _animator.Node.Get<Humanoid>() is { } humanoid)
        {
            trailObjects = [.. new[] { HumanBone.Spine, HumanBone.LeftHand, HumanBone.RightHand }
                .Select(humanoid.GetBone).OfType<Node>()];
        }

        setStatus(EntityStatus.Defend);
        _updateView();
        _SpeedBufferRatio = 1;
        SetTrails(false);
        if (!model.isBot && Node.Get<BehaviourTree>() is { } tree)
        {
            tree.Enabled = false;
        }
        playerCollider = Node.GetInChildren<CapsuleCollider>(includeInactive: true);
        originPlayerColliderRadius = playerCollider?.Radius ?? 0;
        originPlayerColliderHeight = playerCollider?.Height ?? 0;
        TimeScale = 1;
        var drag = Node.Add<RigidbodyTimeScale>();
        drag.includeChildren = true;

        followerLevelData = GetFollowerLevel(model.follower);
        bodyScale = prevBodyScale = followerLevelData?.body_scale ?? 1;

        var roster = Runtime.Shared<Roster>();
        Node.Name += roster.SetUpCount;
        roster.SetUpCount++;
    }

    /// <summary>The character keeps its own time scale and hears of its obstacle contacts from the start.</summary>
    protected override void OnCreated()
    {
        timeScale = Node.Get<Combat.TimeScale>() ?? Node.Add<Combat.TimeScale>();
        var contacts = Node.Get<PlayerCollision>() ?? Node.Add<PlayerCollision>();
        contacts.player = this;
    }

    /// <summary>Places the character for a match; a given model replaces the current one and loads its swords.</summary>
    public void onReady(Vector3 startPos, PlayerModel? model)
    {
        vPos = startPos;
        if (model != null)
        {
            _playerModel = model;
            model.colliderId = entityId;
            _npc?.setModel(model.npcModel);
            _followers.Clear();
            loadWeapon();
        }

        if (nodeIndicator != null && _controller?.MainUIRoot is { } canvas)
        {
            nodeIndicator.SetParent(canvas);
            nodeIndicator.Active = false;
            if (nodeIndicator.Get<UIGraphic>() is { } image)
            {
                image.Color = playerModel.color;
            }
        }

        _hubUI?.Load(this);
        _hubUI?.OnShow();
        if (Node.Find(LocalMarkName) is { } mark)
        {
            mark.Active = !playerModel.isBot;
        }

        Node.Position = vPos;
        if (!playerModel.isBot)
        {
            _steering.arriveOn();
        }

        _itemTimestamp = 0;
        dMaxSpeed = playerModel.speed;
        vHeading = new Vector3(Utils.GetRandom(-StartHeadingRange, StartHeadingRange), 0, Utils.GetRandom(-StartHeadingRange, StartHeadingRange)).Normalized();
        vVelocity = vHeading * dMaxSpeed;
        foreach (var item in playerModel.items.Values.ToList())
        {
            loadItem(item, null);
        }

        loadHero(false);
        _updateView();
        onShow();
        EndGrowthFlash();
        if (_microMan?.BodyMaterial is { } material)
        {
            originAlbedoColor = material.Color;
            originEmissionColor = material.Emission;
        }

        EventDispatcher<Player>.Trigger(ReadyEvent, this);
    }

    /// <summary>Alive again for a new round, with collisions on.</summary>
    public void onStart()
    {
        playerModel.isDead = false;
        _obstacleGrace = 0;
        colliderObstacle(null);
        setStatus(EntityStatus.Collider);
        if (!playerModel.isBot)
        {
            _updateState(false);
        }

        _steering.onStart();
        _steering.Obstacles = _controller?.getObstacles() ?? [];
        _updateView();
    }

    /// <summary>Back to the starting state between floors, at <paramref name="pos"/>.</summary>
    public void onReset(Vector3 pos)
    {
        if (!playerModel.isBot)
        {
            Debuger.Log("Player onReset");
        }

        SetPosition(pos);
        vHeading = Vector3.Zero;
        isMoving = false;
        colliderObstacle(null);
        dMaxSpeed = playerModel.speed + playerModel.speedItem + playerModel.speedLv;
        _followers.Clear();
        Node.LocalRotation = Quaternion.Identity;
        nodeIndicator?.SetParent(Node);
        _hubUI?.OnHide();
        _updateView();
        playerModel.reset();
        _updateMoveSpeed(0);
        _loadMagnetEffect(false);
        _loadRotateEffect(false);
        EndGrowthFlash();
        _microMan?.onReset();
        onShow();
        EventDispatcher<Player>.Trigger(ResetEvent, this);
    }

    public void onHide()
    {
        Node.Active = false;
        nodeIndicator?.SetParent(Node);
    }

    public void onShow() => Node.Active = true;

    public void onRevive()
    {
        if (nodeIndicator != null && _controller?.MainUIRoot is { } canvas)
        {
            nodeIndicator.SetParent(canvas);
        }

        playerModel.isDead = false;
        playerModel.isRevive = false;
        playerModel.reviveTimes--;
        onShow();
    }

    public bool isRevive() => false;

    public void doClean() => Node.Destroy();

    public void onAttack() => _updateState(true);

    public void onDefend() => _updateState(false);

    public bool isAttack() => isStatus(EntityStatus.Attack);

    public bool isDefend() => isStatus(EntityStatus.Defend);

    public int FollowerCount => playerModel.follower;

    public float getCollisionRange() => playerModel.attackRadius + playerModel.defendRadius;

    public float getCameroZoomRatio() => playerModel.zoomRatio;

    /// <summary>The rotate pause after a lost sword; the argument does not enter.</summary>
    public void setRotateCD(float delay) => playerModel.rotateAngularCD = DataManager.Instance.gameConfig.drop_rotate_cd;

    public void AddSpeed(float speed)
    {
        var old = playerModel.speed;
        playerModel.speed += speed;
        playerModel.SpeedMutlple = old == 0 ? 1 : playerModel.speed / old;
    }

    public void Addbp() => playerModel.weaponModel.bp *= 1.5f;

    public void AddSwords(int n)
    {
        for (var i = 0; i < n; i++)
        {
            _controller?.followingSystem.setFollowerWithLeader(this);
        }
    }

    public void onChangeAvatar() => _microMan?.onChangeAvatar(playerModel.heroModel);

    public void onChangeWeapon()
    {
        foreach (var follower in _followers.Values)
        {
            follower.ChangeAppearence(playerModel.weaponModel);
        }
    }

    /// <summary>Looks up the body's renderer; the look itself comes from <see cref="onChangeAvatar"/>.</summary>
    public void loadHero(bool isAttack) => _ = _microMan?.Node.GetInChildren<SkinnedMeshRenderer>(includeInactive: true);

    public void DynamicAdjust(float percent) => _npc?.DynamicAdjust(percent);

    // Skills and a defence effect have no part in a round; these hooks stay empty.
    public void loadSkill()
    {
    }

    public void _loadDefend()
    {
    }

    public void _showDefendEffect(bool show)
    {
    }

    public void _updateDefend()
    {
    }

    public void Start()
    {
    }

    /// <summary>Counts characters set up in this launch, for their node names.</summary>
    private sealed class Roster
    {
        public Player? LocalPlayer { get; set; }

        public int SetUpCount { get; set; }
    }
}
