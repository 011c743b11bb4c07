using System.Collections;

namespace Coroutines;

/// <summary>Waits for one handle on behalf of a wait-all or wait-any, and takes over its fault.</summary>
internal sealed class CoroutineWatcher
{
    private readonly Coroutine watched;

    private CoroutineWatcher(Coroutine coroutine) => watched = coroutine.Try();

    public bool HasEnded { get; private set; }

    public CoroutineAggregateException? Error => HasEnded ? watched.Exception : null;

    public static CoroutineWatcher Start(Coroutine coroutine)
    {
        var watcher = new CoroutineWatcher(coroutine);
        watcher.Watch().StartCoroutine();
        return watcher;
    }

    private IEnumerator Watch()
    {
        if (watched.IsFaulted)
        {
            // The thread-bound scheduler would fault this routine for yielding it, and the wait would never end.
            watched.Flags |= CoroutineFlags.HandleException;
        }
        else
        {
            yield return watched;
        }

        HasEnded = true;
    }
}
