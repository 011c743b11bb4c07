namespace Coroutines.Threading;

/// <summary>The state of a <see cref="ThreadCoroutineData"/>. Every end includes <see cref="DoneFlags"/>.</summary>
[Flags]
internal enum ThreadCoroutineFlags
{
    Started = 1,
    DoneFlags = 16,
    Completed = DoneFlags | 32,
    Canceled = DoneFlags | 64,
    Stopped = DoneFlags | 128,
    Result = 256,
    Faulted = DoneFlags | Result,
    DoneSource = 4096,
}
