/*
 * Checks how coroutine failures are aggregated, matched to handlers and passed through wrappers.
 * Aggregates and the handler set are tested directly, while the last test starts a failing
 * coroutine and steps the scheduler so that its fault reaches the wrappers.
 */
namespace Coroutines.Tests;

public class CatchTests : SchedulerFixture
{
    [Fact]
    public void Flatten_descends_in_place_and_then_follows_the_chain()
    {
        Exception x = new("x"), y = new("y"), z = new("z"), w = new("w");
        var nested = new CoroutineAggregateException(y, new CoroutineAggregateException(z));
        var all = new CoroutineAggregateException(
            new CoroutineAggregateException([x, null, nested]), new CoroutineAggregateException(w));

        // The null is dropped, and z precedes w because nested aggregates are expanded where they
        // stand; a level-by-level walk would give x, w, y, z.
        Assert.Equal([x, y, z, w], all.Flatten().InnerExceptions);
    }

    [Fact]
    public void An_aggregate_lists_its_failures_and_needs_at_least_one()
    {
        Assert.Equal(
            ["One or more errors occurred in a coroutine.", "(1) System.Exception: a", "(2) System.Exception: b"],
            new CoroutineAggregateException([new("a"), new("b")]).Message.Split(Environment.NewLine));
        Assert.Throws<ArgumentOutOfRangeException>("innerExceptions", () => new CoroutineAggregateException([null]));
        // The cast selects the constructor taking a single exception, which rejects null itself.
        Assert.Throws<ArgumentNullException>("innerException", () => new CoroutineAggregateException((Exception)null!));
    }

    [Fact]
    public void The_first_matching_handler_is_called_and_a_miss_is_raised_again()
    {
        var handlers = new DefaultCatchable();
        // With no handler registered, the exception is dropped quietly; once one exists, a miss is
        // rethrown as the same instance.
        handlers.HandleException(Boom);

        handlers.Catch<ArgumentException>(_ => Log.Add("argument"));
        Assert.Same(Boom, Record.Exception(() => handlers.HandleException(Boom)));
        Assert.Throws<ArgumentException>(() => handlers.Catch<ArgumentException>(_ => Log.Add("twice")));

        handlers.Catch(_ => Log.Add("any"));
        // ArgumentNullException derives from ArgumentException, so the earlier, narrower handler
        // takes it and the catch-all sees only Boom.
        handlers.HandleException(new ArgumentNullException());
        handlers.HandleException(Boom);
        Assert.Equal(["argument", "any"], Log);
    }

    [Fact]
    public void Wrappers_share_their_root_and_hand_over_its_fault_when_stepped()
    {
        var handle = Do(Boom).StartCoroutine<int>();
        var typed = handle.Try().Catch(_ => Log.Add("typed"));
        var untyped = ((Coroutine)typed).Try().Catch(_ => Log.Add("untyped"));
        Assert.Same(typed, ((IThrowable)typed).Try());
        Assert.Same(handle, untyped.Try().Root);
        Assert.True(typed.MoveNext());

        Scheduler.Step();

        // The second wrapper is stepped only if the first returns false, which fixes the log
        // order; each calls its own handler for the one fault.
        Assert.False(typed.MoveNext() || untyped.MoveNext());
        Assert.Equal(["typed", "untyped"], Log);
        Assert.Empty(Unhandled);
    }
}
