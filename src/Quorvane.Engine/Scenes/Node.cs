namespace Quorvane.Engine.Scenes;

/// <summary>
/// An object of the scene: a name, a place, children and components. A new node stands outside the scene, where no hook
/// runs, until it is spawned or given a parent that is in the scene; that is how a template is wired whole first.
/// </summary>
public sealed partial class Node(string name)
{
    private readonly List<Node> _children = [];
    private bool _active = true;

    public string Name { get; set; } = name;

    public string Tag { get; set; } = "";

    /// <summary>From 0 to 31. Cameras and the contact matrix go by it.</summary>
    public int Layer { get; set; }

    public Node? Parent { get; private set; }

    public IReadOnlyList<Node> Children => _children;

    public Node Root => Parent?.Root ?? this;

    public bool IsAlive { get; private set; } = true;

    public bool IsInScene { get; private set; }

    /// <summary>Whether it is in the scene with itself and all its ancestors active.</summary>
    public bool IsActiveInScene { get; private set; }

    /// <summary>On a root: it stays when another scene is loaded.</summary>
    public bool SurvivesSceneLoads { get; set; }

    /// <summary>Its own switch. Switching it off silences the whole branch and stops its routines.</summary>
    public bool Active
    {
        get => _active;
        set
        {
            if (_active != value)
            {
                _active = value;
                RefreshActive();
            }
        }
    }

    /// <summary>Its place among its siblings; a value past the end means last.</summary>
    public int SiblingIndex
    {
        get => Siblings?.IndexOf(this) ?? 0;
        set
        {
            if (Siblings is { } siblings)
            {
                siblings.Remove(this);
                siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
            }
        }
    }

    private List<Node>? Siblings => Parent?._children ?? (IsInScene ? Runtime.Current.Scene.RootList : null);

    /// <summary>Puts this node into the scene, under <paramref name="parent"/> or as a root, with its local pose.</summary>
    public Node Spawn(Node? parent = null)
    {
        if (parent != null)
        {
            SetParent(parent, keepWorldPose: false);
        }
        else if (!IsInScene)
        {
            Runtime.Current.Scene.RootList.Add(this);
            EnterScene([this]);
        }

        return this;
    }

    /// <summary>Makes <paramref name="child"/> the last child, with its local pose, and returns it.</summary>
    public Node AddChild(Node child) => child.Spawn(this);

    public Node AddChild(string childName) => AddChild(new Node(childName));

    /// <summary>Moves it under another node, last among the children, or to the top with null.</summary>
    public void SetParent(Node? parent, bool keepWorldPose = true)
    {
        if (!IsAlive || parent == Parent)
        {
            return;
        }

        CheckCanAdopt(parent);
        var oldParent = Parent;
        Relink(parent, keepWorldPose);
        Siblings?.Add(this);
        if (IsInScene)
        {
            RefreshActive();
            Notify(Hooks.ParentChanged, static component => component.OnParentChanged());
        }
        else if (parent is { IsInScene: true })
        {
            EnterScene([this]);
        }

        oldParent?.Notify(Hooks.ChildrenChanged, static component => component.OnChildrenChanged());
        parent?.Notify(Hooks.ChildrenChanged, static component => component.OnChildrenChanged());
    }

    public void MoveToLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>The child at a path of names ("Slot/Icon"), active or not.</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.AsSpan().Split('/'))
        {
            node = node?.ChildNamed(path.AsSpan(part));
        }

        return node;
    }

    /// <summary>Like <see cref="Find"/>, for a child that the template must have.</summary>
    public Node Child(string path) => Find(path) ?? throw new InvalidOperationException($"'{Name}' has no child '{path}'.");

    /// <summary>This node and all below it, active or not, parents before their children.</summary>
    public IEnumerable<Node> SelfAndDescendants() => _children.SelectMany(child => child.SelfAndDescendants()).Prepend(this);

    /// <summary>
    /// A copy of this branch, outside the scene. References and event handlers that point into the branch point into the
    /// copy; everything else is shared.
    /// </summary>
    public Node Copy() => new NodeCopier().Copy(this);

    /// <summary>Takes the branch out of the hierarchy, look-ups and physics at once; destroy hooks run as the frame ends.</summary>
    public void Destroy()
    {
        if (!IsAlive)
        {
            return;
        }

        var oldParent = Parent;
        Relink(null, keepWorldPose: true);
        var components = new List<Component>();
        MarkDestroyed(components);
        components.ForEach(component => component.MarkDestroyed());
        oldParent?.Notify(Hooks.ChildrenChanged, static component => component.OnChildrenChanged());
    }

    /// <summary>Destroys it after that much scaled time.</summary>
    public void DestroyAfter(float seconds) => Runtime.Current.Scene.DestroyLater(this, seconds);

    public void DestroyChildren()
    {
        while (_children.Count > 0)
        {
            _children[^1].Destroy();
        }
    }

    public override string ToString() => Name;

    /// <summary>Brings branches in together: all are findable before any creation hook, and all created before any is enabled.</summary>
    internal static void EnterScene(IReadOnlyList<Node> branches)
    {
        var components = new List<Component>();
        foreach (var branch in branches)
        {
            branch.MarkInScene(components);
        }

        components.ForEach(component => component.Create());
        components.ForEach(component => component.RefreshLive());
    }

    private Node? ChildNamed(ReadOnlySpan<char> childName)
    {
        foreach (var child in _children)
        {
            if (childName.SequenceEqual(child.Name))
            {
                return child;
            }
        }

        return null;
    }

    private void CheckCanAdopt(Node? parent)
    {
        if (parent is { IsAlive: false } || (IsInScene && parent is { IsInScene: false }))
        {
            throw new InvalidOperationException($"'{Name}' cannot move under '{parent.Name}', which is not in the scene.");
        }

        for (var ancestor = parent; ancestor != null; ancestor = ancestor.Parent)
        {
            if (ancestor == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot be its own ancestor.");
            }
        }
    }

    private void Relink(Node? parent, bool keepWorldPose)
    {
        // Worked out only where it is kept: a pool's pieces, each moved under a parent of its own at every split, then placed.
        var (position, rotation, scale) = keepWorldPose ? (Position, Rotation, WorldScale) : default;
        if (Siblings is { } siblings)
        {
            // The last child is looked at first: a pool of pieces gives out the one it parked last, among a couple of
            // hundred, which a search from the front finds last.
            var at = siblings.Count > 0 && siblings[^1] == this ? siblings.Count - 1 : siblings.IndexOf(this);
            if (at >= 0)
            {
                siblings.RemoveAt(at);
            }
        }

        Parent = parent;
        InvalidateWorld();
        if (keepWorldPose)
        {
            SetWorldPose(position, rotation, scale);
        }
    }

    private void MarkInScene(List<Component> components)
    {
        IsInScene = true;
        IsActiveInScene = _active && (Parent?.IsActiveInScene ?? true);
        components.AddRange(_components);
        foreach (var child in _children)
        {
            child.MarkInScene(components);
        }
    }

    private void MarkDestroyed(List<Component> components)
    {
        IsAlive = IsInScene = IsActiveInScene = false;
        components.AddRange(_components);
        foreach (var child in _children)
        {
            child.MarkDestroyed(components);
        }
    }

    // Hooks may add, remove or switch nodes and components, so the loops go by index and read the state afresh.
    private void RefreshActive()
    {
        var isActive = IsInScene && _active && (Parent?.IsActiveInScene ?? true);
        if (isActive == IsActiveInScene)
        {
            return;
        }

        IsActiveInScene = isActive;
        foreach (var component in _components)
        {
            if (!IsActiveInScene)
            {
                component.StopAllRoutines();
            }

            component.RefreshLive();
        }

        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            child.RefreshActive();
            if (i >= _children.Count || _children[i] != child)
            {
                i = -1;
            }
        }
    }
}
