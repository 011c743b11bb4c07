namespace Quorvane.Engine.BehaviourTrees;

/// <summary>
/// Runs a behaviour tree on its object, one tick a frame. Each copy of the object builds its own tasks from
/// <see cref="Build"/>, so a template can carry the tree. When the root has answered success or failure the tree
/// starts again from the top on the next tick, unless <see cref="RestartWhenComplete"/> is off.
/// Switching the component off aborts whatever runs.
/// </summary>
public sealed partial class BehaviourTree : Component
{
    private BehaviourTask? _root;

    // Every task of the tree, root first, listed once when it is built: a tree may complete at every tick.
    private List<BehaviourTask> _tasks = [];
    private Dictionary<string, SharedVariable> _variables = new(StringComparer.Ordinal);
    private bool _isComplete;

    /// <summary>Makes the tree's tasks. Called once for each object that carries the tree, before its first tick.</summary>
    public Func<BehaviourTask>? Build { get; set; }

    /// <summary>Starting values of shared variables by name, set over the tasks' own defaults when the tree is built.</summary>
    public IReadOnlyDictionary<string, object?> Defaults { get; init; } = new Dictionary<string, object?>();

    public bool RestartWhenComplete { get; set; } = true;

    /// <summary>The top task, built on first use.</summary>
    public BehaviourTask Root => _root ??= BindTree();

    /// <summary>What the root answered at the last tick.</summary>
    public TaskResult Status => _root?.Status ?? TaskResult.Inactive;

    /// <summary>Ticks the tree once. The component does this every frame while it is on.</summary>
    public void Tick()
    {
        if (_isComplete)
        {
            if (!RestartWhenComplete)
            {
                return;
            }

            _isComplete = false;
        }

        if (Root.Tick() != TaskResult.Running)
        {
            _isComplete = true;
            foreach (var task in _tasks)
            {
                task.OnBehaviourComplete();
            }
        }
    }

    /// <summary>Aborts what runs, tells every task to reset, and starts from the top at the next tick.</summary>
    public void Restart()
    {
        Root.Abort();
        foreach (var task in _tasks)
        {
            task.OnReset();
        }

        _isComplete = false;
    }

    protected internal override void OnFrame() => Tick();

    protected internal override void OnDisabled() => _root?.Abort();

    /// <summary>A copy builds tasks and variables of its own.</summary>
    protected internal override void OnCopied()
    {
        _root = null;
        _tasks = [];
        _variables = new(StringComparer.Ordinal);
        _isComplete = false;
    }
}
