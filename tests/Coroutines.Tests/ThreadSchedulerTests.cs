/*
 * Fixes the rules of the thread scheduler: in which frame a yield resumes, in what order routines
 * run, how faults travel to waiters and which thread may do what. Routines are queued through the
 * fixture and advance when Scheduler is stepped, so frame differences and the order of Log are
 * exact. The last test hands the scheduler to another thread, and so has to detach it from its own
 * first.
 */
using System.Collections;
using Coroutines.Threading;

namespace Coroutines.Tests;

public class ThreadSchedulerTests : SchedulerFixture
{
    [Theory]
    [InlineData("nothing", 2)]
    [InlineData("foreign object", 2)]
    [InlineData("negative frames", 2)]
    [InlineData("three frames", 4)]
    [InlineData("250 ms", 4)]
    [InlineData("open gate", 3)]
    [InlineData("enumerator", 3)]
    [InlineData("enumerable", 4)]
    [InlineData("converted", 5)]
    [InlineData("ended handle", 3)]
    public void A_yield_in_the_first_frame_resumes_in(string kind, int expectedFrame)
    {
        Scheduler.AddRoutineConverter(new FrameCountConverter());
        // Built before the step below, so the ended handle has ended when it is yielded.
        // Do([null]) passes one null item, where Do(null) would pass a null array. A kind with no
        // case of its own, such as nothing, yields null.
        object? yielded = kind switch
        {
            "foreign object" => new object(),
            "negative frames" => new WaitForFrame(-5),
            "three frames" => new WaitForFrame(3),
            "250 ms" => new WaitForMilliseconds(250),
            "open gate" => new WaitForManual(true),
            "enumerator" => Do([null]),
            "enumerable" => new List<object?> { null, null },
            "converted" => 3,
            "ended handle" => Start(),
            _ => null,
        };
        Scheduler.Step();
        int before = Scheduler.Frame;
        int resumed = 0;

        Start(yielded, () => { resumed = Scheduler.Frame - before; });
        Scheduler.RunOut();

        // The frame of the yield counts as 1, so a yield of nothing resumes in 2 and three frames
        // in 1 + 3 = 4. At 100 ms a frame, 250 ms also needs three. A converted 3 runs as a
        // routine of its own, which costs one frame more: 5.
        Assert.Equal(expectedFrame, resumed);
    }

    [Fact]
    public void Routines_start_in_the_next_frame_newest_first()
    {
        // A routine started inside a step waits for the next frame, so inner is missing from the
        // first Log.
        Start(Note("old"), () => { Start(Note("inner")); });
        Start(Note("new"));
        Assert.Empty(Log);

        Scheduler.Step();
        Assert.Equal(["new", "old"], Log);
        Scheduler.Step();
        Assert.Equal(["new", "old", "inner"], Log);
    }

    [Fact]
    public void A_fault_ends_every_waiter_and_each_is_reported()
    {
        var child = Start(null, Boom);
        var parent = Start(child, Note("parent"));
        var grandparent = Start(parent, Note("grandparent"));
        Scheduler.RunOut();

        // The fault passes up unwrapped: each handle holds Boom itself as its one inner exception.
        Assert.All([child, parent, grandparent], handle => AssertFailedWithBoom(handle.Exception));
        Assert.Empty(Log);
        Assert.Equal([Boom, Boom, Boom], Unhandled);
    }

    [Theory]
    [InlineData("cpg")]
    [InlineData("cgp")]
    [InlineData("pcg")]
    [InlineData("pgc")]
    [InlineData("gcp")]
    [InlineData("gpc")]
    public void A_handled_fault_stays_handled_in_any_order_of_the_walk(string queueOrder)
    {
        var handles = new Dictionary<char, Coroutine>();
        var gate = new WaitForManual();
        // An iterator body starts with its first step, when handles is complete, so a routine can
        // wait for one queued after it.
        IEnumerator Routine(char name)
        {
            yield return name switch
            {
                'c' => null,
                'p' => handles['c'],
                _ => handles['p'].Try().Catch(_ => Log.Add("caught")),
            };
            // Here c throws. As p fails at its first yield, g alone gets to the gate, which holds
            // it back until Log has been checked once.
            yield return name == 'c' ? throw Boom : Do(gate);
            Log.Add($"{name} went on");
        }

        foreach (char name in queueOrder)
        {
            handles[name] = Routine(name).StartCoroutine();
        }

        Scheduler.Step(10);
        Assert.Equal(["caught"], Log);
        gate.Done();
        Scheduler.RunOut();

        Assert.Equal(["caught", "g went on"], Log);
        Assert.True(handles['g'].IsRanToCompletion);
    }

    [Fact]
    public void Yielding_a_handle_that_has_already_faulted_fails_the_waiter_and_its_own_waiters()
    {
        var failed = Start(Boom);
        Scheduler.RunOut();

        // Try alone does not swallow a fault: the inner routine fails with it and takes outer
        // along.
        var outer = Start(Do(failed.Try()), Note("went on"));
        Scheduler.RunOut();

        AssertFailedWithBoom(outer.Exception);
        Assert.Empty(Log);
    }

    [Fact]
    public void A_routine_that_yields_its_own_handle_goes_on()
    {
        // Its own handle is no wait: it resumes in the next frame, as after a yield of nothing, and ends well.
        var items = new object?[2];
        Scheduler.Step();
        int before = Scheduler.Frame;
        int resumed = 0;
        items[1] = () => { resumed = Scheduler.Frame - before; };
        var own = Do(items).StartCoroutine();
        // Do holds this very array and reads an item when it gets there, so the handle can go in
        // after the start but before the first step.
        items[0] = own;

        Scheduler.RunOut();

        Assert.Equal(2, resumed);
        Assert.True(own.IsRanToCompletion);
        Assert.Null(own.Exception);
        Assert.Empty(Unhandled);
    }

    [Fact]
    public void A_bad_yield_raises_out_of_the_frame_and_the_routine_resumes()
    {
        // The first two items are refused: an IYield of unknown kind and a handle from another
        // scheduler. The exception leaves Step without ending the routine, so the next step goes
        // on with the next item.
        Start(new StrangeYield(), new ManualScheduler().QueueRoutine(Do()), Note("end"));

        Assert.Equal(typeof(StrangeYield), Assert.Throws<CoroutineUnknownYieldTypeException>(() => Scheduler.Step()).YieldType);
        Assert.Equal("scheduler scope error", Assert.Throws<CoroutineException>(() => Scheduler.Step()).Message);
        Scheduler.Step();
        Assert.Equal(["end"], Log);
    }

    [Fact]
    public void The_scheduler_belongs_to_its_attached_thread()
    {
        // The thread is not started; naming it as the owner is enough to make Time refuse this
        // one.
        var elsewhere = new ThreadCoroutineScheduler(new Thread(() => { }));
        Assert.Equal(
            $"invalid thread safe, attached thread: {elsewhere.ThreadId}, current thread: {Environment.CurrentManagedThreadId}",
            Assert.Throws<CoroutineException>(() => elsewhere.Time).Message);
        Assert.Equal("thread already attached", Assert.Throws<CoroutineException>(Scheduler.Attach).Message);

        Scheduler.Detach();
        Assert.Equal("thread not attached", Assert.Throws<CoroutineException>(() => Start()).Message);
        Scheduler.Attach();
        Assert.False(Scheduler.HasCoroutine);
    }

    [Fact]
    public void Routines_can_be_withdrawn_before_they_start_and_stopped_in_the_middle_of_a_frame()
    {
        var last = Start(null, Note("last"));
        var stopped = Start(null, Note("stopped"));
        var canceled = Start(Note("canceled"));
        // Started last, this routine comes first in the walk, so it stops the other while that is
        // still due in the same frame.
        Start(null, () => Scheduler.Stop(stopped));

        Scheduler.Cancel(canceled);
        Scheduler.Step();
        Assert.False(Scheduler.CanCancel(last));
        Assert.Throws<Exception>(() => Scheduler.Cancel(last));
        Scheduler.Step();

        Assert.Equal(["last"], Log);
        Assert.True(canceled.IsCanceled);
        Assert.True(stopped.IsDone);
    }

    [Fact]
    public void Threads_that_queue_while_steps_queue_lose_nothing_and_do_not_hang()
    {
        const int threadCount = 4;
        const int rounds = 1000;
        int ran = 0;
        void Produce()
        {
            for (int i = 0; i < rounds; i++)
            {
                Start(Do(() => { ran++; }));
                // With the one above this makes three additions a round: the nested task, queued
                // from inside a step, and the continuation. They run on the stepping thread, so
                // ran needs no lock.
                Task.Run(() => { Task.Run(() => { ran++; }); }).ContinueWith(_ => { ran++; });
            }
        }

        var producers = Enumerable.Range(0, threadCount).Select(_ => new Thread(Produce) { IsBackground = true }).ToList();
        var owner = new Thread(() =>
        {
            // Queuing needs an attached scheduler, even from other threads, so this comes before
            // the producers start.
            Scheduler.Attach();
            producers.ForEach(thread => thread.Start());
            // Producers are checked first: once none is alive, HasCoroutine sees what they queued.
            // The other way round, a late routine could be missed.
            while (producers.Exists(thread => thread.IsAlive) || Scheduler.HasCoroutine)
            {
                Scheduler.Step();
            }
        });
        owner.IsBackground = true;
        Scheduler.Detach();
        owner.Start();

        // The limit turns a hang into a failed test, and background threads do not keep the
        // process alive.
        Assert.True(owner.Join(TimeSpan.FromMinutes(2)), "Deadlock.");
        Assert.Equal(threadCount * rounds * 3, ran);
        Assert.Empty(Unhandled);
    }

    /// <summary>
    /// Marked as a yield but of no known kind, so it raises, while a plain object resumes in the
    /// next frame.
    /// </summary>
    private sealed class StrangeYield : IYield;

    private sealed class FrameCountConverter : IRoutineConverter
    {
        /// <summary>
        /// The exact match keeps the unboxing cast below from failing.
        /// </summary>
        public bool CanConvertToRoutine(Type type) => type == typeof(int);

        public IEnumerator ConvertToRoutine(object obj) => Do(new WaitForFrame((int)obj));
    }
}
