namespace Coroutines;

public partial class Coroutine
{
    /// <summary>
    /// A handle whose fault goes to its catch handlers instead of failing the routine that yields it.
    /// With no handlers at all, the fault is dropped.
    /// </summary>
    public sealed class TryCoroutine : Coroutine, ICatchable
    {
        private readonly Coroutine baseCoroutine;
        private DefaultCatchable? catchable;

        internal TryCoroutine(Coroutine root)
            : base(root.Scheduler, flags: CoroutineFlags.Try)
        {
            baseCoroutine = root;
            Flags |= CoroutineFlags.Try;
            GC.SuppressFinalize(this);
        }

        /// <inheritdoc/>
        public override CoroutineAggregateException? Exception => baseCoroutine.Exception;

        /// <summary>Registers a handler for any exception and returns this wrapper.</summary>
        public TryCoroutine Catch(Action<Exception>? catchHandle) => Catch<Exception>(catchHandle);

        /// <inheritdoc cref="ICatchable.Catch"/>
        public TryCoroutine Catch<TException>(Action<TException>? catchHandle)
            where TException : Exception
        {
            catchable ??= new DefaultCatchable(this);
            catchable.Catch(catchHandle);
            return this;
        }

        ICatchable ICatchable.Catch<TException>(Action<TException>? catchHandle) => Catch(catchHandle);

        /// <inheritdoc/>
        public void HandleException(Exception? exception) => catchable?.HandleException(exception);

        /// <summary>Takes over the routine's fault and hands it to the handlers; true until the routine has ended.</summary>
        public override bool MoveNext()
        {
            Flags |= CoroutineFlags.HandleException;
            HandleException(Exception);
            return !IsDone;
        }

        internal override Coroutine GetRootCoroutine() => baseCoroutine;
    }
}
