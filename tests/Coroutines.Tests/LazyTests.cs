/*
 * Checks where a lazy gets its value, from a factory, a constructor or a routine, and that a value
 * or fault, once made, is kept.
 */
namespace Coroutines.Tests;

public class LazyTests : SchedulerFixture
{
    [Fact]
    public void A_factory_runs_once_even_when_it_fails()
    {
        int calls = 0;
        // A second call would return 2 instead of throwing, so the second look at Value would show
        // it.
        var lazy = new Lazy<int>(() => ++calls > 1 ? calls : throw Boom);

        Assert.Same(Boom, Record.Exception(() => lazy.Value));
        Assert.Same(Boom, Record.Exception(() => lazy.Value));
        Assert.False(lazy.KeepWaiting);
    }

    [Fact]
    public void Without_a_factory_the_type_must_be_constructible()
    {
        Assert.Empty(new Lazy<List<int>, string>("numbers").Value);
        Assert.Throws<ArgumentException>(() => new Lazy<string>());
    }

    [Fact]
    public void A_routine_runs_once_for_all_who_wait_and_keeps_its_value_or_fault()
    {
        var lazy = new Lazy<string>(Do(Note("making"), null, new YieldReturn("value")));
        var broken = new Lazy<string>(Do(Boom));
        Assert.Throws<MemberAccessException>(() => lazy.Value);

        Start(lazy, () => Log.Add(lazy.Value));
        // Waiting for broken does not fail this routine: it goes on to log, and the fault comes
        // out where broken.Value is read.
        Start(lazy, broken, () => Log.Add(lazy.Value));
        Scheduler.RunOut();

        Assert.Equal(["making", "value", "value"], Log);
        AssertFailedWithBoom(Assert.Throws<CoroutineAggregateException>(() => broken.Value));
    }
}
