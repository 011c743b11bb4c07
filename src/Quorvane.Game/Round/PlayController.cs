using Vexil.Fsm;
using static Quorvane.Game.App.GameDef;

namespace Quorvane.Game.Round;

/// <summary>
/// The play scene's controller and the single owner of a round: it sets each match up, starts it, judges kills,
/// ends the round once with a win or a loss, advances the floor and keeps the play status in step with the
/// state machine "Game".
/// </summary>
public sealed partial class PlayController : BaseController
{
    public const string GameFSMName = "Game";
    public const string GameFSMState_Menu = "Menu";
    public const string GameFSMState_Matching = "Matching";
    public const string GameFSMState_PlayReady = "PlayReady";
    public const string GameFSMState_Playing = "Playing";
    public const string GameFSMState_Pause = "Pause";
    public const string GameFSMState_Gameover = "Gameover";
    public const string FsmResource = "fsm/game.fsm";
    public const string RecycleNodeName = "_node_recycle";

    private readonly List<GoldCoinBehavior> _allCoinGroup = [];
    private PlayStatus _playStatus = PlayStatus.Menu;
    private List<Player> _npcs = [];
    private List<Player> _players = [];
    private MapManager _mapManager = null!;
    private NPCManamger _npcManager = null!;
    private FollowingManager _followingSystem = null!;
    private ItemManager _itemManager = null!;
    private ObstacleManager _obstacleManager = null!;
    private int _battleSumPlayers;
    private Player _myPlayer = null!;
    private Quaternion pov = Quaternion.Identity;
    private Node _nodeRecycle = null!;

    // The first end decides the round: a second one in the same frame, or a death after a win, changes nothing.
    private bool _roundOver;
    private PlayModule? _module;

    public static PlayController? instance
    {
        get => Runtime.Current.Shared<Statics>().Instance;
        private set => Runtime.Current.Shared<Statics>().Instance = value;
    }

    /// <summary>UI layers that the debug settings may switch off; one layer, filled by the play screen.</summary>
    public static List<List<Node>> uiLayerDisables => Runtime.Current.Shared<Statics>().UILayerDisables;

    public static int lastUILayerDisable
    {
        get => Runtime.Current.Shared<Statics>().LastUILayerDisable;
        set => Runtime.Current.Shared<Statics>().LastUILayerDisable = value;
    }

    /// <summary>
    /// A controller that plays a round's start ahead, out of the player's sight, on objects of its own (see
    /// <see cref="RoundRehearsal"/>): it is not the launch's controller, its character is not the player's, its models
    /// come from a module of its own, it plays no music or sound and spends nothing the player keeps. Set before it is
    /// created.
    /// </summary>
    public bool IsRehearsal { get; init; }

    /// <summary>A rehearsal plays out of the player's hearing too.</summary>
    protected override bool IsHeard => !IsRehearsal;

    /// <summary>The module the local character's model comes from: the launch's, or a rehearsal's own.</summary>
    public PlayModule module => _module ??= IsRehearsal ? new PlayModule() : PlayModule.Instance;

    public int currentFloor { get; set; } = 1;

    public int increasedGold { get; set; }

    public int increasedCup { get; set; }

    public int originCup { get; set; }

    public int maxFollowerCount { get; private set; }

    /// <summary>Chests broken this round, by item id.</summary>
    public Dictionary<int, int> itemIdDic { get; } = [];

    /// <summary>The round's end was a win.</summary>
    public bool bWinFlag { get; set; }

    public FSMBehaviour fsmBehaviour { get; private set; } = null!;

    public FSMachine fsm { get; private set; } = null!;

    public Node? MainUIRoot { get; private set; }

    public Node nodeRecycle => _nodeRecycle;

    public Player player => _myPlayer;

    public Quaternion POV => pov;

    public List<Player> players => _players;

    public MapManager mapManager => _mapManager;

    public FollowingManager followingSystem => _followingSystem;

    public ObstacleManager obstacleManager => _obstacleManager;

    public ItemManager itemManager => _itemManager;

    public NPCManamger npcManager => _npcManager;

    /// <summary>The play screen, set by the UI listener when it opens.</summary>
    public UIPlay? controlUI { get; set; }

    /// <summary>The revive screen, set by the UI listener.</summary>
    public UIRevive? uiRevice { get; set; }

    public List<Player> npcs
    {
        get => _npcs;
        set => _npcs = value;
    }

    /// <summary>The kill coin bursts alive in the scene.</summary>
    public IReadOnlyList<GoldCoinBehavior> allCoinGroup => _allCoinGroup;

    /// <summary>Setting it only asks the machine; the status changes as it enters the state, at its next update.</summary>
    public PlayStatus playStatus
    {
        get => _playStatus;
        set => fsm.SendEvent("to." + value.ToString().ToLowerInvariant());
    }

    public bool isPlaying() => _playStatus == PlayStatus.Playing;

    public List<MovingEntity> getObstacles() => _obstacleManager.getObstacles();

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!IsRehearsal)
        {
            instance = this;
            MainUIRoot = Runtime.Scene.Find("Canvas");
        }

        if (AppUser.Instance.appStatus != AppUser.AppStatus.Start)
        {
            AppUser.Instance.OnStart();
        }

        ContactRules.Install(Runtime.Physics);
        _npcs = [];
        _players = [];
        _followingSystem = Node.Require<FollowingManager>();
        _followingSystem.init(this);
        _npcManager = Node.Require<NPCManamger>();
        _npcManager.init(this);
        _myPlayer = _createPlayer3(AvatarTemplatePath(DATA_avatarIndexer.Instance.Get(1)));
        if (!IsRehearsal)
        {
            Player.LocalPlayer = _myPlayer;
        }

        currentFloor = PlayerPreferences.SavedFloor;
        _mapManager = Node.Require<MapManager>();
        _mapManager.init(this, currentFloor);
        _itemManager = Node.Require<ItemManager>();
        _itemManager.init(this);
        _obstacleManager = Node.Require<ObstacleManager>();
        _obstacleManager.setController(this);
        _nodeRecycle = new Node(RecycleNodeName);
        _nodeRecycle.Spawn(Node.Parent);
        fsmBehaviour = Node.Get<FSMBehaviour>() ?? Node.Add<FSMBehaviour>();
        fsmBehaviour.Initilialize(AppUser.LoadAssetText(FsmResource), null);
        fsm = fsmBehaviour.FSM!;
        fsm.StateEntry += GameFSM_StateEntry;
        playStatus = PlayStatus.Menu;
    }

    protected override void OnFirstFrame()
    {
        _slow_down_timer = slow_down_timer;
        if (!IsRehearsal)
        {
            PlayMusic("audio/bgm", true);
            PluginPlatfrom.Instance?.onLoad("");
            PluginPlatfrom.Instance?.onStart();
        }

        module._loadPlayer();
        module._loadLevel();
        _mapManager.load(false);
        _npcs.Clear();
        _myPlayer.init(this, module.playerModel);
        loadHero(PlayInfo.Instance.avatarGetCurrent(), false);
        loadWeapon(PlayInfo.Instance.skinGetCurrent(), false);
        _myPlayer.onAttack();
        _myPlayer.onChangeAvatar();
        _myPlayer.onChangeWeapon();
        pov = Rotations.Euler(0, 0, 0);
        CameraCtrl.Instance?.SetTarget(_myPlayer, pov);
        TouchContrl.Instance?.SetPlayer(_myPlayer, pov);
        controlUI?.onLoadFinished();
        controlUI?.updateFloor(currentFloor);
        if (!IsRehearsal)
        {
            MakeFloorSwordsAhead();
        }
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void GameFSM_StateEntry(object? sender, EntryEventArgs args)
    {
        _playStatus = args.EntryState.Name switch
        {
            GameFSMState_Menu => PlayStatus.Menu,
            GameFSMState_Matching => PlayStatus.Matching,
            GameFSMState_PlayReady => PlayStatus.PlayReady,
            GameFSMState_Playing => PlayStatus.Playing,
            GameFSMState_Pause => PlayStatus.Pause,
            GameFSMState_Gameover => PlayStatus.Gameover,
            _ => _playStatus,
        };
    }

    private static string AvatarTemplatePath(DATA_avatar? avatar) =>
        avatar?.prefab_name ?? throw new InvalidOperationException("The avatar table has no row 1 to make the player's character from.");

    private Player _createPlayer3(string templatePath)
    {
        var node = Runtime.Resources.Require<Template>(templatePath).Instantiate(Node.Parent);
        node.Position = Vector3.Zero;
        return node.Require<Player>();
    }

    /// <summary>What the controller keeps for the whole launch.</summary>
    private sealed class Statics
    {
        public PlayController? Instance { get; set; }

        public List<List<Node>> UILayerDisables { get; } = [[]];

        public int LastUILayerDisable { get; set; }
    }
}
