/*
 * Drives the active routines through one frame. UpdateFrame moves the clock, takes in the pending
 * records, then gives the records their turns: TakeTurn checks the waits, UpdateCoroutine runs one
 * step, and Interpret turns the yielded object into the next wait or the end. An end is at first
 * only a status on the record; the loop in UpdateFrame then unlinks it and settles its handle. A
 * fault climbs at once, through EndRecord, SetParentsException and Fault, to the records that wait
 * for the failed one.
 */
using System.Collections;

namespace Coroutines.Threading;

public partial class ThreadCoroutineScheduler
{
    /// <summary>
    /// The record due after the current one. It is a field so that Unlink can move it on: in a list
    /// A, B, C, when A's step stops B, it goes from B to C.
    /// </summary>
    private ThreadCoroutineData? nextInFrame;

    /// <summary>
    /// Runs one frame at the given time, then reports the faults of untried handles to the unhandled-exception callbacks.
    /// An unknown <see cref="IYield"/> or a handle of another scheduler raises from here and cuts the frame short.
    /// </summary>
    protected virtual void UpdateFrame(double time)
    {
        CheckThreadSafe();
        this.time = time;
        frameCount++;
        ActivatePending();

        CoroutineAggregateException? faults = null;
        for (var data = firstCoroutine; data is not null; data = nextInFrame)
        {
            nextInFrame = data.Next;
            // A waiter that stands before the record it waits for can be faulted after its own
            // turn. It then arrives here done, one frame later, and is only removed.
            if (!data.IsDone)
            {
                TakeTurn(data);
            }

            // A routine that stopped itself during its step has already been removed by EndEarly
            // and must not be removed twice.
            if (data is { IsDone: true, IsReleased: false })
            {
                if (data.IsFaulted && !IsCoroutineTried(data.Coroutine))
                {
                    faults = new CoroutineAggregateException(data.Coroutine.Exception!, faults);
                }

                RemoveCoroutineQueue(data);
            }
        }

        if (faults is not null)
        {
            HandleException(faults.Flatten());
        }
    }

    private void TakeTurn(ThreadCoroutineData data)
    {
        if (data.WaitForCoroutine is { } awaited)
        {
            NoticeEnd(data, GetRecord(awaited));
        }
        else if (frameCount >= data.WaitForFrame && (data.WaitForSeconds <= 0 || time >= data.WaitForSeconds))
        {
            data.WaitForFrame = 0;
            data.WaitForSeconds = 0;
            UpdateCoroutine(data);
        }
    }

    /// <summary>
    /// Ends a wait that the awaited record's removal did not. A fault has been passed on by now,
    /// so a waiter that is still alive has handled it.
    /// </summary>
    private static void NoticeEnd(ThreadCoroutineData waiter, ThreadCoroutineData awaited)
    {
        if (!awaited.IsDone)
        {
            return;
        }

        waiter.WaitForCoroutine = null;
        awaited.Parents.Remove(waiter);
        if (awaited.IsCanceled)
        {
            waiter.Status |= ThreadCoroutineFlags.Canceled;
        }
    }

    private void UpdateCoroutine(ThreadCoroutineData data)
    {
        // Set before the step, so that a routine can no longer be cancelled from inside its first
        // step.
        data.Status |= ThreadCoroutineFlags.Started;
        var coroutine = data.Coroutine;
        object? yielded;
        lock (lockObj)
        {
            // The body of Poll runs only when StepRoutine steps it, so an exception from
            // KeepWaiting is met there like one from the routine itself.
            var routine = data.WaitForCustomYield is { } custom ? Poll(data, custom) : data.Routine;
            if (!StepRoutine(coroutine, routine, out yielded))
            {
                EndRecord(data, coroutine.Exception);
            }
        }

        if (!data.IsDone)
        {
            Interpret(data, yielded);
        }
    }

    /// <summary>Stands in for the routine for one step; a routine whose wait is over goes on in the next frame.</summary>
    private static IEnumerator Poll(ThreadCoroutineData data, CustomYield custom)
    {
        if (!custom.KeepWaiting)
        {
            data.WaitForCustomYield = null;
        }

        yield return null;
    }

    private void Interpret(ThreadCoroutineData data, object? yielded)
    {
        switch (yielded)
        {
            case Coroutine handle when handle.Scheduler != this:
                throw new CoroutineException("scheduler scope error");
            case Coroutine handle:
                SetWaitForCoroutine(data, handle);
                break;
            case WaitForMilliseconds wait:
                // A point on the clock, not a span: 500 ms yielded at time 2.0 gives 2.5.
                data.WaitForSeconds = time + wait.Seconds;
                break;
            case WaitForFrame wait:
                // Yielded in frame 10, a wait of 3 gives 13, so frames 11 and 12 pass it by. Near
                // int.MaxValue the sum stops there; wrapped to a negative number, it would end the
                // wait at once.
                data.WaitForFrame = int.CreateSaturating((long)frameCount + wait.FrameCount);
                break;
            case YieldReturn result:
                SetCoroutineReturnValue(data.Coroutine, result);
                EndRecord(data, null);
                break;
            // A CustomYield is an IYield too, so this case must stand before the one that throws.
            case CustomYield custom:
                data.WaitForCustomYield = custom;
                break;
            case IYield:
                data.WaitForFrame = frameCount + 1;
                throw new CoroutineUnknownYieldTypeException(yielded.GetType());
            case not null when FindSubRoutine(yielded) is { } subRoutine:
                SetWaitForCoroutine(data, QueueRoutine(subRoutine));
                break;
            default:
                data.WaitForFrame = frameCount + 1;
                break;
        }
    }

    private static void SetWaitForCoroutine(ThreadCoroutineData current, Coroutine waitForCoroutine)
    {
        var awaited = GetRecord(waitForCoroutine);
        // A record that faulted earlier has already told its parents, so a late waiter takes the
        // fault here. A routine that yields its own handle gets no wait and goes on in the next
        // frame.
        if (awaited.IsFaulted)
        {
            Fault(current, waitForCoroutine.Exception!);
        }
        else if (awaited != current)
        {
            current.WaitForCoroutine = waitForCoroutine;
            awaited.Parents.Add(current);
        }
    }

    private static void Fault(ThreadCoroutineData data, CoroutineAggregateException fault)
    {
        SetCoroutineException(data.Coroutine, fault, isSourceException: true);
        data.WaitForCoroutine = null;
        EndRecord(data, fault);
    }

    private static void EndRecord(ThreadCoroutineData data, CoroutineAggregateException? fault)
    {
        // The status is set before the parents are told, so the climb through a ring of waiters
        // stops at the record where it began.
        data.Status |= fault is null ? ThreadCoroutineFlags.Completed : ThreadCoroutineFlags.Faulted;
        if (fault is not null && data.HasParent)
        {
            SetParentsException(data, fault);
        }
    }

    private static void SetParentsException(ThreadCoroutineData ctx, CoroutineAggregateException originException)
    {
        foreach (var parent in ctx.Parents.Where(parent => !parent.IsDone))
        {
            var fault = parent.WaitForCoroutine is ICatchable wrapper
                ? OfferToHandlers(wrapper, originException)
                : originException;
            if (fault is not null)
            {
                Fault(parent, fault);
            }
        }
    }
}
