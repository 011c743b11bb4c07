/*
 * Holds the tree of nodes from its roots down and answers searches over it. Enlist sorts a
 * component into the hook lists by what it overrides, and the Run methods work through those lists
 * when the frame calls for them. Destruction goes through two queues, one of nodes with a due time
 * and one of components whose destroy hook is still to run, and RunDestroyHooks empties what is
 * ready in both.
 */
namespace Quorvane.Engine.Scenes;

/// <summary>Every node in the game, and the frame's calls into their components.</summary>
public sealed class SceneGraph
{
    private readonly Runtime _runtime;
    private readonly HookList _firstFrame = new(Hooks.FirstFrame, c => c.OnFirstFrame());
    private readonly HookList _frame = new(Hooks.Frame, c => c.OnFrame());
    private readonly HookList _lateFrame = new(Hooks.LateFrame, c => c.OnLateFrame());
    /// <summary>
    /// Ordered by due time, then by a rising number, because the queue alone promises no order
    /// between equal priorities.
    /// </summary>
    private readonly PriorityQueue<Node, (double Time, long Order)> _doomed = new();
    private readonly Queue<Component> _destroyed = new();
    private long _doomedCount;

    internal SceneGraph(Runtime runtime) => _runtime = runtime;

    public IReadOnlyList<Node> Roots => RootList;

    internal List<Node> RootList { get; } = [];

    /// <summary>Every node, active or not, parents before their children.</summary>
    public IEnumerable<Node> AllNodes() => RootList.SelectMany(root => root.SelfAndDescendants());

    /// <summary>
    /// The first active node of that name at any depth. With a path ("Canvas/Bar/Icon") the first name is found that way
    /// and the rest are its children, active or not.
    /// </summary>
    public Node? Find(string path)
    {
        var slash = path.IndexOf('/');
        var name = slash < 0 ? path : path[..slash];
        foreach (var root in RootList)
        {
            if (FindActive(root, name) is { } found)
            {
                // Only the first match is followed: for "Canvas/Bar/Icon" the first active Canvas
                // is asked for "Bar/Icon", and its answer is final.
                return slash < 0 ? found : found.Find(path[(slash + 1)..]);
            }
        }

        return null;
    }

    /// <summary>The first component of that type on an active node.</summary>
    public T? FindComponent<T>()
        where T : class => RootList.Select(root => root.GetInChildren<T>()).FirstOrDefault(found => found != null);

    internal void Enlist(Component component)
    {
        var wanted = component.Overrides;
        // A component that has started is not queued again, and one without a first-frame hook has
        // nothing to wait for and counts as started at once.
        if (!component.HasStarted && (wanted & Hooks.FirstFrame) != 0)
        {
            _firstFrame.Add(component);
        }
        else
        {
            component.HasStarted = true;
        }

        if ((wanted & Hooks.Frame) != 0)
        {
            _frame.Add(component);
        }

        if ((wanted & Hooks.LateFrame) != 0)
        {
            _lateFrame.Add(component);
        }
    }

    internal void DestroyLater(Node node, float seconds) =>
        _doomed.Enqueue(node, (_runtime.Time.PreciseNow + seconds, _doomedCount++));

    internal void QueueDestroyHook(Component component) => _destroyed.Enqueue(component);

    internal void RunFirstFrameHooks() => _firstFrame.Drain();

    internal void RunFrameHooks() => _frame.Run();

    internal void RunLateHooks() => _lateFrame.Run();

    internal void RunDestroyHooks()
    {
        // The earliest is on top, so the loop ends at the first node not yet due: one doomed at 10
        // for 2.5 seconds goes once the clock reads 12.5.
        while (_doomed.TryPeek(out _, out var due) && due.Time <= _runtime.Time.PreciseNow)
        {
            _doomed.Dequeue().Destroy();
        }

        // Runs after the nodes are destroyed, so hooks queued by that, or by another hook, still
        // run in this call.
        while (_destroyed.TryDequeue(out var component))
        {
            component.Guard(static destroyed => destroyed.OnDestroyed());
        }
    }

    internal void Broadcast(Action<Component> hook)
    {
        // The list is copied first, since a hook may add or remove nodes, and IsLive is asked just
        // before each call because an earlier hook may have changed it.
        foreach (var component in AllNodes().SelectMany(node => node.Components).ToList())
        {
            if (component.IsLive)
            {
                component.Guard(hook);
            }
        }
    }

    /// <summary>
    /// Depth first, a node before its children; an inactive node hides its whole subtree.
    /// </summary>
    private static Node? FindActive(Node node, string name)
    {
        if (!node.Active)
        {
            return null;
        }

        if (node.Name == name)
        {
            return node;
        }

        for (var i = 0; i < node.Children.Count; i++)
        {
            if (FindActive(node.Children[i], name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
