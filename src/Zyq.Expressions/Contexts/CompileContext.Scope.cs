namespace Zyq.Expressions;

public partial class CompileContext
{
    /// <summary>
    /// Keeps a context current and the global compile lock held until disposed. Scopes nest, and are disposed in the
    /// reverse order of opening, on the thread that opened them.
    /// </summary>
    public sealed class Scope : IDisposable
    {
        private CompileContext? origin;
        private bool isDisposed;

        internal Scope(CompileContext context)
        {
            Monitor.Enter(LockObject);
            origin = current;
            MakeCurrent(context);
        }

        /// <summary>Restores the context that was current before; only the first call acts.</summary>
        /// <exception cref="InvalidOperationException">Called on a thread other than the one that opened the scope.</exception>
        public void Dispose()
        {
            if (isDisposed)
            {
                return;
            }

            if (!Monitor.IsEntered(LockObject))
            {
                throw new InvalidOperationException("A compile scope must be disposed on the thread that opened it.");
            }

            MakeCurrent(origin);
            origin = null;
            isDisposed = true;
            Monitor.Exit(LockObject);
        }
    }
}
