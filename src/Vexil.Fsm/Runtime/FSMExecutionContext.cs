using System.Runtime.CompilerServices;

namespace Vexil.Fsm;

/// <summary>Where an action runs: the machine, the state and the scope.</summary>
public sealed class FSMExecutionContext
{
    internal FSMExecutionContext(FSMachine machine, TransitionalTarget state, FSMContext scope)
    {
        Machine = machine;
        State = state;
        Scope = scope;
    }

    /// <summary>The running machine.</summary>
    public FSMachine Machine { get; }

    /// <summary>The model of the state that the actions belong to.</summary>
    public TransitionalTarget State { get; }

    /// <summary>The parameters that the actions see.</summary>
    public FSMContext Scope { get; }

    /// <summary>Whether the state has been left since it was last entered.</summary>
    public bool stateChanged { get; internal set; }

    /// <summary>Runs actions in order.</summary>
    /// <exception cref="InsufficientExecutionStackException">Actions nest in one another too deep for the stack.</exception>
    public void Execute(IReadOnlyList<Action> actions)
    {
        if (actions.Count == 0)
        {
            return;
        }

        RuntimeHelpers.EnsureSufficientExecutionStack();
        for (var i = 0; i < actions.Count; i++)
        {
            actions[i].Execute(this);
        }
    }

    /// <summary>A context for the same state, with a new scope inside this one's.</summary>
    public FSMExecutionContext OpenScope() => new(Machine, State, new FSMContext(Scope)) { stateChanged = stateChanged };
}
