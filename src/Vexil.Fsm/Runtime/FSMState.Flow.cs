using System.Buffers;
using System.Runtime.ExceptionServices;

namespace Vexil.Fsm;

// Entering, taking an event and leaving are moves on the machine's agenda (FSMachine.Steps.cs), not calls one inside
// another, so that no depth of tree and no length of a chain of transitions runs out of the thread's stack. A move that
// has more to do later puts that on the agenda before what must come first.
//
// Handlers cannot change the tree while a move runs: a ChangeState they ask for waits until the step under way is done.
// So each walk here may take the lists as they stand.
public sealed partial class FSMState
{
    /// <summary>Whether one more entry of this state, inside its own, would go round more often than a ring may.</summary>
    internal bool WouldGoRoundAgain => entriesUnderway >= RingLaps;

    /// <summary>Takes one move of the machine's agenda.</summary>
    internal void Take(in Move move)
    {
        switch (move.Kind)
        {
            case MoveKind.Enter:
                Enter(move.Route, move.Step);
                break;
            case MoveKind.Event:
                TakeEvent();
                break;
            case MoveKind.PassOn:
                PassOn();
                break;
            case MoveKind.Settle:
                machine.Plan(new Move(MoveKind.Done, this));
                Settle(move.Route, move.Step);
                break;
            case MoveKind.Complete:
                Settle(null, 0);
                break;
            case MoveKind.Regions:
                EnterRegions(move.Route, move.Step, move.Next);
                break;
            case MoveKind.Done:
                entriesUnderway--;
                break;
        }
    }

    /// <summary>Gives back an entry that a failure cut short, for a move that is dropped from the agenda.</summary>
    internal void Drop(in Move move)
    {
        if (move.Kind is MoveKind.Settle or MoveKind.Done)
        {
            entriesUnderway--;
        }
    }

    /// <summary>
    /// Whether the state is active and something that a whole tree has is missing below it: a compound state without
    /// its child (a parallel one without one of its regions), an exit pseudo-state that has not yet started its parent
    /// over, or the entry pseudo-state of a parallel state, which is left once it has chosen.
    /// </summary>
    internal bool IsIncomplete => isActive && (
        (parent is { } above && (above.exit == this || (above.IsParallel && above.entry == this)))
        || (entry is not null && (IsParallel ? LacksRegion() : _activeStates.Count == 0)));

    private bool LacksRegion()
    {
        for (var i = 0; i < _children.Count; i++)
        {
            if (!_children.GetAt(i).Value.isActive)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs the state's own actions and update listeners, then its active children's, parents first.</summary>
    internal void UpdateTree(Stack<FSMState> pending)
    {
        pending.Push(this);
        try
        {
            while (pending.TryPop(out var state))
            {
                if (state.isActive)
                {
                    state.UpdateOwn();
                    state.PushChildren(pending);
                }
            }
        }
        finally
        {
            pending.Clear();
        }
    }

    private void UpdateOwn()
    {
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
    }

    private void PushChildren(Stack<FSMState> pending)
    {
        if (IsParallel)
        {
            for (var i = _children.Count - 1; i >= 0; i--)
            {
                pending.Push(_children.GetAt(i).Value);
            }
        }
        else
        {
            for (var i = _activeStates.Count - 1; i >= 0; i--)
            {
                pending.Push(_activeStates[i]);
            }
        }
    }

    // A listener may change the listener lists at any point, so they are walked over a copy, from a pool since a
    // machine is updated every frame of a game.
    private static T[] Copy<T>(IReadOnlyList<T> items, out int count)
    {
        count = items.Count;
        var copy = ArrayPool<T>.Shared.Rent(count);
        for (var i = 0; i < count; i++)
        {
            copy[i] = items[i];
        }

        return copy;
    }

    private static void Release<T>(T[] copy, int count)
    {
        Array.Clear(copy, 0, count);
        ArrayPool<T>.Shared.Return(copy);
    }

    /// <summary>
    /// Enters the state: it is active and listed by its parent from here on, whatever its handlers do. Then its scope
    /// is reset, its entry actions run and its listeners hear of it; a failure there does not keep the later ones from
    /// running, and the first is thrown once all have. Later moves: the current event, then the children. Along a route
    /// (the states from below the root down to a destination, this one at <paramref name="step"/> - 1) the child on
    /// the route is entered in place of the initial one.
    /// </summary>
    private void Enter(FSMState[]? route, int step)
    {
        if (isActive)
        {
            return;
        }

        entriesUnderway++;
        machine.Plan(new Move(MoveKind.Settle, this, route, step));
        parent?._activeStates.Add(this);
        isActive = true;
        execContext.stateChanged = false;

        ExceptionDispatchInfo? failure = null;
        try
        {
            if (parent is { isEntryReset: true } && parent.entry == this)
            {
                parent.isEntryReset = false;
                parent.context.Reset();
            }

            context.Reset();
            Run(state.onEnters);
        }
        catch (Exception error)
        {
            machine.Note(ref failure, error);
        }

        machine.NotifyEntry(state, ref failure);
        failure?.Throw();

        // So transitions without events fire at once.
        if (machine.TakesTransitions && machine.currentEvent is not null)
        {
            machine.Plan(new Move(MoveKind.Event, this));
        }
    }

    /// <summary>After the entry and its event: an exit pseudo-state starts its parent over; a compound state enters its children.</summary>
    private void Settle(FSMState[]? route, int step)
    {
        if (!isActive)
        {
            return;
        }

        if (parent is { } above && above.exit == this)
        {
            above.StartOver();
        }
        else if (parent is { IsParallel: true } && parent.entry == this)
        {
            // All regions of a parallel state are active at once: its entry pseudo-state, once it has chosen, is left.
            Exit();
        }
        else if (IsParallel)
        {
            machine.Plan(new Move(MoveKind.Regions, this, route, step));
        }
        else if (_activeStates.Count == 0)
        {
            // Empty unless a transition without an event has left this state and entered it anew in the meantime.
            if (Toward(route, step) is { } toward)
            {
                SwitchTo(toward, route, step + 1);
            }
            else if ((initial ?? entry) is { } first)
            {
                SwitchTo(first);
            }
        }
    }

    private static FSMState? Toward(FSMState[]? route, int step) => route is not null && step < route.Length ? route[step] : null;

    /// <summary>Enters the next region, from <paramref name="next"/> on, that is not active yet, then comes back for the rest.</summary>
    private void EnterRegions(FSMState[]? route, int step, int next)
    {
        if (!isActive)
        {
            return;
        }

        var toward = Toward(route, step);
        for (var i = next; i < _children.Count; i++)
        {
            var child = _children.GetAt(i).Value;
            if (!child.isActive)
            {
                machine.Plan(new Move(MoveKind.Regions, this, route, step, i + 1));
                machine.Plan(new Move(MoveKind.Enter, child, child == toward ? route : null, step + 1));
                return;
            }
        }
    }

    /// <summary>Processes the current event: the first transition that can fire wins; then the active children have it.</summary>
    private void TakeEvent()
    {
        if (!isActive)
        {
            return;
        }

        var e = machine.currentEvent!;
        for (var i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            if (transition.CanFire(e, context))
            {
                // The lap that would go round once more is not taken: the machine stays in this state.
                if (parent?.FindChild(transition.target) is { WouldGoRoundAgain: true })
                {
                    throw machine.RingThrough();
                }

                e.Handle();
                machine.Plan(new Move(MoveKind.PassOn, this));
                Fire(transition);
                return;
            }
        }

        PassOn();
    }

    private void PassOn()
    {
        for (var i = _activeStates.Count - 1; i >= 0; i--)
        {
            machine.Plan(new Move(MoveKind.Event, _activeStates[i]));
        }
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

    /// <summary>Leaves the current child and the target (a region of a parallel state starts afresh), then enters the target.</summary>
    private void SwitchTo(FSMState target, FSMState[]? route = null, int step = 0)
    {
        Current?.Exit();
        target.Exit();
        if (isActive)
        {
            machine.Plan(new Move(MoveKind.Enter, target, route, step));
        }
    }

    /// <summary>Goes back to the entry: a parallel state enters all its regions afresh, as on its own entry.</summary>
    private void StartOver()
    {
        exit!.Exit();
        if (!IsParallel)
        {
            isEntryReset = true;
            SwitchTo(entry!);
            return;
        }

        ExceptionDispatchInfo? failure = null;
        foreach (var region in _activeStates.ToArray())
        {
            try
            {
                region.Exit();
            }
            catch (Exception error)
            {
                machine.Note(ref failure, error);
            }
        }

        failure?.Throw();
        context.Reset();
        machine.Plan(new Move(MoveKind.Regions, this));
    }

    /// <summary>
    /// Below this state (the root), leaves what is active on the way to the last state of the route, then enters the
    /// route's states from the top down, and the last one's initial states. The route holds no root.
    /// </summary>
    internal void EnterAlong(FSMState[] route)
    {
        var top = route[0];
        (IsParallel ? top : Current)?.Exit();
        machine.Plan(new Move(MoveKind.Enter, top, route, 1));
    }

    /// <summary>
    /// Leaves this state and all active below it: each is marked inactive, then its children are left, then its list of
    /// active children is emptied (and this one leaves its parent's), it runs its exit actions and its listeners hear of
    /// it. A failing action or listener does not keep the rest from being left and heard of; the first failure is thrown
    /// once all are.
    /// </summary>
    internal void Exit()
    {
        if (!isActive)
        {
            return;
        }

        ExceptionDispatchInfo? failure = null;
        var pending = machine.RentExitStack();
        try
        {
            pending.Push((this, false));
            while (pending.TryPop(out var item))
            {
                var (each, leave) = item;
                if (!leave)
                {
                    each.activeTransition = null;
                    each.isActive = false;
                    each.execContext.stateChanged = true;
                    pending.Push((each, true));
                    for (var i = each._activeStates.Count - 1; i >= 0; i--)
                    {
                        pending.Push((each._activeStates[i], false));
                    }

                    continue;
                }

                // A child of a state left in this walk is dropped from its parent's list all at once, when the parent's
                // children are all left: one by one, a parallel state of many regions would take the square of their
                // number to leave.
                if (each == this)
                {
                    each.parent?._activeStates.Remove(each);
                }

                each._activeStates.Clear();
                try
                {
                    each.Run(each.state.onExits);
                }
                catch (Exception error)
                {
                    machine.Note(ref failure, error);
                }

                machine.NotifyExit(each.state, ref failure);
            }
        }
        finally
        {
            machine.ReturnExitStack(pending);
        }

        failure?.Throw();
    }

    private void Run(IReadOnlyList<Executable> blocks)
    {
        for (var i = 0; i < blocks.Count; i++)
        {
            execContext.Execute(blocks[i].actions);
        }
    }
}
