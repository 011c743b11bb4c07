using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Coroutines;

/// <summary>Steps routines. The protected members are all that a scheduler in another assembly needs.</summary>
public abstract partial class CoroutineScheduler
{
    /// <summary>
    /// The library lock: re-entrant and held during every step. A routine may take any other lock of the library,
    /// so nothing may ask for this one while holding one of those.
    /// </summary>
    protected static readonly Lock lockObj = new();

    private static int nextId;

    private readonly WeakTable<Coroutine, object> coroutineMapping = new();
    private readonly List<IRoutineConverter> routineConverters = [];

    /// <summary>Makes this scheduler the default when there is none and it is <see cref="Avaliable"/>.</summary>
    protected CoroutineScheduler()
    {
        lock (lockObj)
        {
            Id = nextId = (nextId + 1) % int.MaxValue;
            if (_default is null && Avaliable)
            {
                _default = this;
            }
        }
    }

    /// <summary>Empties the data table.</summary>
    ~CoroutineScheduler()
    {
        lock (lockObj)
        {
            coroutineMapping.Clear();
        }
    }

    /// <summary>Hears of the unhandled faults that any scheduler reports, after that scheduler's own callback.</summary>
    public static UnhandledExceptionCallbackDelegate? AllUnhandledExceptionCallback { get; set; }

    /// <summary>Hears of the unhandled faults that this scheduler reports.</summary>
    public UnhandledExceptionCallbackDelegate? UnhandledExceptionCallback { get; set; }

    /// <summary>Numbers the schedulers of the process, from 1.</summary>
    public int Id { get; }

    /// <summary>How many routines may be under way at once; in effect there is no limit.</summary>
    public int MaximumConcurrencyCount { get; } = int.MaxValue;

    /// <summary>The scheduler's clock, in seconds.</summary>
    public abstract double Time { get; }

    /// <summary>Whether the scheduler can run routines now. First read before a derived constructor has run.</summary>
    public abstract bool Avaliable { get; }

    /// <summary>Queues the routine and returns its handle.</summary>
    public abstract Coroutine QueueRoutine(IEnumerator routine, CancellationToken? cancellationToken = null);

    /// <summary>Queues a routine that must end with a <see cref="YieldReturn"/> and returns its handle.</summary>
    public abstract Coroutine<TResult> QueueRoutine<TResult>(IEnumerator routine, CancellationToken? cancellationToken = null);

    /// <summary>Adds a converter behind those already present; adding one twice has no effect.</summary>
    public void AddRoutineConverter(IRoutineConverter converter)
    {
        ArgumentNullException.ThrowIfNull(converter);
        if (!routineConverters.Contains(converter))
        {
            routineConverters.Add(converter);
        }
    }

    /// <summary>Drops the handle's entry from the data table.</summary>
    protected internal void RemoveCoroutine(Coroutine co)
    {
        lock (lockObj)
        {
            coroutineMapping.Remove(co);
        }
    }

    /// <summary>Keeps the scheduler's own record of a handle for as long as the handle lives.</summary>
    protected static void SetCoroutineData(Coroutine co, object data)
    {
        lock (lockObj)
        {
            co.Scheduler.coroutineMapping.Add(co.Root, data);
        }
    }

    /// <summary>The record stored by <see cref="SetCoroutineData"/>, or null.</summary>
    protected static object? GetCoroutineData(Coroutine co)
    {
        lock (lockObj)
        {
            return co.Scheduler.coroutineMapping.TryGetValue(co.Root, out var data) ? data : null;
        }
    }

    /// <summary>Converts the object with the first converter that takes its type; false when none does.</summary>
    protected bool ConvertToRoutine(object obj, [NotNullWhen(true)] out IEnumerator? routine)
    {
        ArgumentNullException.ThrowIfNull(obj);
        routine = routineConverters.Find(converter => converter.CanConvertToRoutine(obj.GetType()))?.ConvertToRoutine(obj);
        return routine is not null;
    }

    /// <summary>The sub-routine that a yielded enumerable, enumerator or convertible object stands for, or null.</summary>
    protected IEnumerator? FindSubRoutine(object yielded) => yielded switch
    {
        IEnumerable enumerable => enumerable.GetEnumerator(),
        IEnumerator enumerator => enumerator,
        _ => ConvertToRoutine(yielded, out var converted) ? converted : null,
    };

    /// <summary>Reports an unhandled fault to the two callbacks. Never raises.</summary>
    protected void HandleException(CoroutineAggregateException ex)
    {
        lock (lockObj)
        {
            try
            {
                UnhandledExceptionCallback?.Invoke(this, ex);
                AllUnhandledExceptionCallback?.Invoke(this, ex);
            }
            catch (Exception)
            {
                // These callbacks are the last resort: there is nobody left to tell.
            }
        }
    }
}
