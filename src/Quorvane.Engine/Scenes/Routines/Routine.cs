/*
 * Drives nested enumerators as a stack, with the innermost on top. Resume runs steps until one
 * asks for a pause, Pause records what must pass first, and IsDue tests those conditions. A
 * routine ends by Stop, by an exception, by running out of steps, or when its owner's
 * RoutineGeneration moves past the count taken at the start.
 */
using System.Collections;

namespace Quorvane.Engine.Scenes;

/// <summary>A sequence of steps that runs over frames on a component. Another routine may yield it to wait for its end.</summary>
public sealed class Routine
{
    private readonly Component _owner;
    private readonly int _generation;
    private readonly Stack<IEnumerator> _stack = new();
    private bool _isStopped;
    private long _pausedInFrame;
    private double _wakeTime;
    private Routine? _awaited;

    internal Routine(Component owner, IEnumerator steps)
    {
        _owner = owner;
        _generation = owner.RoutineGeneration;
        _stack.Push(steps);
    }

    public bool IsRunning => !_isStopped && _generation == _owner.RoutineGeneration;

    internal bool WaitsForEndOfFrame { get; private set; }

    public void Stop() => _isStopped = true;

    internal bool IsDue(FrameClock time) =>
        !WaitsForEndOfFrame && time.FrameCount > _pausedInFrame && time.PreciseNow >= _wakeTime && _awaited is not { IsRunning: true };

    internal void Resume(FrameClock time)
    {
        try
        {
            RunToNextPause(time);
        }
        catch (Exception error)
        {
            Stop();
            Log.Exception(error);
        }
    }

    private void RunToNextPause(FrameClock time)
    {
        while (IsRunning)
        {
            var steps = _stack.Peek();
            if (!steps.MoveNext())
            {
                _stack.Pop();
                // The enclosing enumerator goes on in the same call, without losing a frame; with
                // none left, the routine is over.
                _isStopped |= _stack.Count == 0;
            }
            else if (steps.Current is IEnumerator nested)
            {
                _stack.Push(nested);
            }
            else if (steps.Current is not Routine { IsRunning: false })
            {
                Pause(steps.Current, time);
                return;
            }
        }
    }

    /// <summary>
    /// Null or an unknown value waits for the next frame. A Duration of 0.5 yielded in frame 10 at
    /// time 2.0 is due from frame 11 on, once the time reaches 2.5.
    /// </summary>
    private void Pause(object? yielded, FrameClock time)
    {
        _pausedInFrame = time.FrameCount;
        _wakeTime = time.PreciseNow + ((yielded as Wait)?.Duration ?? 0);
        _awaited = yielded as Routine;
        WaitsForEndOfFrame = yielded == Wait.EndOfFrame;
    }
}
