namespace Coroutines;

/// <summary>A lock that routines hold across frames: <c>using var turn = sync.Lock(); yield return turn;</c></summary>
public partial class SyncCoroutine
{
    private SyncCoroutineWaiter? owner;

    /// <summary>A claim on the lock: yield it to wait for the lock, dispose it to let go.</summary>
    public IDisposable Lock() => new SyncCoroutineWaiter(this, timeoutMilliseconds: 0);
}
