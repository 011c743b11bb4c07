namespace Quorvane.Game.Combat;

/// <summary>
/// Makes, pools and spawns the swords of a round and runs the bots' per-frame step. Each sword is listed at most
/// once: a pooled sword is still listed.
/// </summary>
public sealed class FollowingManager : Component
{
    public const string TemplatePath = "prefab/swords/game_follower";
    public const string NodeName = "followersNode";
    public const string DropLayoutPath = "data/txt/drop";

    /// <summary>The node under the manager's own that keeps the swords made ahead, switched off.</summary>
    public const string MadeAheadName = "followersMadeAhead";

    private static readonly Vector3 NewSwordPosition = new(0, 0.6f, 0);

    private float _followerTimestamp;
    private PlayController? _controller;
    private List<Player> _npcs = [];
    private readonly List<Player> _stepping = [];
    private EntityPool<Follower> _followerPool = new();
    private float[] _dropWeights = [];
    private string? _dropWeightsText;
    private float _dropWeightsSum;
    private List<Follower> _followers = [];
    private readonly Stack<Node> _madeAhead = new();
    private Node? _holder;

    /// <summary>The clash curve's constants.</summary>
    public float xiA { get; set; } = 6;

    public float xiB { get; set; } = -1.3f;

    public float xiC { get; set; } = 38;

    public float xiD { get; set; } = 1.7f;

    /// <summary>The swords taken out for the round.</summary>
    public List<Follower> followers => _followers;

    public int PoolSize => _followerPool.Size();

    /// <summary>The swords made ahead and not yet taken out.</summary>
    public int MadeAheadCount => _madeAhead.Count;

    public void init(PlayController controller)
    {
        _controller = controller;
        _followers = [];
        _followerPool = new EntityPool<Follower>();
        _npcs = controller.npcs;
    }

    /// <summary>Lays <paramref name="n"/> loose swords on the floor.</summary>
    public void load(int n)
    {
        for (var i = 0; i < n; i++)
        {
            SpawnFollower(madeAhead: true);
        }
    }

    public void loadFollowers(int n) => load(n);

    public void onUpdate(float dt)
    {
        _npcs = _controller?.npcs ?? _npcs;

        // A copy, since a bot's step may end it; the same list every frame.
        _stepping.Clear();
        _stepping.AddRange(_npcs);
        foreach (var npc in _stepping)
        {
            npc.onUpdate(dt);
        }

        _followerTimestamp += dt;
        if (_followerTimestamp > DataManager.Instance.gameConfig.follower_spawn_interval)
        {
            SpawnFollower(madeAhead: false);
            _followerTimestamp = 0;
        }
    }

    /// <summary>
    /// Makes swords, switched off and out of play, until <paramref name="count"/> wait for the next floor's lay-out. Done
    /// behind a cover where nobody plays, it spares the frame that lays a floor out the making of its swords; a sword
    /// made ahead is taken out only where a new one would be made, and comes out as a new one does, so the round plays
    /// as without it. They are not the round's swords until taken out: the floor's reset leaves them be.
    /// </summary>
    public void MakeAhead(int count)
    {
        var home = Node.Find(MadeAheadName) ?? Node.AddChild(MadeAheadName);

        ReadDropLayoutAhead();
        while (_madeAhead.Count < count)
        {
            var node = Runtime.Resources.Require<Template>(TemplatePath).Build();
            node.Active = false;
            _madeAhead.Push(node.Spawn(home));
        }
    }

    /// <summary>A sword from the pool, else a new one; either way active and showing the chosen look.</summary>
    public Follower newFollower(bool bChange) => NewFollower(bChange, madeAhead: false);

    internal void _spawnFollower(bool isOutScreen) => SpawnFollower(madeAhead: false);

    /// <summary>
    /// A sword from the pool, else, with <paramref name="madeAhead"/>, one made ahead, else a new one. Only the floor's
    /// lay-out takes those made ahead, so that the swords the bots start with do not leave the floor's own to be made.
    /// </summary>
    private Follower NewFollower(bool bChange, bool madeAhead)
    {
        var follower = _followerPool.Get();
        if (follower == null)
        {
            var holder = FindHolder();
            var node = (madeAhead ? TakeMadeAhead(holder) : null) ?? Runtime.Resources.Require<Template>(TemplatePath).Instantiate(holder);
            node.LocalPosition = NewSwordPosition;
            follower = node.Require<Follower>();
            follower.ShowLook(bChange);
            follower.init(_controller!);
            _followers.Add(follower);
        }
        else
        {
            follower.ShowLook(bChange);
        }

        follower.Node.Active = true;
        return follower;
    }

    public Follower setFollowerWithLeader(Player player)
    {
        var follower = newFollower(false);
        follower.onReady(player.vPos);
        follower.setFollowing(player);
        return follower;
    }

    /// <summary>Takes a sword out of play, off the map; to the pool with <paramref name="bCycle"/>, else destroyed.</summary>
    public void deleteFollower(Follower follower, bool bCycle)
    {
        follower.onReset(_controller?.mapManager.getRandowOutMapPos() ?? Vector3.Zero);
        if (bCycle)
        {
            _followerPool.Put(follower);
        }
        else
        {
            follower.Node.Destroy();
        }
    }

    /// <summary>Destroys one chunk of the round's swords; false once the list is cleared.</summary>
    public bool onReset(int index, int part)
    {
        if (index >= _followers.Count)
        {
            ClearEverything();
            return false;
        }

        for (var i = index; i < index + part; i++)
        {
            if (i >= _followers.Count)
            {
                ClearEverything();
                return false;
            }

            deleteFollower(_followers[i], false);
        }

        return true;
    }

    public void ClearAllFollowers()
    {
        if (_controller?.player is { } local)
        {
            local.ClearSwordMaps();
        }

        foreach (var npc in _npcs)
        {
            npc.ClearSwordMaps();
        }
    }

    public void onClear() => _followers.Clear();

    /// <summary>Destroys the stray swords under the holder that the round does not list.</summary>
    public void Destroy()
    {
        if (HolderOrNull() is not { } holder)
        {
            return;
        }

        var listed = _followers.Select(follower => follower.Node).ToHashSet();
        for (var i = holder.Children.Count - 1; i >= 0; i--)
        {
            var child = holder.Children[i];
            if (!listed.Contains(child) && child.Get<Follower>() is { } stray)
            {
                stray.Destroy();
            }
        }
    }

    public void ForceHide()
    {
        foreach (var child in HolderOrNull()?.Children ?? [])
        {
            if (child.Get<Follower>() != null)
            {
                child.Active = false;
            }
        }
    }

    public void onStart()
    {
    }

    private void SpawnFollower(bool madeAhead)
    {
        var weights = DropWeights();
        var diamond = weights.Length > 1 && Runtime.Random.Range(0f, _dropWeightsSum) > weights[0];
        var follower = NewFollower(diamond, madeAhead);
        follower.onReady(_controller?.mapManager.getMapRandomPos() ?? Vector3.Zero);
    }

    /// <summary>
    /// The lay-out reads the drop layout for each sword; its first reading is made ahead too. A layout that is not a list
    /// of numbers fails the lay-out as well, which tells the fault where the player meets it: behind a cover, where
    /// nobody plays, it is left untold, and the swords are made all the same.
    /// </summary>
    private void ReadDropLayoutAhead()
    {
        try
        {
            DropWeights();
        }
        catch (FormatException)
        {
        }
    }

    /// <summary>The drop layout's weights, and their sum, read again only when its text is another than last time.</summary>
    private float[] DropWeights()
    {
        var text = ResourceManager.Instance.LoadAsset<TextResource>(DropLayoutPath)?.Text ?? "";
        if (ReferenceEquals(text, _dropWeightsText))
        {
            return _dropWeights;
        }

        try
        {
            _dropWeights = text.Length == 0 ? [] : [.. text.Split(',').Select(part => float.Parse(part, System.Globalization.CultureInfo.InvariantCulture))];
            _dropWeightsSum = _dropWeights.Sum();
            _dropWeightsText = text;
            return _dropWeights;
        }
        catch (FormatException error)
        {
            throw new FormatException($"The drop layout '{DropLayoutPath}' holds something other than numbers: '{text}'.", error);
        }
    }

    private void ClearEverything()
    {
        ClearAllFollowers();
        _followerPool.Clear();
        _followers.Clear();
    }

    /// <summary>
    /// A sword made ahead, moved under <paramref name="holder"/> and switched on there, as a sword made new comes into the
    /// scene: it joins the physics and the drawing at that moment, in the same order; null when none is left.
    /// </summary>
    private Node? TakeMadeAhead(Node holder)
    {
        while (_madeAhead.TryPop(out var node))
        {
            if (node.IsAlive)
            {
                node.SetParent(holder, keepWorldPose: false);
                node.Active = true;
                return node;
            }
        }

        return null;
    }

    private Node? HolderOrNull() => Runtime.Scene.Find(NodeName);

    /// <summary>The holder of the round's swords, looked up in the scene only once it is not the one found last.</summary>
    private Node FindHolder()
    {
        if (_holder is { IsAlive: true, Name: NodeName })
        {
            return _holder;
        }

        if (HolderOrNull() is { } holder)
        {
            return _holder = holder;
        }

        var created = new Node(NodeName);
        return _holder = Node.Parent is { } parent ? parent.AddChild(created) : created.Spawn();
    }
}
