namespace Coroutines;

public partial class Coroutine<T>
{
    /// <summary>
    /// The typed try wrapper. Unlike <see cref="Coroutine.TryCoroutine"/> it does not mark the handle as tried,
    /// so the thread-bound scheduler still reports the fault to its unhandled-exception callbacks.
    /// </summary>
    public new sealed class TryCoroutine : Coroutine<T>, ICatchable
    {
        private readonly Coroutine<T> baseCoroutine;
        private readonly DefaultCatchable defaultCatchable;

        internal TryCoroutine(Coroutine<T> coroutine)
            : base(coroutine.Scheduler)
        {
            baseCoroutine = coroutine;
            defaultCatchable = new DefaultCatchable(this);
            GC.SuppressFinalize(this);
        }

        /// <summary>This wrapper itself.</summary>
        public override TryCoroutine Try() => this;

        /// <inheritdoc cref="Coroutine.TryCoroutine.Catch(Action{Exception})"/>
        public TryCoroutine Catch(Action<Exception>? catchHandle) => Catch<Exception>(catchHandle);

        /// <inheritdoc cref="ICatchable.Catch"/>
        public TryCoroutine Catch<TException>(Action<TException>? catchHandle)
            where TException : Exception
        {
            defaultCatchable.Catch(catchHandle);
            return this;
        }

        ICatchable ICatchable.Catch<TException>(Action<TException>? catchHandle) => Catch(catchHandle);

        /// <inheritdoc/>
        public void HandleException(Exception? exception) => defaultCatchable.HandleException(exception);

        /// <inheritdoc cref="Coroutine.TryCoroutine.MoveNext"/>
        public override bool MoveNext()
        {
            Flags |= CoroutineFlags.HandleException;
            if (Exception is { } fault)
            {
                Flags |= CoroutineFlags.HasParent;
                HandleException(fault);
            }

            return !IsDone;
        }

        internal override Coroutine GetRootCoroutine() => baseCoroutine;
    }
}
