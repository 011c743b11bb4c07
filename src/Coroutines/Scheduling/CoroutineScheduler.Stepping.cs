using System.Collections;

namespace Coroutines;

public abstract partial class CoroutineScheduler
{
    private static readonly Stack<CoroutineScheduler?> currentStack = new();
    private static CoroutineScheduler? current;

    /// <summary>The scheduler whose routine is being stepped.</summary>
    /// <exception cref="CoroutineContextRequireException">No routine is being stepped.</exception>
    public static CoroutineScheduler Current => GetContextScheduler(nameof(Current));

    /// <summary>The scheduler whose routine is being stepped, or else <see cref="Defualt"/>.</summary>
    public static CoroutineScheduler CurrentOrDefault => current ?? Defualt;

    /// <summary>Like <see cref="Current"/>, with the error naming the member that needed the scheduler.</summary>
    public static CoroutineScheduler GetContextScheduler(string memberName)
    {
        lock (lockObj)
        {
            return current ?? throw new CoroutineContextRequireException(memberName);
        }
    }

    /// <summary>Makes this scheduler current until the matching <see cref="PopCurrent"/>. Calls may nest.</summary>
    protected void PushCurrent()
    {
        lock (lockObj)
        {
            currentStack.Push(current);
            current = this;
        }
    }

    /// <summary>Restores the scheduler that was current before; this one must be current now.</summary>
    protected void PopCurrent()
    {
        lock (lockObj)
        {
            if (current != this)
            {
                throw new CoroutineException("{0} error".FormatArgs(nameof(PopCurrent)));
            }

            current = currentStack.Pop();
        }
    }

    /// <summary>
    /// Steps the routine once, under the library lock and with this scheduler current. True when it yielded; false when
    /// it ended, or failed, in which case the handle is now faulted.
    /// </summary>
    protected bool StepRoutine(Coroutine coroutine, IEnumerator routine, out object? yielded)
    {
        yielded = null;
        lock (lockObj)
        {
            PushCurrent();
            try
            {
                if (routine.MoveNext())
                {
                    yielded = routine.Current;
                    return true;
                }

                CheckReturnValue(coroutine);
            }
            catch (Exception failure)
            {
                SetCoroutineException(coroutine, CoroutineAggregateException.Around(failure), isSourceException: true);
            }
            finally
            {
                PopCurrent();
            }

            return false;
        }
    }

    /// <summary>Offers a fault to a try wrapper's handlers. Null when they took it; otherwise the waiter's fault.</summary>
    protected static CoroutineAggregateException? OfferToHandlers(ICatchable catchable, CoroutineAggregateException fault)
    {
        try
        {
            catchable.HandleException(fault);
            return null;
        }
        catch (Exception raised)
        {
            return CoroutineAggregateException.Around(raised);
        }
    }
}
