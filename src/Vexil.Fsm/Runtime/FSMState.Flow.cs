using System.Buffers;
using System.Runtime.CompilerServices;

namespace Vexil.Fsm;

// Listeners and actions may change the state or the listener lists at any point, so every walk here is over a copy
// and asks again whether the state is active.
public sealed partial class FSMState
{
    internal void OnUpdate()
    {
        if (!isActive)
        {
            return;
        }

        execContext.Execute(state.actions);
        var listeners = Copy(state.updateListeners, out var listenerCount);
        try
        {
            for (var i = 0; i < listenerCount; i++)
            {
                listeners[i].OnUpdate(machine);
            }
        }
        finally
        {
            Release(listeners, listenerCount);
        }

        var children = IsParallel ? Copy(_children.Values, out var childCount) : Copy(_activeStates, out childCount);
        try
        {
            for (var i = 0; i < childCount; i++)
            {
                children[i].OnUpdate();
            }
        }
        finally
        {
            Release(children, childCount);
        }
    }

    internal void OnEvent(FSMEvent e)
    {
        if (!isActive)
        {
            return;
        }

        for (var i = 0; i < transitions.Count; i++)
        {
            if (transitions[i].CanFire(e, context))
            {
                e.Handle();
                Fire(transitions[i]);
                break;
            }
        }

        var children = Copy(_activeStates, out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                children[i].OnEvent(e);
            }
        }
        finally
        {
            Release(children, count);
        }
    }

    // A machine is updated every frame of a game: the copies of a walk come from a pool and go back to it.
    private static T[] Copy<T>(IReadOnlyCollection<T> items, out int count)
    {
        count = items.Count;
        var copy = ArrayPool<T>.Shared.Rent(count);
        if (items is ICollection<T> collection)
        {
            collection.CopyTo(copy, 0);
            return copy;
        }

        var i = 0;
        foreach (var item in items)
        {
            copy[i++] = item;
        }

        return copy;
    }

    private static void Release<T>(T[] copy, int count)
    {
        Array.Clear(copy, 0, count);
        ArrayPool<T>.Shared.Return(copy);
    }

    /// <summary>
    /// Enters this state and then its children. Along a route (the states from here down to a destination, this one
    /// at <paramref name="step"/> - 1) the child on the route is entered in place of the initial one.
    /// </summary>
    internal void OnEntry(FSMState[]? route = null, int step = 0)
    {
        EnterUnderway();
        try
        {
            Activate();
            Run(state.onEnters);
            machine.NotifyEntry(state);
            if (machine.currentEvent is { } e)
            {
                OnEvent(e);
            }

            if (isActive && parent?.exit == this)
            {
                parent.StartOver();
            }

            // A state left and entered anew in the meantime has its children by now; a parallel one enters those it lacks.
            if (isActive && (IsParallel || _activeStates.Count == 0))
            {
                EnterChildren(route, step);
            }
        }
        finally
        {
            entriesUnderway--;
        }
    }

    /// <summary>
    /// Below this state (the root), leaves what is active on the way to the last state of the route and enters the
    /// route's states from the top down, then the last one's initial states. The route holds no root.
    /// </summary>
    internal void EnterAlong(FSMState[] route)
    {
        var top = route[0];
        foreach (var leaving in IsParallel ? [top] : _activeStates.ToArray())
        {
            leaving.OnExit();
        }

        top.OnEntry(route, 1);
    }

    /// <summary>Leaves this state and all below it, and makes sure nothing of it stays active even if an exit fails.</summary>
    internal void Abandon()
    {
        try
        {
            OnExit();
        }
        finally
        {
            var pending = new Stack<FSMState>([this]);
            while (pending.TryPop(out var each))
            {
                each.isActive = false;
                each._activeStates.ForEach(pending.Push);
                each._activeStates.Clear();
            }
        }
    }

    // A ring of transitions without events never comes to rest: each lap enters its states inside their own entries.
    // A ring that some condition ends is allowed its laps, up to a bound and as far as the stack reaches.
    private void EnterUnderway()
    {
        if (++entriesUnderway > RingLaps || !RuntimeHelpers.TryEnsureSufficientExecutionStack())
        {
            var error = machine.RingThrough();
            entriesUnderway--;
            throw error;
        }
    }

    private void Activate()
    {
        if (parent is { isEntryReset: true } && parent.entry == this)
        {
            parent.context.Reset();
            parent.isEntryReset = false;
        }

        context.Reset();
        parent?._activeStates.Add(this);
        isActive = true;
        execContext.stateChanged = false;
    }

    private void EnterChildren(FSMState[]? route, int step)
    {
        var toward = route is not null && step < route.Length ? route[step] : null;
        if (IsParallel)
        {
            foreach (var child in _children.Values.Where(child => isActive && !child.isActive))
            {
                child.OnEntry(child == toward ? route : null, step + 1);
            }
        }
        else if (toward is not null)
        {
            SwitchTo(toward, route, step + 1);
        }
        else if ((initial ?? entry) is { } first)
        {
            SwitchTo(first);
        }
    }

    private void StartOver()
    {
        isEntryReset = true;

        // A parallel state has no current child, so nothing else would leave the pseudo-state.
        exit!.OnExit();
        SwitchTo(entry!);
    }

    private void Fire(Transition transition)
    {
        activeTransition = transition;
        execContext.Execute(transition.actions);
        (parent ?? throw ChildNotFound(transition.target)).ChangeState(transition.target, transition, this);
    }

    private void ChangeState(string name, Transition transition, FSMState owner)
    {
        var target = RequireChild(name);
        machine.NotifyTransition(owner.state, new TransitionEventArgs(Current, target, machine.CurrentEventName, transition));
        SwitchTo(target);
    }

    private void SwitchTo(FSMState target, FSMState[]? route = null, int step = 0)
    {
        Current?.OnExit();

        // In a parallel state the target is active already; it starts afresh and is never active twice over.
        target.OnExit();
        if (isActive)
        {
            target.OnEntry(route, step);
        }
    }

    internal void OnExit()
    {
        if (!isActive)
        {
            return;
        }

        activeTransition = null;
        isActive = false;
        execContext.stateChanged = true;
        foreach (var child in _activeStates.ToArray())
        {
            child.OnExit();
        }

        parent?._activeStates.Remove(this);
        Run(state.onExits);
        machine.NotifyExit(state);
    }

    private void Run(IEnumerable<Executable> blocks)
    {
        foreach (var block in blocks)
        {
            execContext.Execute(block.actions);
        }
    }
}
