using System.Collections;
using Quorvane.Engine.BehaviourTrees;

namespace Quorvane.Game.Arena.Bots;

/// <summary>
/// The bot brain that every character carries: its parameters, its difficulty pools, its timed skills, its closest
/// rival, and its reaction to every sword it gains or loses. What moves a bot is one of the behaviour trees on its
/// object; the brain switches the right one on once the round plays. Its own plans and states are built but
/// nothing enters them.
/// </summary>
public sealed partial class NPC : Component
{
    /// <summary>The trees for a bot that would rather attack, flee or rush, in the order of the fight weights.</summary>
    public static readonly string[] TreeNames = ["Brawler", "Skittish", "Hunter"];

    private PlayController? _controller;
    private Player? _player;
    private NPCModel? _npcModel;
    private Dictionary<string, Player> _detectionPlayer = [];
    private Dictionary<string, Follower> _detectionFollower = [];
    private Player? _closestPlayer;
    private Follower? _closestFollower;
    private StateMachine<NPC>? _fsm;
    private int _planType;
    private float _idleTimestamp;
    private int _idleType;
    private float _fightTimestamp;
    private int _fightPlan = -1;
    private int _fightAttackType;
    private float _eatTimer;
    private readonly float[] _selfFightPlans = new float[2];
    private readonly List<TimerData> _SkillEvents = [];
    private readonly List<TimerData> _UsedSkillEvents = [];

    public Player player => _player ?? throw new InvalidOperationException($"The brain on '{Node.Name}' has no character yet.");

    public NPCModel npcModel => _npcModel ?? throw new InvalidOperationException($"The brain on '{Node.Name}' has no model yet.");

    public Player? closestPlayer => _closestPlayer;

    public Follower? closestFollower => _closestFollower;

    /// <summary>Seconds of sword hunting; reset when a hunt starts.</summary>
    public float eatTimer => _eatTimer;

    /// <summary>The last detection scan met an obstacle.</summary>
    public bool isObstacle { get; set; }

    /// <summary>The brain's own state; nothing sets it, so it stays empty.</summary>
    public IState<NPC>? CurrentState => _fsm?.CurrentState;

    public IReadOnlyList<TimerData> SkillEvents => _SkillEvents;

    /// <summary>The tree that drives this bot now, if one does.</summary>
    public BehaviourTree? ActiveTree { get; private set; }

    public void init(PlayController controller, Player player)
    {
        _controller = controller;
        _player = player;
        _fsm = new StateMachine<NPC>(this);
        _detectionPlayer = [];
        _detectionFollower = [];
        SwitchTreesOff();
    }

    public void setModel(NPCModel npcModel)
    {
        _npcModel = npcModel;
        ParseSkillData(npcModel.takeSkills);
    }

    /// <summary>
    /// Round start: the character starts moving, which it does only while the round plays, so a start requested in the
    /// same frame as the round's status takes effect once the status has caught up; its tree takes over then too,
    /// since a tree's first moves are lost before that. A start begins afresh, so that a second one in a round leaves
    /// one tree deciding, not two.
    /// </summary>
    public void onStart()
    {
        onStop();
        player.startMove(Vector3.Zero);
        StartRoutine(GoOncePlaying());
    }

    public void onUpdate(float dt)
    {
    }

    /// <summary>The bot stops deciding until its next round start.</summary>
    public void onStop()
    {
        StopAllRoutines();
        SwitchTreesOff();
    }

    /// <summary>Takes the difficulty pools' values at the share of bots still alive.</summary>
    public void DynamicAdjust(float percent)
    {
        var model = npcModel;
        model.detectionRadiusModifier = NPCModel.DynamicControlParam(model.detectionRadiusPool, percent);
        model.doingPlans[0] = NPCModel.DynamicControlParam(model.doingPlanPool[0], percent);
        model.doingPlans[1] = NPCModel.DynamicControlParam(model.doingPlanPool[1], percent);
    }

    /// <summary>A sword joined this bot (no attacker) or was taken from it by <paramref name="attacker"/>.</summary>
    public void onFollowerChanged(Follower follower, Player? attacker)
    {
        if (attacker != null)
        {
            _closestPlayer = attacker;
            player.BeAttacked = true;
            return;
        }

        if (follower.preLeader is { } previous && _isChasePlayer(previous))
        {
            _closestPlayer = previous;
        }
        else if (_detectionFollower.Remove(follower.entityId))
        {
            _findFollower();
        }
    }

    /// <summary>The name of a tree drawn by <paramref name="model"/>'s fight weights: attack, flee or rush.</summary>
    public static string TreeNameFor(NPCModel model) => TreeNames[Utils.GetRandom(model.fightPlans)];

    private IEnumerator GoOncePlaying()
    {
        while (_controller?.playStatus != GameDef.PlayStatus.Playing)
        {
            yield return null;
        }

        player.startMove(Vector3.Zero);
        if (!player.HasModel || !player.playerModel.isBot)
        {
            yield break;
        }

        var trees = Trees().ToList();
        var name = TreeNameFor(npcModel);
        ActiveTree = trees.FirstOrDefault(tree => tree.Root.Name == name) ?? trees.FirstOrDefault();
        if (ActiveTree != null)
        {
            ActiveTree.Restart();
            ActiveTree.Enabled = true;
        }
    }

    private void SwitchTreesOff()
    {
        foreach (var tree in Trees())
        {
            tree.Enabled = false;
        }

        ActiveTree = null;
    }

    private IEnumerable<BehaviourTree> Trees() => Node.Components.OfType<BehaviourTree>();
}
