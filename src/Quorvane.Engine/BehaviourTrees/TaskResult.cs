namespace Quorvane.Engine.BehaviourTrees;

/// <summary>What a task answered when it was last ticked.</summary>
public enum TaskResult
{
    /// <summary>Not ticked since the tree started, or aborted.</summary>
    Inactive = 0,
    Failure = 1,
    Success = 2,
    Running = 3,
}
