namespace Zyq.Expressions;

public partial class CompileContext
{
    /// <summary>
    /// Keeps a context current and the global compile lock held until disposed. Scopes nest, and are disposed in the
    /// reverse order of opening, on the thread that opened them.
    /// </summary>
    /// <remarks>
    /// A scope that is dropped without being disposed is disposed after the garbage collector has found it, but only
    /// as far as the platform allows: the lock belongs to the thread that opened the scope and cannot be released from
    /// the collector's thread, so the scope is closed the next time its own thread opens a scope, disposes one or asks
    /// for <see cref="Current"/>. Until then every other thread that compiles, reads or builds an operator node waits,
    /// and it waits for good when that thread never comes back to the library or has ended.
    /// </remarks>
    public sealed class Scope : IDisposable
    {
        // The holds of the open scopes, innermost last. Only the thread that holds the global lock touches the list.
        private static readonly List<Hold> Open = [];

        private readonly Hold hold;
        private bool isDisposed;

        internal Scope(CompileContext context)
        {
            Monitor.Enter(LockObject);
            CloseAbandoned();
            hold = new Hold(current);
            Open.Add(hold);
            MakeCurrent(context);
        }

        /// <summary>Marks the scope for closing by its own thread (see the remarks of the class).</summary>
        ~Scope() => hold.IsAbandoned = true;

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

            isDisposed = true;
            GC.SuppressFinalize(this);
            CloseAbandoned();
            Close(hold);
        }

        /// <summary>Closes the scopes of this thread that were dropped without being disposed. The caller holds the lock.</summary>
        internal static void CloseAbandoned()
        {
            for (var i = Open.Count - 1; i >= 0; i--)
            {
                if (Open[i].IsAbandoned)
                {
                    Close(Open[i]);
                }
            }
        }

        /// <summary>
        /// Gives up one hold of the lock. The innermost scope makes its origin current again; a scope closed below
        /// others hands its origin to the one opened above it, so the chain of origins stays whole.
        /// </summary>
        private static void Close(Hold closing)
        {
            var index = Open.LastIndexOf(closing);
            if (index == Open.Count - 1)
            {
                MakeCurrent(closing.Origin);
            }
            else
            {
                Open[index + 1].Origin = closing.Origin;
            }

            Open.RemoveAt(index);
            Monitor.Exit(LockObject);
        }

        /// <summary>What an open scope restores; kept apart from the scope so that a dropped scope can be collected.</summary>
        private sealed class Hold(CompileContext? origin)
        {
            private volatile bool isAbandoned;

            public CompileContext? Origin { get; set; } = origin;

            public bool IsAbandoned
            {
                get => isAbandoned;
                set => isAbandoned = value;
            }
        }
    }
}
