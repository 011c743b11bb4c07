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

    /// <summary>Enters the root and its initial states before returning. Events sent earlier are dropped.</summary>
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
        try
        {
            RunUnder(FSMEvent.MakeEmpty(), () => top.OnEntry());
            UpdateEvent(top);
        }
        catch
        {
            try
            {
                RunUnder(FSMEvent.MakeEmpty(), top, static top => top.Abandon());
            }
            finally
            {
                isStarted = false;
                RemoveEvents(_ => true);
            }

            throw;
        }
    }

    /// <summary>Advances the clock, updates the active states and their listeners, then handles the queued events.</summary>
    /// <param name="deltaTime">Seconds since the last update; a negative time counts as 0.</param>
    /// <exception cref="FSMException">The machine has not started.</exception>
    public void Update(float deltaTime)
    {
        var top = RequireStartedRoot();
        time.Advance(deltaTime);

        // An update from outside reuses the machine's two empty events, since a game updates it every frame; one from
        // a listener, inside an update, gets new ones, as the outer update's are still in use.
        var outermost = !isUpdating && !isExecuteEvent;
        isUpdating = true;
        try
        {
            RunUnder(outermost ? updateEvent.Renew() : FSMEvent.MakeEmpty(), top, static top => top.OnUpdate());

            // The empty event gives transitions without an event name their chance in every update.
            SendEvent(outermost ? emptyEvent.Renew() : FSMEvent.MakeEmpty());
            UpdateEvent(top);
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
    /// first, and enters the named state at once, without a transition, under an empty event: first the states that
    /// enclose it, from the root down, then the state and its initial states, as a transition to it would enter them
    /// (an enclosing parallel state enters its other regions too). Before <see cref="Start"/> the root is not entered:
    /// starting then finds its child chosen. An unknown name is logged.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="name"/> is null.</exception>
    public void ChangeState(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (GetState(name) is not { isActive: false } destination)
        {
            return;
        }

        var route = destination.Route();
        RunUnder(FSMEvent.MakeEmpty(), () =>
        {
            if (route.Length == 0)
            {
                destination.OnEntry();
            }
            else
            {
                root!.EnterAlong(route);
            }
        });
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
        var top = new FSMState(this, null, model);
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

    /// <summary>
    /// The error for an entry that ran out of laps or of stack: the ring of the states entered inside their own entries,
    /// or, when there are none, a tree too deep for the stack.
    /// </summary>
    internal Exception RingThrough()
    {
        var ring = States.Where(state => state.IsGoingRound).Select(state => state.name ?? "").ToList();
        return ring.Count == 0
            ? new InsufficientExecutionStackException()
            : new FSMStateException(FSMMessages.Format(FSMMessages.FSM_TransitionRing, string.Join(", ", ring)), ring[0]);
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
