namespace Coroutines;

/// <summary>Where a task stands. The last three values count as completed.</summary>
public enum TaskStatus
{
    /// <summary>Not started, or a continuation whose antecedent has not completed.</summary>
    Created,

    /// <summary>Reserved; the library never sets it.</summary>
    WaitingForActivation,

    /// <summary>Queued on a scheduler.</summary>
    WaitingToRun,

    /// <summary>The work is under way.</summary>
    Running,

    /// <summary>Passed through for an instant between the work and the final status.</summary>
    WaitingForChildrenToComplete,

    /// <summary>Canceled before it started, or skipped by its continuation options.</summary>
    Canceled,

    /// <summary>The work failed.</summary>
    Faulted,

    /// <summary>The work ended normally.</summary>
    RanToCompletion,
}
