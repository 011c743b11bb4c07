/*
 * Pins down what the coroutine waits answer when routines end, fault, run out of time or are
 * missing, by stepping the fixture's scheduler by hand.
 */
namespace Coroutines.Tests;

public class CoroutineWaitTests : SchedulerFixture
{
    [Fact]
    public void Waits_end_with_the_last_or_the_first_routine_or_the_time_out()
    {
        var gate = new WaitForManual();
        // The order sets the answer: slow hangs on the gate and quick ends by itself, so a wait
        // for any gives index 1.
        Coroutine slow = Start(gate), quick = Start();
        var all = Coroutine.WaitAll(slow, quick);
        var allInTime = Coroutine.WaitAll([slow, quick], 200);
        var any = Coroutine.WaitAny(slow, quick);
        var anyInTime = Coroutine.WaitAny([slow], 0);
        // Ten frames are one second, past the 200 ms limit, so allInTime has given up while all
        // still waits.
        Scheduler.Step(10);
        Assert.Equal((false, false, 1, -1), (all.IsDone, allInTime.ReturnValue, any.ReturnValue, anyInTime.ReturnValue));

        gate.Done();
        Scheduler.RunOut();
        Assert.Equal(true, all.ReturnValue);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void A_fault_before_or_after_the_watch_begins_ends_the_waits(int framesBeforeFault)
    {
        // Each null costs the second routine one yield, so it faults in its first step or after
        // five yields.
        Coroutine[] handles = [Start(new WaitForManual()), Start([.. new object?[framesBeforeFault], Boom])];
        var all = Coroutine.WaitAll(handles).Try();
        var allInTime = Coroutine.WaitAll(handles, 60_000);
        var any = Coroutine.WaitAny(handles);
        Scheduler.Step(10);

        AssertFailedWithBoom(all.Exception);
        // The minute is far from over, so the fault itself makes the answer false.
        Assert.Equal((false, 1), (allInTime.ReturnValue, any.ReturnValue));
        Assert.Empty(Unhandled);
    }

    [Fact]
    public void Empty_waits_answer_at_once_and_wait_any_refuses_gaps()
    {
        var (all, any) = (Coroutine.WaitAll(), Coroutine.WaitAny());
        Scheduler.Step();

        Assert.Equal((true, -1), ((bool)all.ReturnValue!, any.ReturnValue));
        Assert.Throws<ArgumentException>("coroutines", () => Coroutine.WaitAny(all, null!, any));
    }
}
