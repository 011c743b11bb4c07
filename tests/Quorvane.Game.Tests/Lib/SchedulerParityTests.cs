/*
 * Plays each named scenario twice, first on an EngineRig and then on a ThreadRig, and compares how
 * the routine ended and what it logged. Run picks the routine by name, queues it, drives the rig
 * until it is done and formats status, value and faults as one line. Both runs write to the same
 * _log, so the first run's notes must be copied and cleared before the second starts.
 */
using System.Collections;
using Coroutines;

using Quorvane.Engine.Tests;

namespace Quorvane.Game.Tests.Lib;

/// <summary>The same routines end the same way on the engine-driven and the thread-bound scheduler.</summary>
public sealed class SchedulerParityTests : EngineTest
{
    private static readonly InvalidOperationException Boom = new("boom");

    private readonly List<string> _log = [];

    public SchedulerParityTests() => CoroutineScheduler.SetDefualt(null);

    private const string Done = "RanToCompletion value - faults []";
    private const string Boomed = "Faulted value - faults [InvalidOperationException: boom]";

    /// <summary>
    /// The two numbers are the expected fault reports, engine then thread. In "fault" the inner
    /// routine and the outer one waiting on it both end untried, so the thread reports 2; in
    /// "missed catch" the inner one went through Try, which leaves only the outer.
    /// </summary>
    [Theory]
    [InlineData("nesting", Done, "inner innermost outer", 0, 0)]
    [InlineData("return value", "RanToCompletion value 42 faults []", "", 0, 0)]
    [InlineData("awaited value", Done, "got 7", 0, 0)]
    [InlineData("fault", Boomed, "", 1, 2)]
    [InlineData("caught", Done, "caught boom, went on", 0, 0)]
    [InlineData("missed catch", Boomed, "", 1, 1)]
    [InlineData("swallowed", Done, "went on", 0, 0)]
    [InlineData("missing value", "Faulted value - faults [CoroutineNotReturnValueException]", "", 1, 1)]
    [InlineData("manual", Done, "released", 0, 0)]
    public void A_routine_ends_alike_on_both_and_only_the_reports_of_faults_differ(
        string scenario, string outcome, string log, int loggedByEngine, int reportedByThread)
    {
        var onEngine = Run(new EngineRig(() => Step()), scenario);

        // The engine-driven scheduler logs what nobody took over; the thread-bound one reports every untried fault.
        Assert.Equal(loggedByEngine, Logged.RemoveAll(entry => entry.Exception != null));
        var engineLog = _log.ToList();
        _log.Clear();

        var threadRig = new ThreadRig();
        var onThread = Run(threadRig, scenario);
        Assert.Equal(reportedByThread, threadRig.Unhandled.Count);

        Assert.Equal(outcome, onEngine);
        Assert.Equal(onThread, onEngine);
        Assert.Equal(log, string.Join(" ", engineLog));
        Assert.Equal(engineLog, _log);
    }

    /// <summary>
    /// An exception is thrown, an Action runs without yielding, and anything else, null included,
    /// is yielded. The body runs lazily, so a Note logs only when its place is reached.
    /// </summary>
    private static IEnumerator Steps(params object?[] items)
    {
        foreach (var item in items)
        {
            if (item is Exception failure)
            {
                throw failure;
            }

            if (item is Action action)
            {
                action();
            }
            else
            {
                yield return item;
            }
        }
    }

    private string Run(SchedulerRig rig, string scenario)
    {
        // In "missing value" the cast to object passes one null item; a bare null would be taken
        // as the whole params array and break the foreach.
        var root = scenario switch
        {
            "nesting" => rig.Queue(Steps(Steps(null, Note("inner"), Steps(null, Note("innermost"))), Note("outer"))),
            "return value" => rig.Queue<int>(Steps(null, new YieldReturn(42), Note("after the value"))),
            "awaited value" => rig.Queue(Awaiting(Steps(null, new YieldReturn(7)).StartCoroutine<int>)),
            "fault" => rig.Queue(Steps(Steps(null, Boom), Note("never"))),
            "caught" => rig.Queue(Catching(handler => handler.Catch<CoroutineAggregateException>(error => _log.Add("caught " + error.InnerExceptions[0].Message + ",")))),
            "missed catch" => rig.Queue(Catching(handler => handler.Catch<ArgumentException>(_ => _log.Add("wrong handler")))),
            "swallowed" => rig.Queue(Catching(handler => handler)),
            "missing value" => rig.Queue<string>(Steps((object?)null)),
            "manual" => rig.Queue(Manual()),
            _ => throw new ArgumentOutOfRangeException(nameof(scenario)),
        };

        rig.RunUntilDone(root);
        var value = root.IsRanToCompletion && root is Coroutine<int> typed ? typed.ReturnValue.ToString() : "-";
        // Flatten unwraps nested aggregates, so a fault that passed through an outer routine still
        // reads as one entry. Without a fault this is null and prints as "[]".
        var faults = root.Exception?.Flatten().InnerExceptions.Select(Describe);
        return $"{root.Status} value {value} faults [{string.Join(", ", faults ?? [])}]";
    }

    private static string Describe(Exception error) =>
        error is CoroutineException ? error.GetType().Name : $"{error.GetType().Name}: {error.Message}";

    private Action Note(string text) => () => _log.Add(text);

    private IEnumerator Awaiting(Func<Coroutine<int>> start)
    {
        var inner = start();
        yield return inner;
        _log.Add("got " + inner.ReturnValue);
    }

    private IEnumerator Catching(Func<ICatchable, ICatchable> handlers)
    {
        // The two nulls make the inner routine yield twice before it throws Boom.
        var inner = Steps(null, null, Boom).StartCoroutine();
        yield return handlers(inner.Try());
        _log.Add("went on");
    }

    private IEnumerator Manual()
    {
        var manual = new WaitForManual();
        // This second routine calls Done after two yields, which lets the one waiting on manual go
        // on.
        Steps(null, null, (Action)manual.Done).StartCoroutine();
        yield return manual;
        _log.Add("released");
    }
}
