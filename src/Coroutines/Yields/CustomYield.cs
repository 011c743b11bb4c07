using System.Collections;

namespace Coroutines;

/// <summary>A wait that the scheduler polls once a frame. It is also a routine that ends when the wait is over.</summary>
public abstract class CustomYield : IYield, IEnumerator
{
    /// <summary>True while the waiter must go on waiting. An exception from here faults the waiter.</summary>
    public abstract bool KeepWaiting { get; }

    /// <summary>Always null: poll again next frame.</summary>
    public virtual object? Current => null;

    /// <summary>Polls <see cref="KeepWaiting"/>.</summary>
    public virtual bool MoveNext() => KeepWaiting;

    /// <summary>Does nothing.</summary>
    public virtual void Reset()
    {
    }
}
