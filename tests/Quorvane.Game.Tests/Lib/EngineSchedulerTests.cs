/*
 * Pins down how the engine-driven coroutine scheduler behaves: the first step runs inside the call
 * that starts a routine, waits that are already over do not cost a frame, and faults that nobody
 * awaits go to the engine log. Tests describe a routine as a list of items for the Routine helper,
 * which notes strings in a shared log, runs actions and yields the rest. They then step the manual
 * clock and look at the handle, the notes and the logged exceptions.
 */
using System.Collections;
using Coroutines;
using Quorvane.Engine.Tests;
using Quorvane.Game.App.Lib;
using CancellationTokenSource = Coroutines.CancellationTokenSource;

namespace Quorvane.Game.Tests.Lib;

/// <summary>Where the engine-driven scheduler differs from the thread-bound one.</summary>
public sealed class EngineSchedulerTests : EngineTest
{
    private readonly List<string> _log = [];

    public EngineSchedulerTests()
    {
        // A launch has the game's assembly loaded long before its first routine; discovery only looks at loaded ones.
        _ = typeof(VexilCoroutineScheduler).Assembly;
        // Clears the default scheduler, which is static and would outlive a test, so that each
        // test has it discovered anew.
        CoroutineScheduler.SetDefualt(null);
    }

    /// <summary>
    /// Names the types of the logged exceptions; entries without an exception are left out, so
    /// other messages do not disturb the comparisons.
    /// </summary>
    private IEnumerable<string> LoggedFaults => Logged.Where(entry => entry.Exception != null).Select(entry => entry.Exception!.GetType().Name);

    [Fact]
    public void While_a_launch_runs_discovery_finds_the_engine_scheduler_and_it_keeps_across_scene_loads()
    {
        Assert.IsType<VexilCoroutineScheduler>(CoroutineScheduler.Defualt);
        Runtime.Scenes.Register("empty", () => []);

        var handle = Frames(3).StartCoroutine();
        Runtime.Scenes.Load("empty");
        // The start already ran to the first of three yields. Steps one and two reach the other
        // yields and step three ends the routine, so it needs all three to survive the scene load.
        Step(3);

        Assert.True(handle.IsRanToCompletion);
    }

    [Fact]
    public void Steps_run_inside_the_queue_call_and_finished_waits_do_not_give_up_the_frame()
    {
        var handle = Routine(
            "first", new WaitForMilliseconds(0), "same frame", Steps().StartCoroutine(), "after a done handle",
            new WaitForManual(true), "after a done yield", new WaitForMilliseconds(100), "a tenth later").StartCoroutine();

        // All this is noted before any step: a wait of zero, a finished handle and a finished
        // yield let the routine run on. Only the wait of 100 milliseconds stops it.
        Assert.Equal("first, same frame, after a done handle, after a done yield", string.Join(", ", _log));
        Assert.True(IsReady(handle));
        RunFor(0.1f);
        Assert.Contains("a tenth later", _log);
        Assert.True(handle.IsRanToCompletion);
    }

    [Fact]
    public void Library_waits_take_their_first_step_inside_the_call_and_a_deadline_of_zero_passes_once_time_moves()
    {
        Assert.True(Coroutines.Task.Delay(0).IsRanToCompletion);
        using var source = new CancellationTokenSource();
        source.CancelAfter(0);
        Assert.True(source.IsCancellationRequested);
        Routine(new Coroutines.Lazy<int>(() => 5), "created within the yield").StartCoroutine();
        Assert.Equal(["created within the yield"], _log);

        // A timeout of zero does not end these waits inside the call, unlike the zero delay above.
        // It passes at the next step, giving -1 for no finished handle and false for the wait.
        var waitAny = Coroutine.WaitAny([Frames(100).StartCoroutine()], 0);
        var wait = Coroutines.Task.Delay(-1).Wait(0);
        Assert.False(waitAny.IsDone || wait.IsDone);
        Step();

        Assert.Equal(-1, waitAny.ReturnValue);
        Assert.False(wait.ReturnValue);
    }

    [Fact]
    public void A_routine_with_a_canceled_token_never_runs_and_nothing_is_reported()
    {
        using var source = new CancellationTokenSource();
        source.Cancel();

        var handle = Routine("ran").StartCoroutine(source.Token);
        Step();

        Assert.True(handle.IsCanceled);
        // The routine was never made ready, and its cancellation is not reported, in contrast to
        // one that is canceled while it waits.
        Assert.False(IsReady(handle));
        Assert.Empty(_log);
        Assert.Empty(LoggedFaults);
    }

    [Fact]
    public void A_token_canceled_during_a_wait_ends_the_routine_without_a_step_and_is_reported_when_nobody_waits()
    {
        using var source = new CancellationTokenSource();
        var handle = Routine(new WaitForFrame(5), "resumed").StartCoroutine(source.Token);
        Step();
        source.Cancel();
        Step();

        Assert.True(handle.IsCanceled);
        Assert.Empty(_log);
        // This routine had already started, so its cancellation is logged as a fault because no
        // other routine awaits the handle.
        Assert.Equal(["CoroutineAggregateException"], LoggedFaults);
        Logged.Clear();
    }

    [Fact]
    public void A_first_step_fault_awaited_in_the_same_frame_fails_the_waiter_instead_of_reaching_the_log()
    {
        Coroutine? failed = null;
        // The action starts the failing routine, which throws inside that very call. Deferred is
        // needed because the handle does not exist yet when the list of items is built.
        var waiter = Routine((Action)(() => failed = Fail().StartCoroutine()), new Deferred(() => failed!)).StartCoroutine();
        Step(3);

        Assert.True(failed!.IsFaulted);
        Assert.True(waiter.IsFaulted);
        // There is a single logged exception and it is the waiter's: by awaiting the handle in the
        // same frame the waiter took over the first fault, but nobody awaits the waiter.
        Assert.Same(waiter.Exception, Logged.Single(entry => entry.Exception != null).Exception);
        Logged.Clear();
    }

    [Fact]
    public void Faults_nobody_takes_over_reach_the_engine_log_once()
    {
        var handle = Fail().StartCoroutine();
        // Several steps are taken so that a repeated report would show up as a second entry.
        Step(3);

        Assert.True(handle.IsFaulted);
        Assert.Equal(["CoroutineAggregateException"], LoggedFaults);
        Logged.Clear();
    }

    [Fact]
    public void A_waiter_of_a_canceled_handle_ends_faulted()
    {
        using var source = new CancellationTokenSource();
        var awaited = Frames(10).StartCoroutine(source.Token);
        var waiter = Routine(awaited).StartCoroutine();
        source.Cancel();
        Step(2);

        Assert.True(awaited.IsCanceled);
        // Cancellation does not spread as such: the awaited handle is canceled, but its waiter
        // faults with an OperationCanceledException inside the aggregate.
        Assert.True(waiter.IsFaulted);
        Assert.IsType<OperationCanceledException>(waiter.Exception!.Flatten().InnerExceptions.Single());
        Logged.Clear();
    }

    [Fact]
    public void An_unknown_yield_stops_the_driver_through_the_engine_log_and_leaves_the_handle_open()
    {
        var handle = Routine(new StrangeYield(), "never").StartCoroutine();
        Step(2);

        // The handle neither completes nor faults, so anything waiting for it would go on waiting;
        // only the log tells of the unknown yield.
        Assert.False(handle.IsDone);
        Assert.Equal(["CoroutineUnknownYieldTypeException"], LoggedFaults);
        Logged.Clear();
    }

    [Fact]
    public void Queueing_a_handle_gives_a_handle_that_ends_with_its_value_and_engine_waits_pass_through()
    {
        var first = Routine(Wait.Seconds(0.5f), new YieldReturn("value")).StartCoroutine<string>();
        // The second handle wraps the first and takes over its value. After 0.4 seconds the wait
        // of 0.5 still holds both, and after 0.6 the value has come through.
        var second = CoroutineScheduler.CurrentOrDefault.QueueRoutine<string>(first);
        RunFor(0.4f);
        Assert.False(second.IsDone);

        RunFor(0.2f);
        Assert.Equal("value", second.ReturnValue);
    }

    private static bool IsReady(Coroutine handle) => handle.Flags.HasFlag(CoroutineFlags.Ready);

    private static IEnumerator Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            yield return null;
        }
    }

    /// <summary>
    /// Ends in its first step, so starting it gives a handle that is already done.
    /// </summary>
    private static IEnumerator Steps()
    {
        yield break;
    }

    /// <summary>
    /// The cast matters: Routine runs only items of type Action, and another delegate type would be
    /// yielded instead.
    /// </summary>
    private IEnumerator Fail() => Routine((Action)(() => throw new InvalidOperationException("boom")));

    /// <summary>
    /// Plays its items in order within one routine. Strings, actions and deferred items are picked
    /// out first, so a string can be noted but not yielded; whatever is left is yielded as it is.
    /// </summary>
    private IEnumerator Routine(params object[] items)
    {
        foreach (var item in items)
        {
            switch (item)
            {
                case string note:
                    _log.Add(note);
                    break;
                case Action action:
                    action();
                    break;
                case Deferred deferred:
                    yield return deferred.Get();
                    break;
                default:
                    yield return item;
                    break;
            }
        }
    }

    /// <summary>A yield that is only made when the routine reaches it.</summary>
    private sealed class Deferred(Func<object> get)
    {
        public object Get() => get();
    }

    /// <summary>
    /// Implements the bare interface and nothing the scheduler knows how to wait for.
    /// </summary>
    private sealed class StrangeYield : IYield;
}
