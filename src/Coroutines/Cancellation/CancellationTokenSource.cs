using System.Collections;
using System.Runtime.CompilerServices;

namespace Coroutines;

/// <summary>Owns a cancellation and hands out the token that observes it. Once disposed, it equals null.</summary>
public sealed class CancellationTokenSource : IDisposable
{
    private static readonly Lock lockObj = new();

    private readonly CancellationToken token;
    private readonly List<CancellationTokenRegistration> callbacks = [];
    private volatile bool isCanceling;
    private volatile bool isCancellationRequested;

    /// <summary>A source that cancels when told to.</summary>
    public CancellationTokenSource() => token = new CancellationToken(this);

    /// <summary>A source that cancels itself after a delay; see <see cref="CancelAfter(int)"/>.</summary>
    public CancellationTokenSource(TimeSpan delay)
        : this() => CancelAfter(delay);

    /// <inheritdoc cref="CancellationTokenSource(TimeSpan)"/>
    public CancellationTokenSource(int millisecondsDelay)
        : this() => CancelAfter(millisecondsDelay);

    /// <summary>Whether the source has canceled.</summary>
    public bool IsCancellationRequested
    {
        get
        {
            ThrowIfDisposed();
            return isCancellationRequested;
        }
    }

    /// <summary>The source's one token.</summary>
    public CancellationToken Token
    {
        get
        {
            ThrowIfDisposed();
            return token;
        }
    }

    internal bool IsDisposed { get; private set; }

    /// <summary>Neither canceled nor waiting for a delay to run out.</summary>
    internal bool IsIdle => !isCanceling && !isCancellationRequested;

    internal TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Sources equal only themselves, and null once disposed.</summary>
    public static bool operator ==(CancellationTokenSource? left, CancellationTokenSource? right) =>
        left?.Equals(right) ?? right?.IsDisposed ?? true;

    /// <summary>The opposite of <c>==</c>.</summary>
    public static bool operator !=(CancellationTokenSource? left, CancellationTokenSource? right) => !(left == right);

    /// <summary>Cancels and runs the callbacks on this thread. Does nothing while a delayed cancellation is pending.</summary>
    /// <exception cref="CoroutineAggregateException">Callbacks failed, the latest first. All of them have run.</exception>
    public void Cancel()
    {
        CancellationTokenRegistration[] registrations;
        lock (lockObj)
        {
            if (!IsIdle)
            {
                return;
            }

            isCancellationRequested = true;
            registrations = [.. callbacks];
            callbacks.Clear();
        }

        InvokeAll(registrations);
    }

    /// <inheritdoc cref="CancelAfter(int)"/>
    public void CancelAfter(TimeSpan delay) => CancelAfter((int)delay.TotalMilliseconds);

    /// <summary>
    /// Cancels after a wall-clock delay, which a routine on the current or default scheduler watches.
    /// Until then, <see cref="Cancel"/> and further delays are ignored.
    /// </summary>
    public void CancelAfter(int millisecondsDelay)
    {
        ThrowIfDisposed();
        lock (lockObj)
        {
            if (!IsIdle)
            {
                return;
            }

            isCanceling = true;
        }

        GetScheduler().QueueRoutine(CancelRoutine(millisecondsDelay));
    }

    /// <summary>Makes the token count as none. Callbacks stay registered, and a pending delay still fires them.</summary>
    public void Dispose() => IsDisposed = true;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is null ? IsDisposed : ReferenceEquals(this, obj);

    /// <inheritdoc/>
    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    internal static CoroutineScheduler GetScheduler() => CoroutineScheduler.CurrentOrDefault;

    internal CancellationTokenRegistration Register(CancellationTokenRegistration callback)
    {
        ThrowIfDisposed();
        lock (lockObj)
        {
            if (!isCancellationRequested)
            {
                callbacks.Add(callback);
                return callback;
            }
        }

        InvokeUnlessDisposed(callback);
        return callback;
    }

    private static void InvokeAll(CancellationTokenRegistration[] registrations)
    {
        CoroutineAggregateException? failures = null;
        foreach (var registration in registrations)
        {
            try
            {
                InvokeUnlessDisposed(registration);
            }
            catch (Exception failure)
            {
                failures = new CoroutineAggregateException(failure, failures);
            }
        }

        if (failures is not null)
        {
            throw failures.Flatten();
        }
    }

    private static void InvokeUnlessDisposed(CancellationTokenRegistration registration)
    {
        if (!registration.IsDisposed)
        {
            registration.Invoke();
        }
    }

    private IEnumerator CancelRoutine(int millisecondsDelay)
    {
        var end = Clock.GetUtcNow().AddMilliseconds(millisecondsDelay);
        while (millisecondsDelay > 0 && Clock.GetUtcNow() < end)
        {
            yield return null;
        }

        isCanceling = false;
        Cancel();
    }

    private void ThrowIfDisposed()
    {
        if (IsDisposed)
        {
            throw new ObjectDisposedException(nameof(CancellationTokenSource));
        }
    }
}
