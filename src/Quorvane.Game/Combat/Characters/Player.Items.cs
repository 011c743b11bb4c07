namespace Quorvane.Game.Combat;

public sealed partial class Player
{
    public const string MagnetEffectName = "game_fx_magnet";
    public const string MagnetEffectPath = "prefab/effect/game_fx_magnet";
    public const string RotateEffectName = "game_fx_rotateup";
    public const string RotateEffectPath = "prefab/effect/game_fx_rotateup";

    private const float ItemTick = 1;

    /// <summary>Takes an item; one of a type already held only refreshes its duration.</summary>
    public void loadItem(ItemModel itemModel, Component? itemControl)
    {
        var items = playerModel.items;
        if (items.TryGetValue(itemModel.type, out var held))
        {
            held.duration = itemModel.duration;
        }
        else
        {
            items[itemModel.type] = itemModel;
        }

        switch (itemModel.type)
        {
            case GameDef.ItemType.Magnet:
                _loadMagnetEffect(true);
                break;
            case GameDef.ItemType.RotateUp:
                playerModel.setRotateSpeed(itemModel.value_0);
                _loadRotateEffect(true);
                break;
            case GameDef.ItemType.SpeedUp:
                playerModel.speedItem = itemModel.value_0;
                dMaxSpeed = playerModel.speed + playerModel.speedItem + playerModel.speedLv;
                _updateMoveSpeed(2);
                break;
            default:
                return;
        }

        _hubUI?.ShowItemEffect(itemModel.type);
    }

    /// <summary>
    /// How many of the magnet's and of the rotate item's effects a floor makes ahead: as many as the chests the busiest
    /// floor drops, each giving one character one item. A floor that lends more makes the rest as they are got.
    /// </summary>
    public const int ItemEffectsAhead = 4;

    /// <summary>
    /// Makes the effects that the chests' items show on a character into <paramref name="pool"/>, where nobody plays, so
    /// that no break makes one in its frame.
    /// </summary>
    public static void MakeItemEffectsAhead(ItemEffectPool pool)
    {
        pool.Fill(MagnetEffectName, MakeMagnetEffect, ItemEffectsAhead);
        pool.Fill(RotateEffectName, MakeRotateEffect, ItemEffectsAhead);
        // Only the player's own character shows the speed trail, and keeps it, switched off, once it is made.
        pool.Fill(SpeedUpEffectName, MakeSpeedTrail, 1);
    }

    private static Node? MakeMagnetEffect() => EffectHolder(MagnetEffectName, MagnetEffectPath);

    private static Node? MakeRotateEffect() => EffectHolder(RotateEffectName, RotateEffectPath);

    private static Node? MakeSpeedTrail() => ResourceManager.Instance.LoadAsset<Template>(SpeedUpEffectPath)?.Build();

    /// <summary>An empty holder named <paramref name="name"/>, with the effect of <paramref name="path"/> under it where it loads.</summary>
    private static Node EffectHolder(string name, string path)
    {
        var holder = new Node(name);
        if (ResourceManager.Instance.LoadAsset<Template>(path)?.Build() is { } effect)
        {
            holder.AddChild(effect);
        }

        return holder;
    }

    /// <summary>The effect named <paramref name="name"/>, lent by the floor's pool where it has one, under <paramref name="parent"/> and still switched off.</summary>
    private Node? TakeEffect(string name, Func<Node?> make, Node parent)
    {
        var effect = _controller?.itemManager.itemEffects is { } pool ? pool.Take(name, make) : ItemEffectPool.Made(name, make);
        effect?.SetParent(parent, keepWorldPose: false);
        return effect;
    }

    /// <summary>The effect goes back to the floor's pool for the next character, or, without one, is destroyed.</summary>
    private void GiveBackEffect(Node effect)
    {
        if (_controller?.itemManager.itemEffects is { } pool)
        {
            pool.Park(effect);
        }
        else
        {
            effect.Destroy();
        }
    }

    private void _loadMagnetEffect(bool on)
    {
        var existing = Node.Find(MagnetEffectName);
        if (!on)
        {
            if (existing != null)
            {
                GiveBackEffect(existing);
            }

            return;
        }

        if (existing != null || TakeEffect(MagnetEffectName, MakeMagnetEffect, Node) is not { } holder)
        {
            return;
        }

        holder.LocalScale = new Vector3(dZoom);
        if (_controller != null)
        {
            holder.GetInChildren<MagnetControl>(includeInactive: true)?.init(_controller, this);
        }

        holder.Active = true;
    }

    private void _loadRotateEffect(bool on)
    {
        var existing = Node.Find(RotateEffectName);
        if (!on)
        {
            if (existing != null)
            {
                GiveBackEffect(existing);
            }
        }
        else if (existing == null && TakeEffect(RotateEffectName, MakeRotateEffect, Node) is { } holder)
        {
            holder.Active = true;
        }
    }

    /// <summary>Counts item durations down once a second; spent items lose their effect.</summary>
    private void _updateItems(float dt)
    {
        _itemTimestamp += dt;
        if (_itemTimestamp < ItemTick)
        {
            return;
        }

        var expired = new List<int>();
        foreach (var (type, item) in playerModel.items)
        {
            item.duration -= _itemTimestamp;
            if (item.duration <= 0)
            {
                expired.Add(type);
                Expire(type);
            }
        }

        expired.ForEach(type => playerModel.items.Remove(type));
        _itemTimestamp = 0;
    }

    private void Expire(int type)
    {
        switch (type)
        {
            case GameDef.ItemType.SpeedUp:
                playerModel.speedItem = 0;
                dMaxSpeed = playerModel.speed + playerModel.speedItem + playerModel.speedLv;
                _updateMoveSpeed(1);
                break;
            case GameDef.ItemType.RotateUp:
                playerModel.setRotateSpeed(0);
                _loadRotateEffect(false);
                break;
            case GameDef.ItemType.Magnet:
                _loadMagnetEffect(false);
                break;
        }
    }
}
