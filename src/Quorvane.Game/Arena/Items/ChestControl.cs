namespace Quorvane.Game.Arena;

/// <summary>
/// A chest: twenty sword hits break it, and the character whose sword made the last hit gets its item. It squashes
/// under hits, carries a floating label with its hit points and shatters when it breaks. A chest breaks once.
/// </summary>
public sealed class ChestControl : Component
{
    public const string LabelChild = "hub";
    public const string HitState = "hit";
    public const int FullHp = 20;

    private const long HitAnimationGapMs = 110;
    private const long FirstHitLeadMs = 5000;

    private PlayController? _controller;
    private ItemManager? _manager;
    private ItemModel _itemModel = new();
    private BoxCollider? _boxCollider;
    private Rigidbody? _rigidbody;
    private Animator? _animator;
    private UIChestHUB? _hubUI;
    private int _hp = FullHp;
    private long _playTime;

    public ItemModel itemModel => _itemModel;

    public Rigidbody? body => _rigidbody;

    public int hp => _hp;

    public UIChestHUB? label => _hubUI;

    /// <summary>Set up, or set up again when taken from the pool: full hit points and shown.</summary>
    /// <exception cref="InvalidOperationException">The chest has no label, box collider, rigid body or animator.</exception>
    public void init(ItemManager manager, ItemModel model)
    {
        _manager = manager;
        _controller = manager.controller;
        _itemModel = model;
        _hp = FullHp;
        _boxCollider = Node.GetInChildren<BoxCollider>(includeInactive: true) ?? throw Missing(nameof(BoxCollider));
        _rigidbody = Node.GetInChildren<Rigidbody>(includeInactive: true) ?? throw Missing(nameof(Rigidbody));
        _rigidbody.IsKinematic = false;
        _animator = Node.GetInChildren<Animator>(includeInactive: true) ?? throw Missing(nameof(Animator));
        _hubUI ??= Node.Find(LabelChild)?.Get<UIChestHUB>() ?? throw Missing("label '" + LabelChild + "'");
        _hubUI.init(this);
        if (model.type is not (GameDef.ItemType.SpeedUp or GameDef.ItemType.RotateUp or GameDef.ItemType.Magnet))
        {
            Debuger.Log("Chest");
        }

        onShow();
    }

    public void onShow()
    {
        Node.Active = true;
        _hubUI?.OnShow();
    }

    /// <summary>Parks the chest: the label goes back under it and both hide.</summary>
    public void onHide()
    {
        if (_hubUI != null)
        {
            _hubUI.Node.SetParent(Node);
            _hubUI.OnHide();
        }

        Node.Active = false;
    }

    /// <summary>
    /// A sword hit. Answers whether this hit broke the chest; a hit on a chest that is already broken, such as a
    /// second sword's in the same step, does nothing and answers false.
    /// </summary>
    public bool onBreak(bool isHit, Vector3 hitPoint, Vector3 hitForce)
    {
        if (_hp <= 0)
        {
            return false;
        }

        if (isHit)
        {
            PlayHitAnimation();
        }

        _hp -= 1;
        _hubUI?.onUpdateHP();
        if (_hp > 0)
        {
            return false;
        }

        Shatter(hitPoint, hitForce);
        _manager?.itemRemove(this);
        return true;
    }

    // Timed by the frame clock, as every gap of the game is: the wall clock would give a round played again from its
    // seed other hits, and so other frames.
    private void PlayHitAnimation()
    {
        var now = Utils.frameMillisecondNow();
        if (_playTime == 0)
        {
            _playTime = now - FirstHitLeadMs;
        }

        if (now - _playTime > HitAnimationGapMs)
        {
            _animator?.Play(HitState);
            _playTime = now;
        }
    }

    private void Shatter(Vector3 hitPoint, Vector3 hitForce)
    {
        // It breaks at rest, whatever its squash: a chest is then cut the same each time, the cut is kept, and the
        // blast from its middle sends the pieces off alike.
        _animator?.Node.LocalScale = Vector3.One;
        var config = Config.Instance;
        if (config.splitExplosionCenter && Node.GetInChildren<MeshRenderer>() is { } renderer)
        {
            hitPoint = renderer.WorldBounds.Center;
        }

        MicroManBehaviour.PlaySplitEffectWithMeshRenderer(
            Node, config.obstacleSplitSize, config.obstacleSplitFill, hitForce.Length(), hitPoint, config.followerForceRadius, includeChildren: true,
            _manager?.piecePool);
        if (_rigidbody != null)
        {
            _rigidbody.IsKinematic = false;
        }

        _hubUI?.OnHide();
    }

    private InvalidOperationException Missing(string what) => new($"The chest '{Node.Name}' has no {what}.");
}
