/*
 * Checks the promises of the scheduler base: how a default is chosen, which scheduler is current,
 * how handles end, who hears of unhandled faults and what is kept in memory. Tests that need
 * routines queue them, step the scheduler and look at the outcome. Discoverable is a scheduler
 * that can be offered as the default and then closed.
 */
using System.Runtime.CompilerServices;
using Coroutines.Threading;

namespace Coroutines.Tests;

public class SchedulerContractTests : SchedulerFixture
{
    [Fact]
    public void An_unavailable_default_is_disposed_and_replaced_by_discovery_then_by_the_fallback()
    {
        CoroutineScheduler.SetDefualt(null);
        var first = new Discoverable();
        CoroutineScheduler.SetDefualt(first);
        Assert.False(first.IsDisposed);

        // Offer must be set before first closes, because the next read of Defualt looks for a
        // replacement.
        var second = Discoverable.Offer = new Discoverable();
        first.IsClosed = true;
        Assert.Same(second, CoroutineScheduler.Defualt);
        Assert.True(first.IsDisposed);

        // Offer still returns second, but a closed scheduler is passed over. IsType wants the
        // exact type, so a Discoverable would fail here.
        second.IsClosed = true;
        Assert.IsType<ThreadCoroutineScheduler>(CoroutineScheduler.Defualt);
        Assert.Null(ThreadCoroutineScheduler.CreateDefaultScheduler());
    }

    [Fact]
    public void A_scheduler_is_current_only_during_its_steps_which_may_nest()
    {
        var other = new ManualScheduler();
        var seen = new List<CoroutineScheduler>();
        var look = () => seen.Add(CoroutineScheduler.CurrentOrDefault);
        // Boom ends the inner routine, so the last look also shows that a step with a fault gives
        // the current place back.
        other.QueueRoutine(Do(look, Boom));
        Start(look, () => other.Step(), look);
        Scheduler.Step();

        Assert.Equal([Scheduler, other, Scheduler], seen);
        Assert.Equal("Current", Assert.Throws<CoroutineContextRequireException>(() => CoroutineScheduler.Current).MemberName);
        Assert.Equal("PopCurrent error", Assert.Throws<CoroutineException>(Scheduler.Pop).Message);
    }

    [Fact]
    public void A_handle_ends_once()
    {
        var handle = Start(Boom);
        Scheduler.Step();

        // The refused second end leaves the first outcome in place, and MoveNext raises the stored
        // exception object itself.
        Assert.Equal("coroutine done", Assert.Throws<Exception>(() => ManualScheduler.End(handle.Try())).Message);
        Assert.True(handle.IsFaulted);
        Assert.Throws<CoroutineNotReturnValueException>(() => handle.ReturnValue);
        Assert.Same(handle.Exception, Assert.Throws<CoroutineAggregateException>(() => handle.MoveNext()));
    }

    [Fact]
    public void A_failing_callback_is_swallowed_and_skips_the_one_for_all_schedulers()
    {
        CoroutineScheduler.AllUnhandledExceptionCallback = (_, _) => Log.Add("all");
        Start(Boom);
        Scheduler.Step();
        // This replaces the fixture's callback; had the one for all still been called, Log would
        // hold a second entry.
        Scheduler.UnhandledExceptionCallback = (_, _) => throw Boom;
        Start(Boom);
        Scheduler.Step();

        Assert.Equal(["all"], Log);
    }

    [Fact]
    public void An_ended_handle_and_its_record_are_not_kept_alive()
    {
        var (handle, record) = RunAndForget();
        // An object with a finalizer is freed by a collection after its finalizer has run, hence
        // two passes.
        for (int pass = 0; pass < 2; pass++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        Assert.False(handle.IsAlive);
        Assert.False(record.IsAlive);
    }

    [Fact]
    public void The_weak_table_replaces_removes_and_purges()
    {
        var table = new WeakTable<object, int>();
        object key = new();
        table.Add(key, 1);
        table[key] = 2;
        AddDoomedKey(table);
        GC.Collect();
        // The dead key's entry still counts until the table's Collect purges it, while key lives
        // on through its later uses.
        Assert.Equal((2, 2), (table[key], table.Count));

        table.Collect();
        Assert.Equal(1, table.Count);
        table.Remove(key);
        Assert.Equal("not key", Assert.Throws<Exception>(() => table[key]).Message);
    }

    /// <summary>
    /// Kept out of line so that no local of the caller holds the new key and the collector can take
    /// it.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void AddDoomedKey(WeakTable<object, int> table) => table.Add(new object(), 0);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private (WeakReference Handle, WeakReference Record) RunAndForget()
    {
        var handle = Start(Do());
        Scheduler.RunOut();
        return (new(handle), new(ThreadCoroutineScheduler.GetRecord(handle)));
    }

    private sealed class Discoverable : ThreadCoroutineScheduler, IDisposable
    {
        public static Discoverable? Offer { get; set; }

        public bool IsClosed { get; set; }

        public bool IsDisposed { get; private set; }

        public override bool Avaliable => !IsClosed;

        public void Dispose() => IsDisposed = true;

        /// <summary>
        /// Hides the base method and hands Offer to the search for a default.
        /// </summary>
        private static new Discoverable? CreateDefaultScheduler() => Offer;
    }
}
