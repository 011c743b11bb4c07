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

    private void _loadMagnetEffect(bool on)
    {
        var existing = Node.Find(MagnetEffectName);
        if (!on)
        {
            existing?.Destroy();
            return;
        }

        if (existing != null)
        {
            return;
        }

        var holder = Node.AddChild(MagnetEffectName);
        holder.LocalScale = new Vector3(dZoom);
        if (ResourceManager.Instance.LoadAsset<Template>(MagnetEffectPath)?.Instantiate(holder) is { } effect && _controller != null)
        {
            effect.GetInChildren<MagnetControl>(includeInactive: true)?.init(_controller, this);
        }
    }

    private void _loadRotateEffect(bool on)
    {
        var existing = Node.Find(RotateEffectName);
        if (!on)
        {
            existing?.Destroy();
        }
        else if (existing == null)
        {
            var holder = Node.AddChild(RotateEffectName);
            ResourceManager.Instance.LoadAsset<Template>(RotateEffectPath)?.Instantiate(holder);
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
