using System.Collections;

namespace Coroutines.Threading;

/// <summary>
/// Runs routines on one thread, a frame at a time, when a derived class calls <see cref="UpdateFrame"/>.
/// Any thread may queue; a routine first runs in the next frame, the newest first. Tokens are not consulted.
/// </summary>
public partial class ThreadCoroutineScheduler : CoroutineScheduler
{
    // Guards the pending list and the attachment. Taken after the library lock, never before it.
    private static readonly Lock locked = new();

    private double time;
    private int frameCount = 1;
    private ThreadCoroutineData? firstCoroutine;
    private ThreadCoroutineData? firstCoroutineSafe;

    /// <summary>A scheduler attached to the calling thread.</summary>
    public ThreadCoroutineScheduler()
        : this(Thread.CurrentThread)
    {
    }

    /// <summary>A scheduler attached to the given thread.</summary>
    public ThreadCoroutineScheduler(Thread thread) => AttachThread(thread);

    /// <summary>The time of the latest frame. Only the attached thread may read it.</summary>
    public override double Time => ReadOnOwnThread(time);

    /// <summary>The number of the latest frame; 1 before the first. Only the attached thread may read it.</summary>
    public int FrameCount => ReadOnOwnThread(frameCount);

    /// <summary>Whether any routine is queued or under way. Only the attached thread may read it.</summary>
    public bool HasCoroutine
    {
        get
        {
            lock (locked)
            {
                return ReadOnOwnThread(firstCoroutine is not null || firstCoroutineSafe is not null);
            }
        }
    }

    /// <summary>Always true.</summary>
    public override bool Avaliable => true;

    /// <summary>The managed id of the attached thread; 0 when there is none.</summary>
    public int ThreadId { get; private set; }

    /// <summary>Whether the scheduler belongs to a thread.</summary>
    protected bool IsThreadAttached => ThreadId != 0;

    /// <summary>A scheduler attached to the calling thread, or null when there is a default already.</summary>
    public static ThreadCoroutineScheduler? CreateDefaultScheduler() => HasDefault ? null : new ThreadCoroutineScheduler();

    /// <inheritdoc/>
    public override Coroutine QueueRoutine(IEnumerator routine, CancellationToken? cancellationToken = null) =>
        Enqueue(CreateCoroutine(cancellationToken), routine);

    /// <inheritdoc/>
    public override Coroutine<TResult> QueueRoutine<TResult>(IEnumerator routine, CancellationToken? cancellationToken = null) =>
        Enqueue(CreateCoroutine<TResult>(cancellationToken), routine);

    /// <summary>Sets the clock and the frame count without running a frame. The frame's length is not used.</summary>
    protected void SetTime(float time, float deltaTime, int frameCount)
    {
        this.time = time;
        this.frameCount = frameCount;
    }

    /// <summary>Puts the clock and the frame count back to where they started.</summary>
    protected void Reset() => SetTime(0, 0, 1);

    /// <summary>Attaches the calling thread. No other may be attached.</summary>
    protected void AttachThread() => AttachThread(Thread.CurrentThread);

    /// <summary>Lets go of the thread. Nothing can be queued or run until one is attached again.</summary>
    protected void UnattachThread()
    {
        lock (locked)
        {
            ThreadId = 0;
        }
    }

    internal void AttachThread(Thread thread)
    {
        ArgumentNullException.ThrowIfNull(thread);
        lock (locked)
        {
            if (IsThreadAttached)
            {
                throw new CoroutineException("thread already attached");
            }

            ThreadId = thread.ManagedThreadId;
        }
    }

    private void CheckThreadAttach()
    {
        if (!IsThreadAttached)
        {
            throw new CoroutineException("thread not attached");
        }
    }

    private void CheckThreadSafe()
    {
        CheckThreadAttach();
        int caller = Environment.CurrentManagedThreadId;
        if (caller != ThreadId)
        {
            throw new CoroutineException(
                "invalid thread safe, attached thread: {0}, current thread: {1}".FormatArgs(ThreadId, caller));
        }
    }

    private T ReadOnOwnThread<T>(T value)
    {
        CheckThreadSafe();
        return value;
    }
}
