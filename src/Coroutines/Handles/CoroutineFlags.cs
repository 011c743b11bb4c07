namespace Coroutines;

/// <summary>What the library knows about a handle. The three ends share the <see cref="Done"/> bit.</summary>
[Flags]
public enum CoroutineFlags
{
    /// <summary>A new handle.</summary>
    None = 0,

    /// <summary>The scheduler has started the routine.</summary>
    Ready = 1,

    /// <summary>Reserved; the library never sets it.</summary>
    Running = 2,

    /// <summary>The routine must end with a <see cref="YieldReturn"/>.</summary>
    RequreReturnValue = 4,

    /// <summary>The routine has delivered a value.</summary>
    SetReturnValue = 8,

    /// <summary>The routine has ended, in whatever way.</summary>
    Done = 16,

    /// <summary>Ended by cancellation.</summary>
    Canceled = Done | 32,

    /// <summary>Ended by a fault.</summary>
    Faulted = Done | 64,

    /// <summary>Ended normally.</summary>
    Complete = Done | 128,

    /// <summary>Another routine waits for this one.</summary>
    HasParent = 256,

    /// <summary>The fault arose in this handle's own routine.</summary>
    SourceException = 512,

    /// <summary>The handle has been wrapped by <see cref="Coroutine.Try"/>.</summary>
    Try = 1024,

    /// <summary>A waiter or a try wrapper has taken over the handle's fault.</summary>
    HandleException = 2048,
}
