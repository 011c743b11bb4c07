using System.Collections;

namespace Coroutines;

// Bookkeeping for concrete schedulers. Everything acts on the handle's root, and a handle ends only once.
public abstract partial class CoroutineScheduler
{
    /// <summary>A new handle of this scheduler.</summary>
    protected Coroutine CreateCoroutine(CancellationToken? cancellationToken) => new(this, null, cancellationToken);

    /// <summary>A new handle of this scheduler that remembers its routine.</summary>
    protected Coroutine CreateCoroutine(IEnumerator routine, CancellationToken? cancellationToken) =>
        new(this, routine, cancellationToken);

    /// <summary>A new handle of this scheduler that requires a return value.</summary>
    protected Coroutine<TResult> CreateCoroutine<TResult>(CancellationToken? cancellationToken) =>
        new(this, null, cancellationToken);

    /// <summary>A new handle of this scheduler that requires a return value and remembers its routine.</summary>
    protected Coroutine<TResult> CreateCoroutine<TResult>(IEnumerator routine, CancellationToken? cancellationToken) =>
        new(this, routine, cancellationToken);

    /// <summary>Ends the handle as faulted; <paramref name="isSourceException"/> says that the fault is its own.</summary>
    protected static void SetCoroutineException(
        Coroutine coroutine, CoroutineAggregateException exception, bool isSourceException)
    {
        ArgumentNullException.ThrowIfNull(coroutine);
        ArgumentNullException.ThrowIfNull(exception);
        var source = isSourceException ? CoroutineFlags.SourceException : CoroutineFlags.None;
        coroutine.End(CoroutineStatus.Faulted, CoroutineFlags.Faulted | source, exception);
    }

    /// <summary>Ends the handle as canceled.</summary>
    protected static void SetCoroutineCanceled(Coroutine co) =>
        co.End(CoroutineStatus.Canceled, CoroutineFlags.Canceled, CoroutineAggregateException.Canceled());

    /// <summary>Ends the handle with a value.</summary>
    protected static void SetCoroutineReturnValue(Coroutine coroutine, YieldReturn returnValue)
    {
        ArgumentNullException.ThrowIfNull(coroutine);
        ArgumentNullException.ThrowIfNull(returnValue);
        coroutine.End(
            CoroutineStatus.RanToCompletion, CoroutineFlags.Complete | CoroutineFlags.SetReturnValue, value: returnValue.Value);
    }

    /// <summary>Ends the handle normally, without a value.</summary>
    protected static void SetCoroutineDone(Coroutine co)
    {
        ArgumentNullException.ThrowIfNull(co, "coroutine");
        co.End(CoroutineStatus.RanToCompletion, CoroutineFlags.Complete);
    }

    /// <summary>For a routine that has run out: raises when its handle requires a value and has none.</summary>
    protected static void CheckReturnValue(Coroutine co)
    {
        if (IsRequreReturnValue(co) && !co.HasFlag(CoroutineFlags.SetReturnValue))
        {
            throw new CoroutineNotReturnValueException();
        }
    }

    /// <summary>The handle's fault or cancellation, or null.</summary>
    protected static CoroutineAggregateException? GetCoroutineException(Coroutine co) => co.Exception;

    /// <summary>The handle's fault or cancellation, and whether it arose in the handle's own routine.</summary>
    protected static CoroutineAggregateException? GetCoroutineException(Coroutine co, out bool isSourceException)
    {
        isSourceException = co.HasFlag(CoroutineFlags.SourceException);
        return co.Exception;
    }

    /// <summary>The token of this very handle, not of its root.</summary>
    protected static CancellationToken? GetCancelToken(Coroutine co) => co.CancellationToken;

    /// <summary>Whether some routine waits for the handle.</summary>
    protected static bool HasCoroutineParent(Coroutine co) => co.HasFlag(CoroutineFlags.HasParent);

    /// <summary>Records whether some routine waits for the handle.</summary>
    protected static void SetCoroutineParent(Coroutine co, bool hasParent) =>
        co.Flags = hasParent ? co.Flags | CoroutineFlags.HasParent : co.Flags & ~CoroutineFlags.HasParent;

    /// <summary>Whether somebody has taken over the handle's fault.</summary>
    protected static bool IsCoroutineHandleException(Coroutine co) => co.HasFlag(CoroutineFlags.HandleException);

    /// <summary>Records that somebody has taken over the handle's fault.</summary>
    protected static void SetCoroutineHandleException(Coroutine co) => co.Flags |= CoroutineFlags.HandleException;

    /// <summary>Whether the handle has been wrapped by <see cref="Coroutine.Try"/>.</summary>
    protected static bool IsCoroutineTried(Coroutine co) => co.HasFlag(CoroutineFlags.Try);

    /// <summary>Whether the routine must end with a <see cref="YieldReturn"/>.</summary>
    protected static bool IsRequreReturnValue(Coroutine co) => co.HasFlag(CoroutineFlags.RequreReturnValue);

    /// <summary>The handle that this one waits for, or null.</summary>
    protected static Coroutine? GetWaitForCoroutine(Coroutine co) => co.WaitForCoroutine;

    /// <summary>Records a wait, which takes over the awaited handle's fault; null ends it. Self-waits are ignored.</summary>
    protected static void SetWaitForCoroutine(Coroutine co, Coroutine? waitForCoroutine)
    {
        if (waitForCoroutine?.Root == co.Root)
        {
            return;
        }

        co.WaitForCoroutine = waitForCoroutine;
        if (waitForCoroutine is not null)
        {
            waitForCoroutine.Flags |= CoroutineFlags.HasParent | CoroutineFlags.HandleException;
        }
    }

    /// <summary>The routine that the handle was created with, or null.</summary>
    protected static IEnumerator? GetRoutine(Coroutine co) => co.Routine;

    /// <summary>Whether the scheduler has started the routine.</summary>
    protected static bool IsReady(Coroutine co) => co.HasFlag(CoroutineFlags.Ready);

    /// <summary>Records that the scheduler has started the routine.</summary>
    protected static void SetReady(Coroutine co) => co.Flags |= CoroutineFlags.Ready;
}
