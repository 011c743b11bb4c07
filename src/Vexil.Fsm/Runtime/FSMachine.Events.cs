namespace Vexil.Fsm;

public partial class FSMachine
{
    private static readonly Lock QueueLock = new();

    private Queue<FSMEvent> events = new();
    private bool isExecuteEvent;

    /// <summary>The event being processed; null between updates.</summary>
    public FSMEvent? currentEvent { get; private set; }

    internal string? CurrentEventName => currentEvent?.eventName;

    /// <summary>Queues a cancelable event. It is handled in the next update, or in this one when sent from inside it.</summary>
    public void SendEvent(string eventName, object? data = null) => SendEvent(new FSMEvent(eventName, data));

    /// <summary>Queues an event. It is handled in the next update, or in this one when sent from inside it.</summary>
    public void SendEvent(FSMEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        lock (QueueLock)
        {
            events.Enqueue(e);
        }
    }

    /// <summary>Removes every queued event of that name.</summary>
    public void CancelEvent(string eventName) => RemoveEvents(e => e.eventName == eventName);

    private void RemoveEvents(Predicate<FSMEvent> match)
    {
        lock (QueueLock)
        {
            events = new Queue<FSMEvent>(events.Where(e => !match(e)));
        }
    }

    private FSMEvent? TakeEvent()
    {
        lock (QueueLock)
        {
            return events.TryDequeue(out var e) ? e : null;
        }
    }

    private void UpdateEvent(FSMState top)
    {
        if (isExecuteEvent)
        {
            return;
        }

        isExecuteEvent = true;
        try
        {
            while (TakeEvent() is { } e)
            {
                RunUnder(e, (top, e), static work => work.top.OnEvent(work.e));
            }
        }
        finally
        {
            isExecuteEvent = false;
        }
    }

    // A listener may change the state or update the machine, so the event that was current before is put back.
    private void RunUnder(FSMEvent e, System.Action work) => RunUnder(e, work, static work => work());

    // The work's state comes as an argument, so that the machine's own walks make no closure in every update.
    private void RunUnder<T>(FSMEvent e, T state, System.Action<T> work)
    {
        var outer = currentEvent;
        MakeCurrent(e);
        try
        {
            work(state);
        }
        finally
        {
            MakeCurrent(outer);
        }
    }

    private void MakeCurrent(FSMEvent? e)
    {
        currentEvent = e;
        if (e is not null)
        {
            SetParameter(EventVarName, e);
        }
    }
}
