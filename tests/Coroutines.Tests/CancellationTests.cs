/*
 * Checks cancellation sources and their tokens: how callbacks run and fail, how a delayed cancel
 * is timed, and what disposal leaves behind. The tests share the log and scheduler that the
 * fixture supplies, and a hand-moved clock replaces real time.
 */
namespace Coroutines.Tests;

public class CancellationTests : SchedulerFixture
{
    [Fact]
    public void Cancel_runs_every_live_callback_once_and_raises_their_failures_latest_first()
    {
        var source = new CancellationTokenSource();
        var later = new Exception("later");
        source.Token.Register(() => throw Boom);
        source.Token.Register(Note("withdrawn")).Dispose();
        source.Token.Register(() => throw later);
        source.Token.Register(state => Log.Add((string)state!), "state");

        // Both throwing callbacks run, and the one registered last comes first in the aggregate.
        Assert.Equal([later, Boom], Assert.Throws<CoroutineAggregateException>(source.Cancel).InnerExceptions);
        // A repeated cancel neither raises again nor reruns callbacks, so "state" is logged once;
        // a callback registered afterwards runs at once.
        source.Cancel();
        source.Token.Register(Note("late"));

        Assert.Equal(["state", "late"], Log);
        Assert.Throws<OperationCanceledException>(source.Token.ThrowIfCancellationRequested);
    }

    [Fact]
    public void A_delay_runs_on_the_wall_clock_and_blocks_cancel_meanwhile()
    {
        var clock = new ManualClock();
        var source = new CancellationTokenSource { Clock = clock };
        source.CancelAfter(TimeSpan.FromSeconds(5));
        source.Cancel();
        source.CancelAfter(0);
        // Stepping the scheduler leaves the clock where it was, so the five-second delay is still
        // pending and has swallowed both later cancel requests.
        Scheduler.Step(100);
        Assert.False(source.IsCancellationRequested || source.Token.CanBeCanceled);

        clock.Now += TimeSpan.FromSeconds(5);
        Scheduler.Step();
        Assert.True(source.IsCancellationRequested);
    }

    [Fact]
    public void A_disposed_source_and_its_token_count_as_none()
    {
        var source = new CancellationTokenSource();
        var token = source.Token;
        Assert.True(token != null && token != new CancellationTokenSource().Token);
        source.Cancel();
        source.Dispose();

        Assert.Equal("CancellationTokenSource", Assert.Throws<ObjectDisposedException>(() => token.CanBeCanceled).ObjectName);
        Assert.Throws<ObjectDisposedException>(() => token.Register(Note("never")));
        // The source was cancelled before disposal, yet a task given its token does not start out
        // cancelled.
        Assert.False(new Task(Do(), token).IsCanceled);
        Assert.True(source == null && token == null && null == token);
    }

    private sealed class ManualClock : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = DateTimeOffset.UnixEpoch;

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
