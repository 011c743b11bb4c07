using System.Diagnostics;

namespace Vexil.Fsm;

/// <summary>
/// A hierarchical state machine: load it once, start it once, then update it every frame. Events may be sent and
/// cancelled from any thread; everything else belongs to the thread that updates it.
/// </summary>
public partial class FSMachine
{
    /// <summary>The name of the parameter that holds the event being processed.</summary>
    public const string EventVarName = "$e";

    /// <summary>The name of the parameter that holds the machine's <see cref="FSMTime"/>.</summary>
    public const string TimeVarName = "$time";

    /// <summary>The log type of state entries, and of log actions that name no type.</summary>
    public const string InfoLogType = "";

    /// <summary>The log type of errors.</summary>
    public const string ErrorLogType = "error";

    private readonly FSMContext globalContext;
    private readonly FSMTime time = new();
    private readonly Dictionary<TransitionalTarget, FSMState> state_fsmstates = [];
    private readonly Dictionary<string, FSMState> state_map = [];
    private FSMState? root;
    private readonly FSMEvent updateEvent = FSMEvent.MakeEmpty();
    private readonly FSMEvent emptyEvent = FSMEvent.MakeEmpty();
    private bool isUpdating;
    private FSMState? chosen;
    private long steps;

    /// <summary>Creates a machine over a scope, or over a new one, and declares "$time" and "$e" in it.</summary>
    public FSMachine(FSMContext? globalContext = null)
    {
        this.globalContext = globalContext ?? new FSMContext();
        AddParameter(typeof(FSMTime), TimeVarName, time);
        AddParameter(typeof(FSMEvent), EventVarName);
    }

    /// <summary>The name by which listener classes are bound when the root is set. With an empty name none are.</summary>
    public string Name { get; set; } = "";

    /// <summary>Where the machine logs. Set it before loading to hear of listeners that could not be bound.</summary>
    public IFSMLogger? logger { get; set; }

    /// <summary>Whether <see cref="Start"/> has run.</summary>
    public bool isStarted { get; private set; }

    /// <summary>The wall clock, in UTC, when the machine started.</summary>
    public DateTime startTime { get; private set; }

    /// <summary>The live root state; null until a definition is loaded.</summary>
    public FSMState? Root => root;

    /// <summary>The active child of the root; null when there is none.</summary>
    public FSMState? Current => root?.Current;

    /// <summary>The states active at this moment: the root first, every parent before its children.</summary>
    public IReadOnlyList<FSMState> ActiveStates => root?.ActiveTree(ref steps) ?? [];

    /// <summary>The scope round every state's own.</summary>
    public FSMContext Context => globalContext;

    /// <summary>The machine's clock.</summary>
    public FSMTime Time => time;

    internal IEnumerable<FSMState> States => state_fsmstates.Values;

    /// <summary>The states that the machine's walks of its tree have stepped to, for a measure of their work.</summary>
    internal long Steps => steps;

    /// <summary>Reads a definition, takes its name and sets its root. On any failure the machine stays as it was.</summary>
    /// <exception cref="System.Xml.XmlException">The text is not well-formed XML, or has a DTD.</exception>
    /// <exception cref="FSMReadException">The text is not a valid definition.</exception>
    /// <exception cref="FSMException">The machine has a root already, or the states do not form a valid tree.</exception>
    public void LoadXml(string xml)
    {
        RequireNoRoot();
        var reader = new FSMXmlReader(globalContext.ExpressionProvider);
        var model = reader.Read(xml, globalContext);
        Build(model, reader.FSMName);
    }

    /// <summary>
    /// Builds the live states and binds the listener classes of <see cref="Name"/>. Listeners are kept in the model, so
    /// give each machine a model of its own. On any failure the machine stays as it was.
    /// </summary>
    /// <exception cref="FSMException">The machine has a root already, or the states do not form a valid tree.</exception>
    public void SetRoot(EnterableState root)
    {
        ArgumentNullException.ThrowIfNull(root);
        RequireNoRoot();
        Build(root, Name);
    }

    /// <summary>
    /// Enters the root and its initial states before returning, or, when <see cref="ChangeState"/> chose a state before,
    /// the states that enclose that one, from the root down, and it. Then the changes that handlers asked for meanwhile,
    /// and the events they sent. Events sent before are dropped.
    /// </summary>
    /// <remarks>
    /// Does nothing when the machine has started already. When entering fails, the states entered are left again and
    /// the machine is not started.
    /// </remarks>
    /// <exception cref="FSMException">There is no root.</exception>
    /// <exception cref="FSMStateException">Transitions without events go round and round.</exception>
    public void Start()
    {
        if (isStarted)
        {
            return;
        }

        var top = root ?? throw new FSMException(FSMMessages.FSM_NotSetRootState);
        isStarted = true;
        time.Reset();
        startTime = DateTime.UtcNow;
        RemoveEvents(_ => true);
        starting = true;
        try
        {
            Run(FSMEvent.MakeEmpty(), StepKind.Enter, top, chosen?.Route());
            chosen = null;
            UpdateEvent(top);
        }
        catch
        {
            Abandon(top);
            isStarted = false;
            RemoveEvents(_ => true);
            throw;
        }
        finally
        {
            starting = false;
        }
    }

    /// <summary>Advances the clock, updates the active states and their listeners, then handles the queued events.</summary>
    /// <param name="deltaTime">Seconds since the last update; a negative time counts as 0.</param>
    /// <remarks>
    /// When a transition fails (a handler throws, or transitions without events go round), the failure comes out of
    /// this call, and the machine is whole: it stays where the failure stopped it, with every state there entered whole,
    /// and the events that callers sent and that are still queued are handled by the next update.
    /// </remarks>
    /// <exception cref="FSMException">The machine has not started.</exception>
    public void Update(float deltaTime)
    {
        var top = RequireStartedRoot();
        time.Advance(deltaTime);

        // An update from outside reuses the machine's two empty events, since a game updates it every frame; one from
        // a handler gets new ones, as the outer call's may still be in use.
        var outermost = !isUpdating && !isExecuteEvent && !underway;
        isUpdating = true;
        try
        {
            var e = outermost ? updateEvent.Renew() : FSMEvent.MakeEmpty();
            if (underway)
            {
                // From a handler, inside a step: the changes that update listeners ask for join those of that step.
                var outer = currentEvent;
                MakeCurrent(e);
                try
                {
                    top.UpdateTree(new Stack<FSMState>());
                }
                finally
                {
                    MakeCurrent(outer);
                }
            }
            else
            {
                Run(e, StepKind.Update, top);
            }

            // The empty event gives transitions without an event name their chance in every update. When the drain
            // fails before it, it is dropped: the next update sends its own, and the events sent by callers come first.
            var tick = outermost ? emptyEvent.Renew() : FSMEvent.MakeEmpty();
            SendEvent(tick);
            try
            {
                UpdateEvent(top);
            }
            catch
            {
                RemoveEvent(tick);
                throw;
            }
        }
        finally
        {
            if (outermost)
            {
                isUpdating = false;
            }
        }
    }

    /// <summary>
    /// When the named state is not active, leaves the root's current child, with everything active below it, deepest
    /// first, and enters the named state without a transition, under an empty event: first the states that enclose it,
    /// from the root down, then the state and its initial states, as a transition to it would enter them (an enclosing
    /// parallel state enters its other regions too). An unknown name is logged.
    /// </summary>
    /// <remarks>
    /// <para>From outside, the change is made inside this call. From a handler (of an entry, an exit, a transition or an
    /// update) it is asked for, not made: the call returns at once, and the change is taken after the one under way is
    /// done, whole, in the order asked, before the call that began them (<see cref="Start"/>, <see cref="Update"/> or
    /// an outer <see cref="ChangeState"/>) returns. Whether the state is active is asked when the change is taken.
    /// Changes that handlers keep asking for in a ring (more than 100 times for one state) fail with
    /// <see cref="FSMStateException"/>.</para>
    /// <para>Before <see cref="Start"/> nothing is entered: the state is chosen, and starting enters the root and, by
    /// way of the states that enclose it, that state in place of the root's initial one. Choosing the root leaves the
    /// start as it is.</para>
    /// </remarks>
    /// <exception cref="ArgumentNullException"><paramref name="name"/> is null.</exception>
    /// <exception cref="ArgumentException"><paramref name="name"/> is that of a pseudo-state ("state.entry",
    /// "state.exit"): they are entered only by transitions of their parent's children.</exception>
    public void ChangeState(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name is EntryState.StateName or ExitState.StateName)
        {
            throw new ArgumentException(FSMMessages.Format(FSMMessages.FSM_PseudoStateByName, name), nameof(name));
        }

        if (GetState(name) is not { } destination)
        {
            return;
        }

        if (underway)
        {
            asked.Enqueue(destination);
        }
        else if (!isStarted)
        {
            chosen = destination == root ? null : destination;
        }
        else if (!destination.isActive)
        {
            Run(FSMEvent.MakeEmpty(), StepKind.Change, destination);
        }
    }

    /// <summary>Whether the state that <see cref="GetState"/> would find is active; false for an unknown name.</summary>
    public bool IsActiveState(string name) => state_map.GetValueOrDefault(name) is { isActive: true };

    /// <summary>The state of that name (the last, when several share it). An unknown name is logged and gives null.</summary>
    public FSMState? GetState(string name)
    {
        if (!state_map.TryGetValue(name, out var state))
        {
            LogError("not found state:{0}", FSMMessages.Quote(name));
        }

        return state;
    }

    /// <inheritdoc cref="FSMContext.GetParameter"/>
    public object? GetParameter(string name) => globalContext.GetParameter(name);

    /// <inheritdoc cref="FSMContext.SetParameter"/>
    public void SetParameter(string name, object? value) => globalContext.SetParameter(name, value);

    /// <summary>Whether the machine's own scope has the parameter. A state's parameters are in its own scope.</summary>
    public bool ContainsParameter(string name) => globalContext.ContainsParameter(name);

    /// <summary>Declares a parameter that every state sees, in place of any of the same name.</summary>
    public void AddParameter(Type type, string name, object? value = null) => globalContext.AddParameter(type, name, value);

    private void Build(EnterableState model, string name)
    {
        var top = FSMState.Build(this, model);
        try
        {
            Register(top);
            if (!string.IsNullOrEmpty(name))
            {
                ListenerBinder.BindingListener(this, name);
            }
        }
        catch
        {
            state_fsmstates.Clear();
            state_map.Clear();
            throw;
        }

        root = top;
        Name = name;
    }

    private void Register(FSMState top)
    {
        foreach (var state in top.Tree(ref steps))
        {
            state_fsmstates[state.state] = state;
            if (!string.IsNullOrEmpty(state.name))
            {
                state_map[state.name] = state;
            }
        }
    }

    /// <summary>The error for a transition that would go round once more: the ring of the states entered inside their own entries.</summary>
    internal FSMStateException RingThrough()
    {
        var ring = States.Where(state => state.IsGoingRound).Select(state => state.name ?? "").ToList();
        return new FSMStateException(FSMMessages.Format(FSMMessages.FSM_TransitionRing, string.Join(", ", ring)), ring.FirstOrDefault());
    }

    private void RequireNoRoot()
    {
        if (root is not null)
        {
            throw new FSMException(FSMMessages.FSM_RootAlreadyExists);
        }
    }

    private FSMState RequireStartedRoot() => isStarted ? root! : throw new FSMException(FSMMessages.FSM_NotStarted);

    private void LogError(string format, string detail)
    {
        if (logger is null)
        {
            Trace.TraceError(format, detail);
        }
        else
        {
            logger.Log(ErrorLogType, format, detail);
        }
    }
}
