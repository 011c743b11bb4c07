using System.Collections;
using Qyv;

namespace Quorvane.Game.Arena;

/// <summary>Places the floor's obstacle blocks on their timetable, moves the drifting ones and removes them all at a floor reset.</summary>
public sealed class ObstacleManager : Component
{
    public const string StillBlockPath = "prefab/game/game_block";
    public const string MovingBlockPath = "prefab/game/MoveRobot1";

    private const char EntrySeparator = ',';
    private const char PartSeparator = ':';
    private const float StickTurnDegrees = 90;
    private const float OlderMovingSpeed = 2;
    private const float OlderMovingTurn = 1;

    private PlayController? _controller;
    private readonly List<ObstacleGroup> _blocks = [];
    private readonly List<ObstacleGroup> _activeObstacles = [];
    private readonly List<ObstacleGroup> _stepping = [];
    private readonly List<MovingEntity> _obstacles = [];

    /// <summary>Every piece of the listed blocks; the characters' steering avoids these.</summary>
    public List<MovingEntity> obstacles => _obstacles;

    public IReadOnlyList<ObstacleGroup> blocks => _blocks;

    public IReadOnlyList<ObstacleGroup> activeObstacles => _activeObstacles;

    public void init(PlayController controller) => _controller = controller;

    /// <summary>The same as <see cref="init"/>.</summary>
    public void setController(PlayController controller) => init(controller);

    public List<MovingEntity> getObstacles() => _obstacles;

    /// <summary>Match set-up: schedules the floor's block waves.</summary>
    /// <exception cref="FormatException">A wave or block entry of the floor's row does not parse.</exception>
    public void load()
    {
        var config = DataManager.Instance.gameConfig;
        var floor = _controller?.currentFloor ?? 1;
        var waves = config.getObstacleGenerateRule(floor);
        var ids = config.getRandomObstacle(floor);
        var positions = config.getRandomObstaclePos(floor);
        var everyEntryPlaced = positions.Count == ids.Count;
        for (var i = 0; i < waves.Length; i++)
        {
            if (waves[i].Length == 0)
            {
                continue;
            }

            var parts = waves[i].Split(PartSeparator);
            var delay = Utils.ParseInt(parts[0]);
            var count = Utils.ParseInt(parts[1]);
            if (i >= ids.Count)
            {
                throw new FormatException($"Floor {floor}'s block wave {i} '{waves[i]}' has no block id in its random_jiguan.");
            }

            StartRoutine(generateBlock(delay, count, ids[i], everyEntryPlaced, everyEntryPlaced ? positions[i] : Vector3.Zero));
        }
    }

    /// <summary>Waits <paramref name="time"/> scaled seconds, then places <paramref name="num"/> blocks, at <paramref name="v3"/> when <paramref name="bpos"/>.</summary>
    public IEnumerator generateBlock(float time, int num, int blockId, bool bpos, Vector3 v3)
    {
        yield return Wait.Seconds(time);
        for (var i = 0; i < num; i++)
        {
            createBlock(blockId, block => SetUpWaveBlock(block, blockId, bpos, v3));
        }
    }

    /// <summary>The same routine as <see cref="generateBlock"/>; nothing starts it.</summary>
    public IEnumerator AutoGenerateBlock(float time, int num, int blockId, bool bpos, Vector3 v3) => generateBlock(time, num, blockId, bpos, v3);

    public void onUpdate(float dt)
    {
        // A copy, since a block's step may end it; the same list every frame.
        _stepping.Clear();
        _stepping.AddRange(_activeObstacles);
        foreach (var group in _stepping)
        {
            group.onUpdate(dt);
        }
    }

    /// <summary>Floor restart: every block goes, unless the player is only revived.</summary>
    public void reset(bool revive)
    {
        if (revive)
        {
            return;
        }

        _obstacles.Clear();
        _activeObstacles.Clear();
        foreach (var block in _blocks)
        {
            block.Node.Destroy();
        }

        _blocks.Clear();
    }

    public void clear()
    {
    }

    /// <summary>Round end: pending waves are dropped.</summary>
    public void gameOver() => StopAllRoutines();

    public void RemoveObstacle(ObstacleControl piece) => _obstacles.Remove(piece);

    public void RemoveObstacleGroup(ObstacleGroup group)
    {
        _blocks.Remove(group);
        _activeObstacles.Remove(group);
    }

    /// <summary>Creates a block of the table's <paramref name="blockId"/> at a random map point and sets its traps and pieces up.</summary>
    public ObstacleGroup? createBlock(int blockId, Action<Node>? callback)
    {
        var config = DataManager.Instance.gameConfig;
        if (ResourceManager.Instance.LoadAsset<Template>(config.getBlockPrefabName(blockId)) is not { } template)
        {
            Log.Error($"The block {blockId} names the template '{config.getBlockPrefabName(blockId)}', which does not exist.");
            return null;
        }

        var block = template.Instantiate(Node.Parent);

        // Clear of the player: a trap that starts on top of it would kill before it could react.
        block.Position = _controller?.mapManager.RandomPosClearOfPlayer() ?? Vector3.Zero;
        block.LocalScale = config.getBlockScale(blockId);
        Colour(block, config.getBlockColor(blockId));
        SetUpTraps(block, blockId);
        var hp = config.getBlockHp(blockId);
        var group = block.Require<ObstacleGroup>();
        if (hp > 0)
        {
            foreach (var piece in group.getObstacles())
            {
                piece.ControlHp = true;
                piece.Hp = hp;
            }
        }

        _blocks.Add(group);
        callback?.Invoke(block);
        return group;
    }

    /// <summary>The older loader, which nothing calls: still blocks, then moving ones, by the saved level's counts.</summary>
    public void loadBlocks()
    {
        _activeObstacles.Clear();
        _obstacles.Clear();
        var level = PlayModule.Instance.levelModel;
        var still = level.block_num;
        var moving = level.block_move_num;
        for (var slot = 0; slot < still + moving; slot++)
        {
            var isMoving = slot >= still;
            if (slot < _blocks.Count)
            {
                PlaceOlder(_blocks[slot], isMoving);
            }
            else
            {
                _createBlock(block => PlaceOlder(block.Require<ObstacleGroup>(), isMoving), isMoving ? MovingBlockPath : StillBlockPath);
            }
        }
    }

    public ObstacleGroup? _createBlock(Action<Node>? callback, string PrefabName)
    {
        if (ResourceManager.Instance.LoadAsset<Template>(PrefabName) is not { } template)
        {
            Log.Error($"The block template '{PrefabName}' does not exist.");
            return null;
        }

        var block = template.Instantiate(Node.Parent);
        block.Position = MapPos();
        var group = block.Require<ObstacleGroup>();
        _blocks.Add(group);
        callback?.Invoke(block);
        return group;
    }

    private void SetUpWaveBlock(Node block, int blockId, bool bpos, Vector3 v3)
    {
        var config = DataManager.Instance.gameConfig;
        if (bpos)
        {
            block.Position = v3;
        }

        var group = block.Require<ObstacleGroup>();
        Activate(group, config.getBlockSpeed(blockId), config.getBlockRotateSpeed(blockId), active: true);

        // Each block keeps the hardness of its own row.
        var hardness = config.getBlockHardness(blockId);
        foreach (var piece in group.getObstacles())
        {
            piece.Hardness = hardness;
        }
    }

    private void PlaceOlder(ObstacleGroup group, bool isMoving)
    {
        group.Node.Position = _controller?.mapManager.getMapRandomOutScreenPos() ?? Vector3.Zero;
        Activate(group, isMoving ? OlderMovingSpeed : 0, isMoving ? OlderMovingTurn : 0, isMoving);
    }

    private void Activate(ObstacleGroup group, float speed, float rotateSpeed, bool active)
    {
        group.init(_controller, this, speed, rotateSpeed);
        if (active && !_activeObstacles.Contains(group))
        {
            _activeObstacles.Add(group);
        }

        foreach (var piece in group.getObstacles())
        {
            if (!_obstacles.Contains(piece))
            {
                _obstacles.Add(piece);
            }
        }
    }

    private Vector3 MapPos() => _controller?.mapManager.getMapRandomPos() ?? Vector3.Zero;

    private static void Colour(Node block, string colors)
    {
        if (colors.Length == 0 || block.GetInChildren<MeshRenderer>(includeInactive: true) is not { } renderer)
        {
            return;
        }

        var parts = colors.Split(EntrySeparator);
        var materials = renderer.OwnMaterials;
        for (var i = 0; i < materials.Length && i < parts.Length; i++)
        {
            materials[i].Emission = Utils.String2Color(parts[i]);
        }
    }

    private static void SetUpTraps(Node block, int blockId)
    {
        var config = DataManager.Instance.gameConfig;
        if (block.GetInChildren<DiciBehavior>(includeInactive: true) is { } spikes)
        {
            spikes.idleTime = config.getBlockIdleTime(blockId);
            spikes.SetBaseScale(config.getBlockWidth(blockId));
            spikes.AttackTime = config.getBlockAttackTime(blockId);
        }

        if (block.GetInChildren<MoveStickBehav>(includeInactive: true) is { } stick)
        {
            stick.IsHurt = config.getBlockIfHurt(blockId);
            stick.SetBaseScale(config.getBlockWidth(blockId));
            block.Rotate(Vector3.UnitY, StickTurnDegrees);
        }
    }
}
