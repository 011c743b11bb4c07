/*
 * Claims the lock of a SyncCoroutine by writing itself into owner. The constructor takes a free
 * lock at once; otherwise each poll of KeepWaiting tries again, and Dispose empties owner so that
 * another waiter can take it.
 */
namespace Coroutines;

public partial class SyncCoroutine
{
    internal sealed class SyncCoroutineWaiter : CustomYield, IDisposable
    {
        private readonly SyncCoroutine obj;
        private bool isDisposed;

        public SyncCoroutineWaiter(SyncCoroutine obj, int timeoutMilliseconds)
        {
            this.obj = obj;
            obj.owner ??= this;
            if (timeoutMilliseconds > 0)
            {
                TimeoutMilliseconds = timeoutMilliseconds;
                Timeout = DateTime.Now.AddMilliseconds(timeoutMilliseconds);
            }
        }

        ~SyncCoroutineWaiter() => Dispose();

        /// <summary>Recorded only: a waiter never gives up.</summary>
        public DateTime Timeout { get; }

        public int TimeoutMilliseconds { get; }

        public override bool KeepWaiting
        {
            get
            {
                if (!isDisposed)
                {
                    // The first waiter polled after a release gets the lock, however long others
                    // have waited. A disposed one must not claim it, since its turn to let go is
                    // over.
                    obj.owner ??= this;
                }

                return obj.owner is not null && obj.owner != this;
            }
        }

        public void Dispose()
        {
            isDisposed = true;
            if (obj.owner == this)
            {
                obj.owner = null;
            }

            GC.SuppressFinalize(this);
        }
    }
}
