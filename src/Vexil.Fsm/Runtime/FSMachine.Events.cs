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

    // A method of its own, so that the closure is made only when an event is removed, not in every update.
    private void RemoveEvent(FSMEvent e) => RemoveEvents(queued => ReferenceEquals(queued, e));

    private FSMEvent? TakeEvent()
    {
        lock (QueueLock)
        {
            return events.TryDequeue(out var e) ? e : null;
        }
    }

    // Draining waits while a step is under way (a handler that updates the machine), so events are taken between steps.
    private void UpdateEvent(FSMState top)
    {
        if (isExecuteEvent || underway)
        {
            return;
        }

        isExecuteEvent = true;
        try
        {
            while (TakeEvent() is { } e)
            {
                Run(e, StepKind.Event, top);
            }
        }
        finally
        {
            isExecuteEvent = false;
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
