using System.Collections;
using Quorvane.Engine.Shatter;

namespace Quorvane.Game.Arena;

/// <summary>
/// Drops the floor's chests in timed waves and parks broken ones for reuse. It also holds a timed item spawner and the
/// black hole, which the live game does not start.
/// </summary>
public sealed class ItemManager : Component
{
    public const string ChestPath = "prefab/game/game_chest";
    public const string BlackHolePath = "prefab/game/game_blackhole";
    public const string ItemPathPrefix = "prefab/game/game_item_";

    public const string ParkedPiecesName = "parkedPieces";
    public const string ParkedEffectsName = "parkedEffects";

    private const char EntrySeparator = ',';
    private const char PartSeparator = ':';
    private const int SpawnJitterMin = 5;
    private const int SpawnJitterMax = 10;
    private const float Hundredths = 0.01f;
    private const float ItemHeight = 1;

    private PlayController? _controller;
    private List<ItemModel> _activeItmes = [];
    private List<ChestControl> _items = [];
    private EntityPool<ChestControl> _chestPool = new();
    private BlackHoleControl? _blackHoleItem;
    private PiecePool? _piecePool;
    private ItemEffectPool? _itemEffects;

    public PlayController? controller => _controller;

    /// <summary>The chests on the arena.</summary>
    public IReadOnlyList<ChestControl> chests => _items;

    public EntityPool<ChestControl> chestPool => _chestPool;

    /// <summary>
    /// The pieces of broken chests, parked when their time is up and taken up by the next chest that breaks, which then
    /// makes only what the pool lacks.
    /// </summary>
    public PiecePool piecePool => _piecePool ??= new PiecePool(Node.Find(ParkedPiecesName) ?? Node.AddChild(ParkedPiecesName));

    /// <summary>The effects that items show on their characters, lent to a character that gets an item and given back when it runs out.</summary>
    public ItemEffectPool itemEffects => _itemEffects ??= new ItemEffectPool(Node.Find(ParkedEffectsName) ?? Node.AddChild(ParkedEffectsName));

    public IReadOnlyList<ItemModel> activeItems => _activeItmes;

    public BlackHoleControl? blackHole => _blackHoleItem;

    /// <summary>
    /// Play-scene wake, behind the loading screen or the reload's cover: also makes the pieces that the largest split
    /// takes, so that the first chest to break, or the first killed body, finds them parked, and the effects that the
    /// chests' items show on the characters that get them.
    /// </summary>
    public void init(PlayController controller)
    {
        _controller = controller;
        _activeItmes = [];
        _items = [];
        _chestPool = new EntityPool<ChestControl>();
        var pieces = piecePool;
        pieces.Fill(CubeShatter.MaxPieces, piece => piece.Add(new DelayDestroy { pool = pieces }));
        Player.MakeItemEffectsAhead(itemEffects);
    }

    /// <summary>Match set-up: schedules the floor's chest waves.</summary>
    public void load() => loadDaoju();

    /// <exception cref="FormatException">A wave entry or item id of the floor's row does not parse.</exception>
    public void loadDaoju()
    {
        var config = DataManager.Instance.gameConfig;
        var floor = _controller?.currentFloor ?? 1;
        var ids = config.getRandomDaoju(floor);
        foreach (var wave in config.getDaojuGenerateRule(floor).Where(wave => wave.Length > 0))
        {
            var parts = wave.Split(PartSeparator);
            var delay = Utils.ParseInt(parts[0]);
            var count = Utils.ParseInt(parts[1]);
            var itemId = Utils.ParseInt(ids[Runtime.Random.Range(0, ids.Length)]);
            StartRoutine(ChestWave(delay, count, itemId));
        }
    }

    public void onUpdate(float dt)
    {
        _blackHoleItem?.onUpdate(dt);
        SpawnDueItems();
    }

    /// <summary>Floor restart: every chest on the arena is parked and the black hole hides.</summary>
    public void reset()
    {
        foreach (var chest in _items)
        {
            chest.onHide();
            _chestPool.Put(chest);
        }

        _items.Clear();
        _blackHoleItem?.onHide();
    }

    /// <summary>
    /// Floor restart, before the round's leftovers under <paramref name="leftovers"/> go with them: the pieces the pool
    /// lent there, a killed body's cubes still out, are parked again, so that every floor starts with all of them parked.
    /// </summary>
    public void parkLentPieces(Node leftovers)
    {
        foreach (var timer in leftovers.GetAllInChildren<DelayDestroy>(includeInactive: true))
        {
            if (timer.pool == _piecePool)
            {
                _piecePool?.Park(timer.Node);
            }
        }
    }

    /// <summary>Round end: pending waves are dropped.</summary>
    public void gameOver() => StopAllRoutines();

    /// <summary>A broken chest leaves the arena and waits in the pool, once.</summary>
    public void itemRemove(ChestControl chest)
    {
        if (!_items.Remove(chest))
        {
            return;
        }

        chest.onHide();
        _chestPool.Put(chest);
    }

    /// <summary>A chest holding <paramref name="model"/>: the oldest parked one, where it was parked, or a new one.</summary>
    public ChestControl? newChest(ItemModel model)
    {
        var chest = _chestPool.Get() ?? _createChest(model, null);
        if (chest == null)
        {
            return null;
        }

        chest.init(this, model);
        _items.Add(chest);
        return chest;
    }

    public ChestControl? _createChest(ItemModel model, Action<Node>? callback)
    {
        var path = model.prefabPath.Length > 0 ? model.prefabPath : ChestPath;
        if (Instantiate(path, MapPos()) is not { } node)
        {
            return null;
        }

        callback?.Invoke(node);
        return node.Require<ChestControl>();
    }

    /// <summary>The timed spawner, which nothing starts: lists the items active at the saved level and readies the black hole.</summary>
    public void loadItems()
    {
        _activeItmes.Clear();
        _items.Clear();
        _blackHoleItem = null;
        foreach (var row in DataManager.Instance.gameConfig.getActiveItems(PlayInfo.Instance.level))
        {
            var model = new ItemModel(row);
            switch (model.type)
            {
                case GameDef.ItemType.SpeedUp or GameDef.ItemType.RotateUp or GameDef.ItemType.Magnet:
                    model.timestamp = Jitter() + model.interval;
                    _activeItmes.Add(model);
                    break;
                case GameDef.ItemType.BlackHole when _blackHoleItem == null:
                    _createBlackHole(model, node =>
                    {
                        _blackHoleItem = node.Require<BlackHoleControl>();
                        _blackHoleItem.init(this, model);
                        _blackHoleItem.onHide();
                    });
                    break;
                case GameDef.ItemType.BlackHole:
                    _blackHoleItem.onHide();
                    break;
            }
        }
    }

    public BlackHoleControl? _createBlackHole(ItemModel model, Action<Node>? callback)
    {
        if (Instantiate(BlackHolePath, MapPos()) is not { } node)
        {
            return null;
        }

        callback?.Invoke(node);
        return node.Get<BlackHoleControl>();
    }

    public ItemControl? _createItem(ItemModel model, Action<Node>? callback)
    {
        var path = ItemPathPrefix + model.type.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Instantiate(path, MapPos() with { Y = ItemHeight }) is not { } node)
        {
            return null;
        }

        var item = node.Require<ItemControl>();
        item.init(this, model);
        callback?.Invoke(node);
        return item;
    }

    private IEnumerator ChestWave(float delay, int count, int itemId)
    {
        yield return Wait.Seconds(delay);
        for (var i = 0; i < count; i++)
        {
            newChest(new ItemModel(DataManager.Instance.gameConfig.getItemById(itemId)));
        }
    }

    private void SpawnDueItems()
    {
        var now = PlayInfo.Instance.playTime;
        foreach (var item in _activeItmes)
        {
            if (item.spawnTimes.Remove(now))
            {
                newChest(new ItemModel(item));
                item.timestamp = Jitter() + item.interval;
            }
        }
    }

    private Node? Instantiate(string path, Vector3 position)
    {
        if (ResourceManager.Instance.LoadAsset<Template>(path) is not { } template)
        {
            Log.Error($"The item template '{path}' does not exist.");
            return null;
        }

        var node = template.Instantiate(Node.Parent);
        node.Position = position;
        return node;
    }

    private Vector3 MapPos() => _controller?.mapManager.getMapRandomPos() ?? Vector3.Zero;

    private static float Jitter() => Utils.GetRandom(SpawnJitterMin, SpawnJitterMax) * Hundredths;
}
