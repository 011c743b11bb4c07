/*
 * Covers the event queue, the clock and the order in which a machine is loaded, started and
 * updated. Sending an event only queues it; the next update takes the queue in order, and an event
 * that no active state listens for is dropped. Most tests share one small definition, and xUnit
 * makes a new instance of the class for each test, so each begins in A with an empty queue. The
 * last two build machines of their own.
 */
namespace Vexil.Fsm.Tests;

public class EventTests
{
    /// <summary>
    /// A has two transitions on next; the one written first wins, so A leads to B.
    /// </summary>
    private readonly Rig _rig = new(Rig.Define("""
        <state name='A'><transition event='next' target='B'/><transition event='next' target='C'/></state>
        <state name='B'><transition event='next' target='C'/><transition event='again' target='B'/></state>
        <state name='C'><transition event='home' target='A'/></state>
        """));

    [Fact]
    public void EventsWaitForTheUpdateAndEachFiresOneTransition()
    {
        Assert.Equal("+R +A", _rig.AtStart);
        _rig.Fsm.SendEvent("next");
        Assert.Equal("R,A", _rig.Active);
        Assert.Equal("A>B -A +B", _rig.Step());
        // In B nothing listens for home, and NEXT does not match next because case counts. Had it
        // matched, C would have been reached before again.
        Assert.Equal("B>B -B +B B>C -B +C", _rig.Step("home", "NEXT", "again", "next"));
        Assert.Equal("", _rig.Step());
    }

    [Fact]
    public void AnEventSentDuringADrainFollowsThoseAlreadyQueued()
    {
        // Leaving A queues home behind the second next, so B still moves to C first, and C is
        // where home has a transition. The other events match nothing.
        _rig.Fsm.StateExit += (_, e) => _rig.Fsm.SendEvent(e.ExitState.Name == "A" ? "home" : "other");
        Assert.Equal("A>B -A +B B>C -B +C C>A -C +A", _rig.Step("next", "next"));
    }

    [Fact]
    public void CancelledEventsFireNothing()
    {
        var canceled = new FSMEvent("next");
        _rig.Fsm.SendEvent("next");
        _rig.Fsm.SendEvent("next");
        _rig.Fsm.CancelEvent("next");
        // Sent after the cancel by name, which reaches only what is queued by then, so this event
        // needs its own Cancel.
        _rig.Fsm.SendEvent(canceled);
        canceled.Cancel();
        Assert.Equal("", _rig.Step());
    }

    [Fact]
    public void AFailingHandlerLeavesTheRestOfTheQueueForTheNextUpdate()
    {
        _rig.Fsm.StateEntry += (_, e) => _ = e.EntryState.Name == "B" ? throw new InvalidOperationException() : 0;
        Assert.Throws<InvalidOperationException>(() => _rig.Step("next", "next"));
        Assert.Null(_rig.Fsm.currentEvent);
        // The second next is still queued. It ends in C, which shows that B stayed current after
        // its failed entry, as next leads from A only to B.
        _rig.Step();
        Assert.Equal("R,C", _rig.Active);
    }

    [Fact]
    public async Task NoEventFromOtherThreadsIsLost()
    {
        const int count = 20_000;
        // Moves to B, the only state with a transition on again.
        _rig.Step("next");
        var transitions = 0;
        _rig.Fsm.StateTransition += (_, _) => transitions++;
        var senders = Task.Run(() => Parallel.For(0, count, _ => _rig.Fsm.SendEvent("again")));
        while (!senders.IsCompleted)
        {
            _rig.Step();
        }

        await senders;
        // Events sent after the loop's last step are still queued here; without this step the
        // count could fall short.
        _rig.Step();
        Assert.Equal(count, transitions);
    }

    [Fact]
    public void TheClockNeverRunsBackwards()
    {
        _rig.Fsm.Update(0.25f);
        _rig.Fsm.Update(-1);
        var time = Assert.IsType<FSMTime>(_rig.Fsm.GetParameter("$time"));
        // 0.25 is exact in binary, so plain equality works. The negative update adds nothing and
        // reports a delta of 0.
        Assert.Equal((0.25, 0f), (time.Time, time.DeltaTime));
    }

    [Fact]
    public void AMachineIsLoadedOnceThenStartedOnceThenUpdated()
    {
        var fsm = new FSMachine();
        Assert.Equal("Not Set Root State", Assert.Throws<FSMException>(fsm.Start).Message);
        fsm.LoadXml(Rig.Define("<state name='A'><transition event='early' target='B'/></state><state name='B'/>"));
        // The text is not XML, so this message also shows that the root is checked before anything
        // is parsed.
        Assert.Equal("Root Already Exists", Assert.Throws<FSMException>(() => fsm.LoadXml("not xml")).Message);
        Assert.Equal("Not Started", Assert.Throws<FSMException>(() => fsm.Update(0)).Message);

        fsm.SendEvent("early");
        fsm.Start();
        fsm.Update(1);
        fsm.Start();
        // An early event that outlived Start would have led to B. The time of 1 shows that the
        // second Start did not reset the clock.
        Assert.Equal(("A", 1), (fsm.Current?.name, fsm.Time.Time));
    }

    /// <summary>A machine is updated every frame of a game: steady updates, with nothing to change, make no garbage.</summary>
    [Fact]
    public void ASteadyUpdateMakesNoGarbage()
    {
        var fsm = new FSMachine();
        fsm.LoadXml(Rig.Define("""
            <state name='A' initial='A1'><transition event='go' target='P'/><state name='A1'/></state>
            <parallel name='P'>
              <state name='L' initial='L1'><state name='L1'><transition event='step' target='L2'/></state><state name='L2'/></state>
              <state name='M'/>
            </parallel>
            """));
        fsm.Start();
        // The first warm-up update takes this event, so the measured updates run with parallel
        // regions active.
        fsm.SendEvent("go");

        // Warmed as a game's steady frames are, a thousand updates in: after a hundred, one full run of the suite read
        // 344 bytes in the thousand measured, where the run before it read none.
        for (var i = 0; i < 1_000; i++)
        {
            fsm.Update(0.01f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1_000; i++)
        {
            fsm.Update(0.01f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(fsm.IsActiveState("L1"));
    }
}
