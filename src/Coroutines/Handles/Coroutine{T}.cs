using System.Collections;

namespace Coroutines;

/// <summary>The handle of a routine that must end with a <see cref="YieldReturn"/>, and faults if it does not.</summary>
/// <typeparam name="T">The type of the value.</typeparam>
public partial class Coroutine<T> : Coroutine, IThrowable
{
    internal Coroutine(CoroutineScheduler scheduler, IEnumerator? routine = null, CancellationToken? cancellationToken = null)
        : base(scheduler, routine, cancellationToken, CoroutineFlags.RequreReturnValue)
    {
    }

    /// <inheritdoc cref="Coroutine.ReturnValue"/>
    public new T ReturnValue => base.ReturnValue.CastTo<T>();

    /// <summary>Like <see cref="Coroutine.Try"/>, but the wrapper keeps the typed return value.</summary>
    public new virtual TryCoroutine Try() => new(this);

    ICatchable IThrowable.Try() => Try();
}
