/*
 * Resumes a new routine once as it starts and lists it only if it is still running after that. Two
 * passes over the list then resume those that are due and those that wait for the end of the
 * frame, and the second also drops the stopped ones.
 */
using System.Collections;

namespace Quorvane.Engine.Scenes;

/// <summary>Resumes the running routines in the order they first paused.</summary>
internal sealed class RoutineRunner(FrameClock time)
{
    private readonly List<Routine> _routines = [];

    public Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        if (!owner.IsAlive || !owner.Node.IsActiveInScene)
        {
            Log.Warning($"A routine of {owner.GetType().Name} was not started: '{owner.Node.Name}' is not active.");
            routine.Stop();
        }

        routine.Resume(time);
        if (routine.IsRunning)
        {
            _routines.Add(routine);
        }

        return routine;
    }

    public void ResumeDue() => ResumeWhere(static (routine, time) => routine.IsDue(time));

    public void ResumeAtEndOfFrame()
    {
        ResumeWhere(static (routine, _) => routine.WaitsForEndOfFrame);
        _routines.RemoveAll(static routine => !routine.IsRunning);
    }

    private void ResumeWhere(Func<Routine, FrameClock, bool> isReady)
    {
        // The count is fixed first, so a routine that a resumed one starts waits for a later pass.
        for (int i = 0, count = _routines.Count; i < count; i++)
        {
            if (isReady(_routines[i], time))
            {
                _routines[i].Resume(time);
            }
        }
    }
}
