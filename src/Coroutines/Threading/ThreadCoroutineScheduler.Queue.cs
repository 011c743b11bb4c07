/*
 * Keeps the records in two doubly linked lists, both changed under the same lock, and takes them
 * in and out. Enqueue may run on any thread and puts a new record at the head of the pending list,
 * which ActivatePending moves in front of the active one when a frame starts. Ended records leave
 * through RemoveCoroutineQueue, whether UpdateFrame found them or Cancel and Stop ended them: it
 * unlinks the record, settles the handle, then releases the record.
 */
using System.Collections;

namespace Coroutines.Threading;

public partial class ThreadCoroutineScheduler
{
    internal bool CanCancel(Coroutine coroutine) =>
        GetOwnRecord(coroutine) is { IsDone: false } data && !data.Status.HasFlag(ThreadCoroutineFlags.Started);

    /// <summary>Withdraws a routine that has not had its first step.</summary>
    internal void Cancel(Coroutine coroutine)
    {
        var data = GetOwnRecord(coroutine);
        if (!data.IsDone && !CanCancel(coroutine))
        {
            throw new Exception("任务已运行不能取消");
        }

        EndEarly(data, ThreadCoroutineFlags.Canceled);
    }

    /// <summary>Ends a routine between two of its steps, as if it had run out.</summary>
    internal void Stop(Coroutine coroutine) => EndEarly(GetOwnRecord(coroutine), ThreadCoroutineFlags.Stopped);

    /// <summary>
    /// Marks the waiters up the chain but removes none; UpdateFrame does that when it comes to
    /// them. If A waits for B and B for C, a call for C marks B, then A. Marking before going
    /// deeper makes a ring of waiters end.
    /// </summary>
    internal static void SetParentsCanceled(ThreadCoroutineData ctx)
    {
        foreach (var parent in ctx.Parents.Where(parent => !parent.IsDone))
        {
            parent.Status |= ThreadCoroutineFlags.Canceled;
            SetParentsCanceled(parent);
        }
    }

    internal void CheckCoroutineInnerCall(Coroutine ctx)
    {
        if (ctx.Scheduler != this)
        {
            throw new CoroutineException("coroutine scheduler scope error");
        }
    }

    internal static ThreadCoroutineData GetRecord(Coroutine coroutine) =>
        GetCoroutineData(coroutine) as ThreadCoroutineData ?? throw new CoroutineException("The coroutine was never queued.");

    /// <summary>
    /// Lets a handle be queued as a routine: the wrapper waits for it, then passes its value on.
    /// The flag is tested instead of the value because null can be a delivered value.
    /// </summary>
    private static IEnumerator CoroutineToRoutine(Coroutine co)
    {
        yield return co;
        if (co.HasFlag(CoroutineFlags.SetReturnValue))
        {
            yield return new YieldReturn(co.ReturnValue);
        }
    }

    private ThreadCoroutineData GetOwnRecord(Coroutine coroutine)
    {
        CheckThreadSafe();
        CheckCoroutineInnerCall(coroutine);
        return GetRecord(coroutine);
    }

    private void EndEarly(ThreadCoroutineData data, ThreadCoroutineFlags end)
    {
        if (!data.IsDone)
        {
            data.Status |= end;
            RemoveCoroutineQueue(data);
        }
    }

    private THandle Enqueue<THandle>(THandle coroutine, IEnumerator routine)
        where THandle : Coroutine
    {
        ArgumentNullException.ThrowIfNull(routine);
        CheckThreadAttach();
        var data = new ThreadCoroutineData(this, routine is Coroutine other ? CoroutineToRoutine(other) : routine, coroutine);

        // Storing takes the library lock, so it must be over before the pending list is locked.
        SetCoroutineData(coroutine, data);
        // From here on the scheduler's thread can run the record, so the handle must know it
        // already, or GetRecord would throw.
        AddCoroutineSafeQueue(data);
        return coroutine;
    }

    private void AddCoroutineSafeQueue(ThreadCoroutineData data)
    {
        lock (locked)
        {
            Link(data, firstCoroutineSafe);
            firstCoroutineSafe = data;
        }
    }

    private void ActivatePending()
    {
        lock (locked)
        {
            if (firstCoroutineSafe is not { } last)
            {
                return;
            }

            while (last.Next is not null)
            {
                last = last.Next;
            }

            // Pending C, B in front of active A becomes C, B, A, so the newest runs first.
            Link(last, firstCoroutine);
            firstCoroutine = firstCoroutineSafe;
            firstCoroutineSafe = null;
        }
    }

    private void RemoveCoroutineQueue(ThreadCoroutineData data)
    {
        Unlink(data);
        if (data.IsCanceled)
        {
            SetCoroutineCanceled(data.Coroutine);
        }
        else if (!data.Coroutine.IsDone)
        {
            SetCoroutineDone(data.Coroutine);
        }

        data.Release();
    }

    private void Unlink(ThreadCoroutineData data)
    {
        lock (locked)
        {
            // The record may head either list or be the next one in the running frame, so all
            // three references must step past it.
            firstCoroutine = firstCoroutine == data ? data.Next : firstCoroutine;
            firstCoroutineSafe = firstCoroutineSafe == data ? data.Next : firstCoroutineSafe;
            nextInFrame = nextInFrame == data ? data.Next : nextInFrame;
            Link(data.Previous, data.Next);
        }
    }

    private static void Link(ThreadCoroutineData? previous, ThreadCoroutineData? next)
    {
        // Null on either side marks an end of the list: a new head gets a null Previous, a new
        // tail a null Next.
        previous?.Next = next;
        next?.Previous = previous;
    }
}
