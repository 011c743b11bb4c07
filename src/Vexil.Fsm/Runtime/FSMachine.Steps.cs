using System.Runtime.ExceptionServices;

namespace Vexil.Fsm;

// A step is one change of the tree, run to completion: starting, one event, one ChangeState, or the update of the
// active states. While it runs, a ChangeState from any handler waits; the changes asked for are taken after the
// step, in the order asked, each a step of its own. A step that fails is cut short, the tree is made whole again, the
// changes still asked for are dropped and the failure comes out of the call that began the steps.
public partial class FSMachine
{
    private readonly Stack<Move> agenda = new();
    private readonly Queue<FSMState> asked = new();
    private readonly OrderedDictionary<FSMState, int> askedLaps = [];
    private readonly Stack<FSMState> updating = new();
    private readonly Stack<(FSMState, bool)> leaving = new();
    private bool leavingInUse;
    private bool underway;
    private bool settling;
    private bool starting;

    private enum StepKind
    {
        Enter,
        Event,
        Change,
        Update,
    }

    /// <summary>Whether entering a state processes the current event in it; not while a failure is being mended.</summary>
    internal bool TakesTransitions => !settling;

    /// <summary>Puts a move on the agenda; the one put last is taken first.</summary>
    internal void Plan(in Move move) => agenda.Push(move);

    /// <summary>Keeps the first failure of a walk that goes on past failures; later ones are logged.</summary>
    internal void Note(ref ExceptionDispatchInfo? first, Exception error)
    {
        if (first is null)
        {
            first = ExceptionDispatchInfo.Capture(error);
        }
        else
        {
            LogFailure(error);
        }
    }

    internal Stack<(FSMState, bool)> RentExitStack()
    {
        if (leavingInUse)
        {
            return new Stack<(FSMState, bool)>();
        }

        leavingInUse = true;
        return leaving;
    }

    internal void ReturnExitStack(Stack<(FSMState, bool)> stack)
    {
        stack.Clear();
        if (stack == leaving)
        {
            leavingInUse = false;
        }
    }

    /// <summary>Runs a step whole, then each change that its handlers asked for, and theirs, each whole.</summary>
    private void Run(FSMEvent e, StepKind kind, FSMState state, FSMState[]? route = null)
    {
        askedLaps.Clear();
        try
        {
            RunStep(e, kind, state, route);
            while (asked.TryDequeue(out var destination))
            {
                CountAskedLap(destination);
                RunStep(FSMEvent.MakeEmpty(), StepKind.Change, destination);
            }
        }
        catch
        {
            asked.Clear();
            throw;
        }
    }

    private void RunStep(FSMEvent e, StepKind kind, FSMState state, FSMState[]? route = null)
    {
        var outer = currentEvent;
        MakeCurrent(e);
        underway = true;
        try
        {
            switch (kind)
            {
                case StepKind.Enter:
                    Plan(new Move(MoveKind.Enter, state, route));
                    break;
                case StepKind.Event:
                    Plan(new Move(MoveKind.Event, state));
                    break;
                case StepKind.Change when !state.isActive && state.Route() is { Length: > 0 } path:
                    root!.EnterAlong(path);
                    break;
                case StepKind.Update:
                    state.UpdateTree(updating);
                    break;
            }

            while (agenda.TryPop(out var move))
            {
                move.State.Take(move);
            }
        }
        catch
        {
            DropAgenda();
            if (!starting)
            {
                MakeWhole();
            }

            throw;
        }
        finally
        {
            underway = false;
            MakeCurrent(outer);
        }
    }

    private void DropAgenda()
    {
        while (agenda.TryPop(out var move))
        {
            move.State.Drop(move);
        }
    }

    /// <summary>
    /// After a failed step, completes what it left incomplete, from the top down: each compound state gets its child
    /// (its initial one, else its entry pseudo-state; a parallel one all its regions), an exit pseudo-state starts its
    /// parent over. The states are entered under an empty event that they do not process, so no transition is taken
    /// here; those without events fire at the next event. A failure here is logged, and the state it happened in stays
    /// entered.
    /// </summary>
    /// <remarks>
    /// One walk of the active tree, which looks again only at what a completion changed: a failure deep in nested
    /// parallel states can leave every one of them without some regions, and a walk from the top for each would take
    /// the square of the depth.
    /// </remarks>
    private void MakeWhole()
    {
        if (root is not { isActive: true } top)
        {
            return;
        }

        settling = true;
        var outer = currentEvent;
        MakeCurrent(FSMEvent.MakeEmpty());
        try
        {
            // Each completion enters at least one state or leaves a pseudo-state, so they are few; the bound is a guard.
            var completions = 0;
            var pending = new Stack<FSMState>([top]);
            while (pending.TryPop(out var state))
            {
                steps++;
                if (!state.isActive)
                {
                    continue;
                }

                if (state.IsIncomplete && completions++ <= 2 * state_fsmstates.Count)
                {
                    Complete(state);

                    // A pseudo-state that has started its parent over, or left it, leaves new children to look at there.
                    pending.Push(!state.isActive && state.parent is { } above ? above : state);
                    continue;
                }

                for (var i = state.activeStates.Count - 1; i >= 0; i--)
                {
                    pending.Push(state.activeStates[i]);
                }
            }
        }
        finally
        {
            settling = false;
            MakeCurrent(outer);
        }
    }

    private void Complete(FSMState state)
    {
        try
        {
            Plan(new Move(MoveKind.Complete, state));
            while (agenda.TryPop(out var move))
            {
                move.State.Take(move);
            }
        }
        catch (Exception error)
        {
            DropAgenda();
            LogFailure(error);
        }
    }

    /// <summary>Leaves every state, root and all, after a failed start; what fails on the way is logged.</summary>
    private void Abandon(FSMState top)
    {
        var outer = currentEvent;
        MakeCurrent(FSMEvent.MakeEmpty());
        underway = true;
        try
        {
            top.Exit();
        }
        catch (Exception error)
        {
            LogFailure(error);
        }
        finally
        {
            underway = false;
            asked.Clear();
            MakeCurrent(outer);
        }
    }

    // Handlers that ask for changes in turn, each undoing the last, would never be done.
    private void CountAskedLap(FSMState destination)
    {
        var laps = askedLaps.GetValueOrDefault(destination) + 1;
        askedLaps[destination] = laps;
        if (laps > FSMState.RingLaps)
        {
            var ring = askedLaps.Where(each => each.Value >= FSMState.RingLaps).Select(each => each.Key.name ?? "").ToList();
            throw new FSMStateException(FSMMessages.Format(FSMMessages.FSM_ChangeRing, string.Join(", ", ring)), destination.name);
        }
    }

    private void LogFailure(Exception error) => LogError("a further failure in the same step: {0}", error.GetType().Name + ": " + error.Message);
}
