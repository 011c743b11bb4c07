namespace Vexil.Fsm;

/// <summary>A named event with optional data.</summary>
public class FSMEvent(string eventName, object? data = null, bool isCancelable = true)
{
    /// <summary>The name of the empty event.</summary>
    public const string None = "";

    /// <summary>The name that transitions match, letter for letter.</summary>
    public string eventName { get; } = eventName ?? throw new ArgumentNullException(nameof(eventName));

    /// <summary>Whatever the sender attached.</summary>
    public object? data { get; } = data;

    /// <summary>Whether the sender offers the event for cancelling. The machine itself does not consult it.</summary>
    public bool isCancelable { get; } = isCancelable;

    /// <summary>Whether <see cref="Cancel"/> was called.</summary>
    public bool isCanceled { get; private set; }

    /// <summary>Whether the event is spent: it then fires only transitions that name no event.</summary>
    public bool isHandled { get; private set; }

    private static readonly object False = false;

    /// <summary>A new empty event, whose data is false.</summary>
    public static FSMEvent MakeEmpty() => new(None, False);

    /// <summary>Makes a spent event new again, for a machine that reuses its own empty events.</summary>
    internal FSMEvent Renew()
    {
        isHandled = isCanceled = false;
        return this;
    }

    /// <summary>Marks the event as handled.</summary>
    public void Handle() => isHandled = true;

    /// <summary>Marks the event as canceled and handled.</summary>
    public void Cancel()
    {
        isCanceled = true;
        Handle();
    }
}
