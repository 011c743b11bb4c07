namespace Vexil.Fsm;

/// <summary>A live node of a machine, built from a model state.</summary>
public sealed partial class FSMState
{
    /// <summary>How often a state may be entered anew inside its own entry before that counts as a ring.</summary>
    internal const int RingLaps = 100;

    private readonly OrderedDictionary<string, FSMState> _children = [];
    private readonly List<FSMState> _activeStates = [];
    private int entriesUnderway;

    private FSMState(FSMachine machine, FSMState? parent, TransitionalTarget state)
    {
        this.machine = machine;
        this.parent = parent;
        this.state = state;
        name = state.Name;
        context = new FSMContext(parent?.context ?? machine.Context);
        execContext = new FSMExecutionContext(machine, state, context);
        stateType = TypeOf(state);
        transitions = (state as TransitionalState)?.transitions ?? (state as EntryState)?.transitions ?? [];
        DeclareParameters();

        // The pseudo-states have no children, so this goes one level down only.
        if (state is TransitionalState { children.Count: > 0 } compound)
        {
            entry = new FSMState(machine, this, compound.entryState ?? new EntryState { parent = compound });
            exit = new FSMState(machine, this, compound.exitState ?? new ExitState { parent = compound });
        }
    }

    /// <summary>
    /// Builds the live tree of a model, without recursion, so that no depth of definition runs out of stack: children in
    /// the model's order, each with all below it before its next sibling, and a state's initial child once its children
    /// are there.
    /// </summary>
    /// <exception cref="FSMException">A child has no name.</exception>
    /// <exception cref="FSMStateException">Two children share a name, or the initial child is not there.</exception>
    internal static FSMState Build(FSMachine machine, EnterableState model)
    {
        var top = new FSMState(machine, null, model);
        var building = new Stack<(FSMState State, int Next)>([(top, 0)]);
        while (building.TryPop(out var frame))
        {
            var (state, next) = frame;
            if (state.state is not TransitionalState { children.Count: > 0 } compound)
            {
                continue;
            }

            if (next == compound.children.Count)
            {
                state.initial = state.IsParallel || string.IsNullOrEmpty(compound.initial) ? null : state.RequireChild(compound.initial);
                continue;
            }

            var child = compound.children[next];
            if (string.IsNullOrEmpty(child.Name))
            {
                throw new FSMException(FSMMessages.FSM_StateNameNull);
            }

            if (state.FindChild(child.Name) is not null)
            {
                throw new FSMStateException(state.name is null ? null : FSMMessages.Quote(state.name), child.Name);
            }

            var live = new FSMState(machine, state, child);
            state._children.Add(child.Name, live);
            building.Push((state, next + 1));
            building.Push((live, 0));
        }

        return top;
    }

    /// <summary>The state's name. Only the root may be without one.</summary>
    public string? name { get; }

    /// <summary>The machine it belongs to.</summary>
    public FSMachine machine { get; }

    /// <summary>The enclosing state; null for the root.</summary>
    public FSMState? parent { get; }

    /// <summary>The children by name, in the model's order and without the pseudo-states.</summary>
    public IReadOnlyDictionary<string, FSMState> children => _children;

    /// <summary>The model it was built from.</summary>
    public TransitionalTarget state { get; }

    /// <summary>Its own parameters, inside the scope of its parent.</summary>
    public FSMContext context { get; }

    /// <summary>Where its actions run.</summary>
    public FSMExecutionContext execContext { get; }

    /// <summary>The kind of its model.</summary>
    public FSMStateType stateType { get; }

    /// <summary>The entry pseudo-state; null for a state without children.</summary>
    public FSMState? entry { get; }

    /// <summary>The exit pseudo-state; null for a state without children.</summary>
    public FSMState? exit { get; }

    /// <summary>The child entered first; null when the model names none or the state is parallel.</summary>
    public FSMState? initial { get; private set; }

    /// <summary>The model's transitions, in the order in which they are tried.</summary>
    public IReadOnlyList<Transition> transitions { get; }

    /// <summary>The transition that has fired since the state was entered; cleared when it is left.</summary>
    public Transition? activeTransition { get; private set; }

    /// <summary>The active children, in the order of their entry.</summary>
    public IReadOnlyList<FSMState> activeStates => _activeStates;

    /// <summary>Whether the state is between its entry and its exit.</summary>
    public bool isActive { get; private set; }

    /// <summary>Whether it is its parent's <see cref="initial"/> child.</summary>
    public bool isInitial => parent?.initial == this;

    /// <summary>Whether its parameters will be reset when its entry pseudo-state is next entered.</summary>
    public bool isEntryReset { get; private set; }

    /// <summary>The one active child; null when there is none or the state is parallel.</summary>
    public FSMState? Current => IsParallel ? null : _activeStates.FirstOrDefault();

    private bool IsParallel => stateType == FSMStateType.ParallelState;

    /// <summary>Whether its entry has begun more than once without ending: it is in a ring of transitions.</summary>
    internal bool IsGoingRound => entriesUnderway > 1;

    /// <summary>This state and all below it, pseudo-states included, parents first; each step counted.</summary>
    internal List<FSMState> Tree(ref long steps) => Walk(this, static state => [.. new[] { state.entry, state.exit }.OfType<FSMState>(), .. state._children.Values], ref steps);

    /// <summary>The active states from this one down, parents first, children in the order of their entry; each step counted.</summary>
    internal List<FSMState> ActiveTree(ref long steps) => isActive ? Walk(this, static state => state._activeStates, ref steps) : [];

    /// <summary>The states from below the root down to this one, this one last; empty for the root.</summary>
    internal FSMState[] Route()
    {
        var route = new List<FSMState>();
        for (var state = this; state.parent is not null; state = state.parent)
        {
            route.Add(state);
        }

        route.Reverse();
        return [.. route];
    }

    // Without recursion, and without iterators nested one in another, so that a deep tree costs the same per level.
    private static List<FSMState> Walk(FSMState top, Func<FSMState, IReadOnlyList<FSMState>> below, ref long steps)
    {
        var found = new List<FSMState>();
        var pending = new Stack<FSMState>([top]);
        while (pending.TryPop(out var state))
        {
            steps++;
            found.Add(state);
            var children = below(state);
            for (var i = children.Count - 1; i >= 0; i--)
            {
                pending.Push(children[i]);
            }
        }

        return found;
    }

    private static FSMStateType TypeOf(TransitionalTarget model) => model switch
    {
        ParallelState => FSMStateType.ParallelState,
        TransitionalState => FSMStateType.TransitionalState,
        EnterableState => FSMStateType.EnterableState,
        _ => FSMStateType.TransitionalTarget,
    };

    private static FSMStateException ChildNotFound(string name) =>
        new(FSMMessages.Format(FSMMessages.FSM_NotFoundChildState, name), name);

    private void DeclareParameters()
    {
        foreach (var parameter in state.parameters)
        {
            Func<object?>? getDefaultValue = parameter.DefaultValueExpr is { } expr ? () => context.EvalExpression(expr) : null;
            context.AddParameter(parameter.Type, parameter.Name, parameter.DefaultValue, getDefaultValue);
        }
    }

    private FSMState? FindChild(string name) => name switch
    {
        EntryState.StateName => entry,
        ExitState.StateName => exit,
        _ => children.GetValueOrDefault(name),
    };

    private FSMState RequireChild(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return FindChild(name) ?? throw ChildNotFound(name);
    }
}
