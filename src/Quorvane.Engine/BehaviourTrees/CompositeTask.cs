namespace Quorvane.Engine.BehaviourTrees;

/// <summary>A task that runs its children in order; the kind of composite decides when it stops.</summary>
public abstract class CompositeTask : BehaviourTask
{
    private int _current;

    protected CompositeTask(IEnumerable<BehaviourTask> children)
    {
        Children = [.. children];
        if (Children.Count == 0)
        {
            throw new ArgumentException($"The composite {Name} needs at least one child.", nameof(children));
        }
    }

    public IReadOnlyList<BehaviourTask> Children { get; }

    /// <summary>When this composite's conditions are tried again while something else runs.</summary>
    public AbortType AbortType { get; init; }

    /// <summary>The status with which a child ends the composite at once: failure for a sequence, success for a selector.</summary>
    protected abstract TaskResult Decisive { get; }

    protected override void OnStart() => _current = 0;

    protected override TaskResult OnUpdate()
    {
        if ((AbortType & AbortType.Self) != 0 && SelfAbort() is { } aborted)
        {
            return aborted;
        }

        // Only a selector has earlier branches that failed and may now want to run; it restarts from such a branch.
        if (Decisive == TaskResult.Success)
        {
            LowerPriorityAbort();
        }

        while (_current < Children.Count)
        {
            var status = Children[_current].Tick();
            if (status == TaskResult.Running || status == Decisive)
            {
                return status;
            }

            _current++;
        }

        return Decisive == TaskResult.Failure ? TaskResult.Success : TaskResult.Failure;
    }

    internal override IEnumerable<BehaviourTask> SelfAndDescendants() =>
        Children.SelectMany(child => child.SelfAndDescendants()).Prepend(this);

    internal override void Abort()
    {
        foreach (var child in Children)
        {
            child.Abort();
        }

        base.Abort();
    }

    /// <summary>Whether the conditions among the children would now let this composite past them.</summary>
    internal abstract bool ConditionsNowPass();

    /// <summary>The conditions before the running child, tried again; one that now answers otherwise ends this composite.</summary>
    private TaskResult? SelfAbort()
    {
        if (!Children[_current].IsRunning)
        {
            return null;
        }

        for (int i = 0; i < _current; i++)
        {
            if (Children[i] is ConditionTask condition && condition.Tick() == Decisive)
            {
                Children[_current].Abort();
                return Decisive;
            }
        }

        return null;
    }

    /// <summary>An earlier child that watches lower priorities and would now run takes over from the running one.</summary>
    private void LowerPriorityAbort()
    {
        var running = Children[_current];
        if (!running.IsRunning)
        {
            return;
        }

        for (int i = 0; i < _current; i++)
        {
            if (Children[i] is CompositeTask { AbortType: var abort } earlier && (abort & AbortType.LowerPriority) != 0
                && earlier.ConditionsNowPass())
            {
                running.Abort();
                _current = i;
                return;
            }
        }
    }

    /// <summary>
    /// Ticks the conditions that stand at the start of the children, before the first other task, until one succeeds
    /// (<paramref name="stopAtSuccess"/>) or one does not (otherwise); whether one did. Asked of every watching composite
    /// every tick, so a plain loop.
    /// </summary>
    protected bool AnyLeadingCondition(bool stopAtSuccess)
    {
        for (var i = 0; i < Children.Count && Children[i] is ConditionTask condition; i++)
        {
            if ((condition.Tick() == TaskResult.Success) == stopAtSuccess)
            {
                return true;
            }
        }

        return false;
    }
}
