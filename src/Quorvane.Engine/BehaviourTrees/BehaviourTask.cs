using System.Collections;

namespace Quorvane.Engine.BehaviourTrees;

/// <summary>
/// One node of a behaviour tree. The tree calls <see cref="OnStart"/> when the task begins, <see cref="OnUpdate"/> on
/// every tick until it answers other than <see cref="TaskResult.Running"/>, then <see cref="OnEnd"/>; a task that is
/// aborted while running gets <see cref="OnEnd"/> too.
/// </summary>
public abstract class BehaviourTask
{
    private BehaviourTree? _tree;

    /// <summary>A name for logs and error messages; the class name unless set.</summary>
    public string Name { get; init; }

    protected BehaviourTask() => Name = GetType().Name;

    /// <summary>The tree the task belongs to.</summary>
    public BehaviourTree Tree => _tree ?? throw new InvalidOperationException($"The task {Name} belongs to no tree yet.");

    /// <summary>The object the tree runs on.</summary>
    public Node Node => Tree.Node;

    public TaskResult Status { get; private set; }

    public bool IsRunning => Status == TaskResult.Running;

    /// <summary>Called when the task begins: on its first tick, and on the first tick after it ended or was aborted.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Does a tick's work and says how the task stands.</summary>
    protected abstract TaskResult OnUpdate();

    /// <summary>Called when the task has answered success or failure, or was aborted while running.</summary>
    protected virtual void OnEnd()
    {
    }

    /// <summary>Called when the tree is reset, before it starts again from the top.</summary>
    protected internal virtual void OnReset()
    {
    }

    /// <summary>Called once the whole tree has answered success or failure.</summary>
    protected internal virtual void OnBehaviourComplete()
    {
    }

    /// <summary>Runs a routine on the tree's component; it stops when that component's object goes away.</summary>
    protected Routine StartRoutine(IEnumerator steps) => Tree.StartRoutine(steps);

    internal virtual IEnumerable<BehaviourTask> SelfAndDescendants() => [this];

    internal void Attach(BehaviourTree tree) => _tree = tree;

    internal TaskResult Tick()
    {
        if (!IsRunning)
        {
            OnStart();
        }

        Status = OnUpdate();
        if (Status == TaskResult.Inactive)
        {
            throw new InvalidOperationException($"The task {Name} answered {TaskResult.Inactive}; a tick must say how it stands.");
        }

        if (!IsRunning)
        {
            OnEnd();
        }

        return Status;
    }

    /// <summary>Stops the task if it runs, its running children first.</summary>
    internal virtual void Abort()
    {
        if (IsRunning)
        {
            OnEnd();
        }

        Status = TaskResult.Inactive;
    }
}
