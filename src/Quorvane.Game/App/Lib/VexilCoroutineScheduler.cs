using System.Collections;
using Coroutines;

namespace Quorvane.Game.App.Lib;

/// <summary>
/// Runs routines of the coroutine library on the engine's frames: every queued routine gets a driver that the engine
/// resumes once per frame on a host component that outlives scene loads. A routine's first step runs inside the call
/// that queues it. Faults and cancellations that nobody takes over reach the engine log.
/// </summary>
public sealed partial class VexilCoroutineScheduler : CoroutineScheduler, IDisposable
{
    private const string HostName = "Coroutine scheduler";

    private static VexilCoroutineSchedulerBehaviour? vexilScheduler;
    private static Runtime? vexilSchedulerRuntime;

    /// <summary>The engine's scaled game time, in seconds since the launch began.</summary>
    public override double Time => Runtime.Current.Time.Now;

    /// <summary>True while a launch is running.</summary>
    public override bool Avaliable => Runtime.IsRunning;

    private static VexilCoroutineSchedulerBehaviour VexilScheduler
    {
        get
        {
            if (vexilScheduler is not { IsAlive: true } || vexilSchedulerRuntime != Runtime.Current)
            {
                var host = new Node(HostName) { SurvivesSceneLoads = true }.Spawn();
                vexilScheduler = host.Add<VexilCoroutineSchedulerBehaviour>();
                vexilSchedulerRuntime = Runtime.Current;
            }

            return vexilScheduler;
        }
    }

    /// <inheritdoc/>
    public override Coroutine QueueRoutine(IEnumerator routine, Coroutines.CancellationToken? cancellationToken = null)
    {
        routine = AsRoutine(routine);
        var coroutine = CreateCoroutine(routine, cancellationToken);
        _QueueRoutine(coroutine, routine);
        return coroutine;
    }

    /// <inheritdoc/>
    public override Coroutine<TResult> QueueRoutine<TResult>(IEnumerator routine, Coroutines.CancellationToken? cancellationToken = null)
    {
        routine = AsRoutine(routine);
        var coroutine = CreateCoroutine<TResult>(routine, cancellationToken);
        _QueueRoutine(coroutine, routine);
        return coroutine;
    }

    /// <summary>Destroys the host, which stops every driver. The next routine queued makes a new one.</summary>
    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    private void Dispose(bool disposing)
    {
        if (!disposing)
        {
            return;
        }

        // A host of a launch that has ended went with it.
        if (vexilScheduler is { IsAlive: true } host && Runtime.IsRunning && vexilSchedulerRuntime == Runtime.Current)
        {
            host.Node.Destroy();
        }

        vexilScheduler = null;
        vexilSchedulerRuntime = null;
    }

    /// <summary>Found by the library's default-scheduler discovery: a scheduler while a launch runs, else none.</summary>
    private static VexilCoroutineScheduler? CreateDefaultScheduler() => Runtime.IsRunning ? new VexilCoroutineScheduler() : null;

    private static IEnumerator AsRoutine(IEnumerator routine) => routine is Coroutine co ? CoroutineToRoutine(co) : routine;

    /// <summary>Waits for the handle, then ends with its value when it has to deliver one.</summary>
    private static IEnumerator CoroutineToRoutine(Coroutine co)
    {
        yield return co;
        if (IsRequreReturnValue(co))
        {
            yield return new YieldReturn(co.ReturnValue);
        }
    }

    private static bool IsCanceled(Coroutines.CancellationToken? token) => token != null && token.IsCancellationRequested;

    private void _QueueRoutine(Coroutine coroutine, IEnumerator routine)
    {
        routine = AsRoutine(routine);
        if (IsCanceled(GetCancelToken(coroutine)))
        {
            SetCoroutineCanceled(coroutine);
            return;
        }

        VexilScheduler.StartRoutine(AsCoroutine(coroutine, routine));
        SetReady(coroutine);
    }
}
