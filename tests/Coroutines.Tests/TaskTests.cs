/*
 * Exercises tasks built on routines: results and continuations, faults kept until read,
 * cancellation, time-outs and the waits for one, any or all. Task here is the type of the
 * Coroutines namespace, not that of .NET, and its work advances when the fixture's scheduler is
 * stepped. A test therefore queues tasks and waits, runs the scheduler and then compares the
 * outcomes.
 */
namespace Coroutines.Tests;

public class TaskTests : SchedulerFixture
{
    [Fact]
    public void Results_flow_through_continuations()
    {
        var first = Do(null, new YieldReturn(20)).StartTask<int>();
        // The value 20 is doubled to 40, then joined to the state m, which gives 40m.
        var last = first.ContinueWith(task => task.Result * 2).ContinueWith((task, unit) => $"{task.Result}{unit}", "m");
        var ownId = Task.Run(task => task.ID);
        // Starting a continuation by hand does not run it ahead of its antecedent: it stays
        // Created.
        last.Start();
        Assert.Equal(TaskStatus.Created, last.Status);
        Assert.Equal("can't get result", Assert.Throws<MemberAccessException>(() => first.Result).Message);

        Scheduler.RunOut();

        Assert.Equal(("40m", ownId.ID), (last.Result, ownId.Result));
    }

    [Fact]
    public void A_fault_stays_with_the_task_until_somebody_asks()
    {
        var task = Task.Run<int>(Do(Boom));
        // A routine that ends without a YieldReturn has no int to give, which the task keeps as a
        // fault too.
        var withoutValue = Task.Run<int>(Do());
        Scheduler.RunOut();
        Assert.Empty(Unhandled);
        Assert.IsType<CoroutineNotReturnValueException>(withoutValue.Exception?.InnerException);
        AssertFailedWithBoom(Assert.Throws<CoroutineAggregateException>(() => task.Result));

        Coroutine yielder = Start(task), wait = task.Wait();
        // Try with Catch takes the fault, so this routine reaches its second item while yielder
        // and wait fail.
        Start(task.Try().Catch(_ => Log.Add("caught")), Note("went on"));
        Scheduler.RunOut();

        AssertFailedWithBoom(yielder.Exception);
        AssertFailedWithBoom(wait.Exception);
        Assert.Equal(["caught", "went on"], Log);
    }

    [Theory]
    [InlineData(TaskContinuationOptions.None, true, true, true)]
    [InlineData(TaskContinuationOptions.OnlyOnRanToCompletion, true, false, false)]
    [InlineData(TaskContinuationOptions.OnlyOnFaulted, false, true, false)]
    [InlineData(TaskContinuationOptions.OnlyOnCanceled, false, false, true)]
    public void Options_pick_the_ends_a_continuation_follows(
        TaskContinuationOptions options, bool afterSuccess, bool afterFault, bool afterCancel)
    {
        var source = new CancellationTokenSource();
        // Canceled before Run gets the token, which makes the third antecedent end as canceled.
        source.Cancel();
        Task[] antecedents = [Task.Run(Do()), Task.Run(Do(Boom)), Task.Run(Do(), source.Token)];
        List<Task> Continue() => [.. antecedents.Select(task => task.ContinueWith(Do(), options))];

        // Attached before the antecedents have run, and below again after they ended; both must
        // choose alike. With OnlyOnFaulted the three statuses are Canceled, RanToCompletion,
        // Canceled.
        var addedEarly = Continue();
        Scheduler.RunOut();
        var addedLate = Continue();
        Scheduler.RunOut();

        var expected = new[] { afterSuccess, afterFault, afterCancel }
            .Select(runs => runs ? TaskStatus.RanToCompletion : TaskStatus.Canceled);
        Assert.All([addedEarly, addedLate], tasks => Assert.Equal(expected, tasks.Select(task => task.Status)));
    }

    [Fact]
    public void The_chain_waits_behind_a_skipped_continuation_but_goes_on_behind_a_canceled_one()
    {
        var source = new CancellationTokenSource();
        var task = Task.Run(Do(), source.Token);
        var behindSkipped = task.ContinueWith(Do(), TaskContinuationOptions.OnlyOnFaulted).ContinueWith(Do());
        var behindCanceled = task.ContinueWith(Do(Note("canceled")), source.Token).ContinueWith(Do());
        // Canceling after Run but before the first step stops the continuation that holds the
        // token, not task itself.
        source.Cancel();
        Scheduler.RunOut();

        Assert.True(task.IsRanToCompletion && behindCanceled.IsRanToCompletion);
        // A skipped continuation does not let its follower start, yet a task that is merely
        // Created does not keep RunOut from ending.
        Assert.Equal(TaskStatus.Created, behindSkipped.Status);
        Assert.Empty(Log);
    }

    [Fact]
    public void A_wait_of_zero_started_at_time_zero_times_out_once_time_moves()
    {
        var wait = Task.Delay(-1).Wait(0);
        Scheduler.StepAt(0);
        // Repeats the same time: a limit of zero has passed once the clock is later than at the
        // start, not before.
        Scheduler.StepAt(0);
        Assert.False(wait.IsDone);

        Scheduler.StepAt(0.01);
        Assert.False(wait.ReturnValue);
    }

    [Fact]
    public void Waits_answer_by_what_comes_first()
    {
        // Against the limit of 1000 ms, quick is in time and slow is not; its three seconds still
        // fit into RunOut.
        Task quick = Task.Delay(200), slow = Task.Delay(TimeSpan.FromSeconds(3));
        Task[] tasks = [slow, quick];
        Coroutine<bool> inTime = quick.Wait(1000), late = slow.Wait(1000), allLate = Task.WaitAll(tasks, 1000);
        Coroutine<int> any = Task.WaitAny(slow, quick), anyLate = Task.WaitAny([slow], 1000);
        var all = Task.WaitAll(slow, quick);
        Scheduler.RunOut();

        Assert.Equal((true, false, false), (inTime.ReturnValue, late.ReturnValue, allLate.ReturnValue));
        Assert.Equal((1, -1), (any.ReturnValue, anyLate.ReturnValue));
        Assert.Equal(true, all.ReturnValue);
        // The timed WaitAll writes null into the caller's own array for a task that has ended, so
        // the array cannot be reused as a full list.
        Assert.Equal<Task?>([slow, null], tasks);
    }

    [Fact]
    public void A_token_ends_the_waits()
    {
        var source = new CancellationTokenSource();
        // Not started, so the token is what ends these waits.
        var never = new Task(Do());
        Coroutine[] raising = [never.Wait(source.Token), Task.WaitAll([never], source.Token)];
        var (timed, any) = (never.Wait(-1, source.Token), Task.WaitAny([never], source.Token));
        Scheduler.Step();
        source.Cancel();
        Scheduler.RunOut();

        Assert.All(raising, wait => Assert.IsType<OperationCanceledException>(wait.Exception?.InnerException));
        // These two waits report cancellation in their result, as false or -1, while those above
        // raise it.
        Assert.Equal((false, -1), (timed.ReturnValue, any.ReturnValue));
    }

    [Fact]
    public void Wait_all_raises_a_fault_once_however_long_it_waited_for_earlier_tasks()
    {
        // Boom comes early, while the delay still holds WaitAll for about ten frames; the fault
        // must be listed once, not once per poll.
        var all = Task.WaitAll(Task.Delay(1000), Task.Run(Do(Boom)));
        Scheduler.RunOut();

        AssertFailedWithBoom(all.Exception);
    }
}
