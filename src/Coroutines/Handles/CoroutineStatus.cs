namespace Coroutines;

/// <summary>Where a routine stands. The library's schedulers leave it at <see cref="Created"/> until it ends.</summary>
public enum CoroutineStatus
{
    /// <summary>Not ended yet.</summary>
    Created,

    /// <summary>Reserved: waiting to be scheduled.</summary>
    WaitingForActivation,

    /// <summary>Reserved: scheduled but not stepped yet.</summary>
    WaitingToRun,

    /// <summary>Reserved: being stepped.</summary>
    Running,

    /// <summary>Reserved: waiting for the routines it started.</summary>
    WaitingForChildrenToComplete,

    /// <summary>Ended by cancellation.</summary>
    Canceled,

    /// <summary>Ended by a fault.</summary>
    Faulted,

    /// <summary>Ended normally.</summary>
    RanToCompletion,
}
