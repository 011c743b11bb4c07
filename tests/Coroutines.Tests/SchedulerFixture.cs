/*
 * Holds the state a test starts from. xUnit builds a new instance for each test, so the
 * constructor installs a new Scheduler and gathers its unhandled faults, and Dispose clears the
 * static settings. Start wraps its items with Do and queues the routine, which runs when the test
 * steps the scheduler.
 */
using System.Collections;

namespace Coroutines.Tests;

/// <summary>Gives each test a fresh default scheduler and a few small routines.</summary>
public abstract class SchedulerFixture : IDisposable
{
    protected SchedulerFixture()
    {
        CoroutineScheduler.SetDefualt(Scheduler);
        Scheduler.UnhandledExceptionCallback = (_, fault) => Unhandled.AddRange(fault.InnerExceptions);
    }

    protected ManualScheduler Scheduler { get; } = new();

    protected List<Exception> Unhandled { get; } = [];

    protected List<string> Log { get; } = [];

    protected Exception Boom { get; } = new InvalidOperationException("boom");

    public void Dispose()
    {
        CoroutineScheduler.SetDefualt(null);
        CoroutineScheduler.AllUnhandledExceptionCallback = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>A routine that yields the items in turn, but calls those that are actions and raises the exceptions.</summary>
    protected static IEnumerator Do(params object?[] items)
    {
        // The array is read item by item as the routine advances. Actions in a row run in one
        // step, since a yield is what ends it.
        foreach (object? item in items)
        {
            switch (item)
            {
                case Exception failure:
                    throw failure;
                // A lambda is an Action if it returns nothing; one with a result would be yielded,
                // so callers put such calls in braces.
                case Action action:
                    action();
                    break;
                default:
                    yield return item;
                    break;
            }
        }
    }

    protected static Coroutine Start(params object?[] items) => Do(items).StartCoroutine();

    protected Action Note(string text) => () => Log.Add(text);

    /// <summary>
    /// Exceptions compare by reference, so this wants the test's own Boom, exactly once, and a null
    /// fault fails.
    /// </summary>
    protected void AssertFailedWithBoom(CoroutineAggregateException? fault) => Assert.Equal([Boom], fault?.InnerExceptions);
}
