namespace Vexil.Fsm;

/// <summary>The model of anything a machine can enter. The add and remove operations reject null.</summary>
public abstract class TransitionalTarget
{
    private readonly List<Parameter> _parameters = [];
    private readonly List<Action> _actions = [];
    private readonly List<OnEntry> _onEnters = [];
    private readonly List<OnExit> _onExits = [];
    private readonly List<IFSMStateListener> _listeners = [];
    private readonly List<IFSMStateTransitionListener> _transitionListeners = [];
    private readonly List<IFSMStateUpdateListener> _updateListeners = [];

    /// <summary>The name, unique among siblings. Only a root may go without one.</summary>
    public virtual string? Name { get; set; }

    /// <summary>The enclosing state; null for a root.</summary>
    public EnterableState? parent { get; internal set; }

    /// <summary>The parameters of this state's scope. Of two with one name, the later counts.</summary>
    public IReadOnlyList<Parameter> parameters => _parameters;

    /// <summary>The actions run on every update while the state is active.</summary>
    public IReadOnlyList<Action> actions => _actions;

    /// <summary>The blocks run on entry, in order.</summary>
    public IReadOnlyList<OnEntry> onEnters => _onEnters;

    /// <summary>The blocks run on exit, in order.</summary>
    public IReadOnlyList<OnExit> onExits => _onExits;

    /// <summary>Who hears of entry and exit, in binding order.</summary>
    public IReadOnlyList<IFSMStateListener> listeners => _listeners;

    /// <summary>Who hears of this state's transitions.</summary>
    public IReadOnlyList<IFSMStateTransitionListener> transitionListeners => _transitionListeners;

    /// <summary>Who hears of every update while the state is active.</summary>
    public IReadOnlyList<IFSMStateUpdateListener> updateListeners => _updateListeners;

    /// <summary>Declares a parameter.</summary>
    public void AddParamerter(Parameter parameter) => _parameters.AddChecked(parameter);

    /// <summary>Removes a parameter.</summary>
    public void RemoveParamerter(Parameter parameter) => _parameters.RemoveChecked(parameter);

    /// <summary>Appends an action to run on every update.</summary>
    public void AddAction(Action action) => _actions.AddChecked(action);

    /// <summary>Removes an update action.</summary>
    public void RemoveAction(Action action) => _actions.RemoveChecked(action);

    /// <summary>Appends an entry block and becomes its parent.</summary>
    public void AddOnEntry(OnEntry onEntry)
    {
        _onEnters.AddChecked(onEntry);
        onEntry.Parent = this;
    }

    /// <summary>Removes an entry block.</summary>
    public void RemoveOnEntry(OnEntry onEntry)
    {
        if (_onEnters.RemoveChecked(onEntry))
        {
            onEntry.Parent = null;
        }
    }

    /// <summary>Appends an exit block and becomes its parent.</summary>
    public void AddOnExit(OnExit onExit)
    {
        _onExits.AddChecked(onExit);
        onExit.Parent = this;
    }

    /// <summary>Removes an exit block.</summary>
    public void RemoveOnExit(OnExit onExit)
    {
        if (_onExits.RemoveChecked(onExit))
        {
            onExit.Parent = null;
        }
    }

    /// <summary>Adds a listener, once, to each list whose interface it implements.</summary>
    public void AddListener(IFSMStateListener listener)
    {
        _listeners.AddOnce(listener);
        if (listener is IFSMStateTransitionListener transitionListener)
        {
            _transitionListeners.AddOnce(transitionListener);
        }

        if (listener is IFSMStateUpdateListener updateListener)
        {
            _updateListeners.AddOnce(updateListener);
        }
    }

    /// <summary>Removes a listener from all three lists.</summary>
    public void RemoveListener(IFSMStateListener listener)
    {
        _listeners.RemoveChecked(listener);
        _transitionListeners.RemoveAll(listener.Equals);
        _updateListeners.RemoveAll(listener.Equals);
    }
}
