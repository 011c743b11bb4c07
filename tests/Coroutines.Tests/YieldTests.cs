/*
 * Checks the handover of a lock between claims, polled directly without a scheduler, and the order
 * of chained routines.
 */
namespace Coroutines.Tests;

public class YieldTests : SchedulerFixture
{
    [Fact]
    public void A_lock_passes_to_the_next_live_waiter_that_polls()
    {
        var sync = new SyncCoroutine();
        IDisposable first = sync.Lock(), gaveUp = sync.Lock(), third = sync.Lock();
        static bool Waits(IDisposable claim) => ((CustomYield)claim).KeepWaiting;

        gaveUp.Dispose();
        Assert.Equal((false, true), (Waits(first), Waits(third)));
        first.Dispose();
        // Evaluated left to right: the claim that gave up does not wait, third now holds the lock,
        // and so a new claim has to wait.
        Assert.Equal((false, false, true), (Waits(gaveUp), Waits(third), Waits(sync.Lock())));
    }

    [Fact]
    public void A_chain_runs_in_order_and_stops_at_a_fault()
    {
        Do(null, Note("a")).ContinueWith([Do(null, Note("b")), Do(Note("c"))], Log.Add, "state").StartCoroutine();
        Scheduler.RunOut();
        // Either skipped part would add to Log, which the comparison below would show.
        var broken = Do(Boom).ContinueWith(Do(Note("skipped")), Note("skipped")).StartCoroutine();
        Scheduler.RunOut();

        Assert.Equal(["a", "b", "c", "state"], Log);
        AssertFailedWithBoom(broken.Exception);
    }
}
