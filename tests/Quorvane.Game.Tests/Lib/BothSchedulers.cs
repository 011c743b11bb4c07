/*
 * Puts two coroutine schedulers behind one interface, so that the same test can run on either. A
 * test queues a routine on a rig and calls RunUntilDone, which advances frames until the routine
 * ends. The engine rig moves on by stepping the engine, the thread rig by calling its scheduler
 * directly.
 */
using System.Collections;
using Coroutines;
using Coroutines.Threading;
using Quorvane.Game.App.Lib;

namespace Quorvane.Game.Tests.Lib;

/// <summary>Runs a routine to its end on one of the two schedulers, a frame at a time.</summary>
public abstract class SchedulerRig
{
    /// <summary>
    /// Keeps a routine that never ends from hanging the test; it fails with the scheduler's name
    /// instead.
    /// </summary>
    private const int MostFrames = 30;

    public abstract string Name { get; }

    public abstract Coroutine Queue(IEnumerator routine);

    public abstract Coroutine<T> Queue<T>(IEnumerator routine);

    public abstract void Frame();

    public void RunUntilDone(Coroutine coroutine)
    {
        // The handle is looked at before each frame, so a routine that finished while being queued
        // takes no frame.
        for (int i = 0; i < MostFrames && !coroutine.IsDone; i++)
        {
            Frame();
        }

        Assert.True(coroutine.IsDone, $"The routine never ended on the {Name} scheduler.");
    }

    public override string ToString() => Name;
}

/// <summary>The engine-driven scheduler on a headless launch with a manual clock.</summary>
public sealed class EngineRig(Action step) : SchedulerRig
{
    private readonly VexilCoroutineScheduler _scheduler = new();

    public override string Name => "engine";

    public override Coroutine Queue(IEnumerator routine) => _scheduler.QueueRoutine(routine);

    public override Coroutine<T> Queue<T>(IEnumerator routine) => _scheduler.QueueRoutine<T>(routine);

    public override void Frame() => step();
}

/// <summary>The thread-bound scheduler, driven by the test on its own thread.</summary>
public sealed class ThreadRig : SchedulerRig
{
    private readonly Driven _scheduler = new();

    public override string Name => "thread";

    public List<Exception> Unhandled { get; } = [];

    /// <summary>
    /// Collects the inner exceptions of unhandled faults, so a test can look at them one by one.
    /// </summary>
    public ThreadRig() => _scheduler.UnhandledExceptionCallback = (_, fault) => Unhandled.AddRange(fault.InnerExceptions);

    public override Coroutine Queue(IEnumerator routine) => _scheduler.QueueRoutine(routine);

    public override Coroutine<T> Queue<T>(IEnumerator routine) => _scheduler.QueueRoutine<T>(routine);

    public override void Frame() => _scheduler.Frame();

    private sealed class Driven : ThreadCoroutineScheduler
    {
        private const double FrameTime = 0.1;

        /// <summary>
        /// The time is worked out from the frame count and not added up, so no rounding error
        /// builds up: a count of 3 gives 0.3.
        /// </summary>
        public void Frame() => UpdateFrame(FrameCount * FrameTime);
    }
}
