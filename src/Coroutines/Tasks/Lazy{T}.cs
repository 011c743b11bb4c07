using System.Collections;
using System.Runtime.ExceptionServices;

namespace Coroutines;

/// <summary>A value made once, on first use. Yield it to wait until it has been made.</summary>
/// <typeparam name="T">The type of the value.</typeparam>
public class Lazy<T> : CustomYield
{
    private T? value;
    private Func<T>? valueFactory;
    private IEnumerator? routine;
    private ExceptionDispatchInfo? createValueException;
    private bool isStartCreateValue;

    /// <summary>A value made by its type's constructor without parameters.</summary>
    public Lazy()
    {
        if (!typeof(T).IsValueType && typeof(T).GetConstructor(Type.EmptyTypes) is null)
        {
            throw new ArgumentException(Resource1.NotEmptyConstruector);
        }
    }

    /// <summary>A value made by the factory.</summary>
    public Lazy(Func<T> valueFactory)
    {
        ArgumentNullException.ThrowIfNull(valueFactory);
        this.valueFactory = valueFactory;
    }

    /// <summary>A value delivered by the routine's <see cref="YieldReturn"/>. It must be yielded before it is read.</summary>
    public Lazy(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        this.routine = routine;
    }

    /// <summary>Whether creation is over, even if it failed.</summary>
    public bool IsValueCreated { get; private set; }

    /// <summary>The value, made now if need be. A failure to make it is raised by every read.</summary>
    /// <exception cref="MemberAccessException">The value comes from a routine that has not ended.</exception>
    public T Value
    {
        get
        {
            if (!IsValueCreated && routine is not null)
            {
                throw new MemberAccessException("This value is made by a routine: yield it before reading it.");
            }

            CreateValue();
            createValueException?.Throw();
            return value!;
        }
    }

    /// <summary>True until the value has been made. The first poll starts making it.</summary>
    public override bool KeepWaiting
    {
        get
        {
            if (!IsValueCreated && !isStartCreateValue)
            {
                isStartCreateValue = true;
                CreationRoutine().StartCoroutine();
            }

            return !IsValueCreated;
        }
    }

    private IEnumerator CreationRoutine()
    {
        if (routine is null)
        {
            CreateValue();
            yield break;
        }

        var handle = CoroutineScheduler.GetContextScheduler("Lazy").QueueRoutine<T>(routine);
        yield return handle.Try();
        Store(() => handle.Exception is { } fault ? throw fault : handle.ReturnValue);
    }

    private void CreateValue()
    {
        if (!IsValueCreated)
        {
            Store(valueFactory ?? Activator.CreateInstance<T>);
        }
    }

    private void Store(Func<T> make)
    {
        try
        {
            value = make();
        }
        catch (Exception failure)
        {
            createValueException = ExceptionDispatchInfo.Capture(failure);
        }

        valueFactory = null;
        routine = null;
        IsValueCreated = true;
    }
}
