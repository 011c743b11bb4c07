using System.Collections;
using Coroutines;

namespace Quorvane.Game.App.Lib;

public sealed partial class VexilCoroutineScheduler
{
    /// <summary>
    /// Steps one routine until its handle is done, giving up the frame only where a wait needs it: a handle that is
    /// already done, a wait that is already over and a yielded handle are dealt with in the same frame.
    /// </summary>
    private IEnumerator AsCoroutine(Coroutine coroutine, IEnumerator routine)
    {
        var token = GetCancelToken(coroutine);
        while (!coroutine.IsDone)
        {
            if (GetWaitForCoroutine(coroutine) is { } awaited)
            {
                while (!awaited.IsDone && !coroutine.IsDone)
                {
                    if (IsCanceled(token))
                    {
                        SetCoroutineCanceled(coroutine);
                        break;
                    }

                    yield return null;
                }

                SetWaitForCoroutine(coroutine, null);
                if (!coroutine.IsDone && awaited.Exception is { } fault)
                {
                    TakeOverFault(coroutine, awaited, fault);
                }

                continue;
            }

            if (IsCanceled(token))
            {
                SetCoroutineCanceled(coroutine);
                break;
            }

            if (!StepRoutine(coroutine, routine, out var yielded))
            {
                break;
            }

            foreach (var pause in Interpret(coroutine, token, yielded))
            {
                yield return pause;
            }
        }

        foreach (var pause in End(coroutine))
        {
            yield return pause;
        }
    }

    /// <summary>A try wrapper's handlers may take an awaited fault; otherwise, or when they raise, it ends the waiter.</summary>
    private static void TakeOverFault(Coroutine coroutine, Coroutine awaited, CoroutineAggregateException fault)
    {
        if (awaited is not ICatchable catchable)
        {
            SetCoroutineException(coroutine, fault, isSourceException: false);
        }
        else if (OfferToHandlers(catchable, fault) is { } raised)
        {
            SetCoroutineException(coroutine, raised, isSourceException: true);
        }
    }

    /// <summary>What the routine yielded, as the pauses of the driver. No pause means the routine goes on at once.</summary>
    private IEnumerable<object?> Interpret(Coroutine coroutine, Coroutines.CancellationToken? token, object? yielded)
    {
        switch (yielded)
        {
            case null:
                yield return null;
                break;
            case Coroutine handle:
                SetWaitForCoroutine(coroutine, handle);
                break;
            case WaitForMilliseconds wait:
                float wakeUp = (float)(Time + wait.Seconds);
                while (Time < wakeUp && !CanceledNow(coroutine, token))
                {
                    yield return null;
                }

                break;
            case WaitForFrame wait:
                for (int i = 0; i < wait.FrameCount && !CanceledNow(coroutine, token); i++)
                {
                    yield return null;
                }

                break;
            case YieldReturn result:
                SetCoroutineReturnValue(coroutine, result);
                break;
            case CustomYield custom:
                SetWaitForCoroutine(coroutine, QueueRoutine(custom));
                break;
            case IYield:
                throw new CoroutineUnknownYieldTypeException(yielded.GetType());
            default:
                if (FindSubRoutine(yielded) is { } subRoutine)
                {
                    SetWaitForCoroutine(coroutine, QueueRoutine(subRoutine));
                }
                else
                {
                    // Not ours: the engine's own wait instruction.
                    yield return yielded;
                }

                break;
        }
    }

    private static bool CanceledNow(Coroutine coroutine, Coroutines.CancellationToken? token)
    {
        if (IsCanceled(token))
        {
            SetCoroutineCanceled(coroutine);
            return true;
        }

        return false;
    }

    /// <summary>
    /// Ends a handle that ran out, and raises a fault or cancellation that nobody took over to the engine. A handle
    /// that failed inside the queueing call gets one frame, so that its caller can still start waiting for it.
    /// </summary>
    private static IEnumerable<object?> End(Coroutine coroutine)
    {
        if (!coroutine.IsDone)
        {
            SetCoroutineDone(coroutine);
            yield break;
        }

        if (coroutine.IsRanToCompletion || coroutine.Exception is not { } fault || IsCoroutineHandleException(coroutine))
        {
            yield break;
        }

        if (!IsReady(coroutine))
        {
            yield return null;
        }

        if (!IsCoroutineHandleException(coroutine))
        {
            throw fault;
        }
    }
}
