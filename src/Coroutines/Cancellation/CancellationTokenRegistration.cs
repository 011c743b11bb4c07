using System.Runtime.CompilerServices;

namespace Coroutines;

/// <summary>A callback waiting on a token. Dispose it to withdraw the callback; it then equals null.</summary>
/// <remarks>Registrations compare by callback and state but hash by identity, so they make poor dictionary keys.</remarks>
public sealed class CancellationTokenRegistration : IDisposable
{
    private readonly Action? callback;
    private readonly Action<object?>? callback2;
    private readonly object? state;

    internal CancellationTokenRegistration(Action callback) => this.callback = callback;

    internal CancellationTokenRegistration(Action<object?> callback, object? state)
    {
        callback2 = callback;
        this.state = state;
    }

    internal bool IsDisposed { get; private set; }

    /// <summary>Registrations are equal when callback and state are, and equal null once disposed.</summary>
    public static bool operator ==(CancellationTokenRegistration? left, CancellationTokenRegistration? right) =>
        left?.Equals(right) ?? right?.IsDisposed ?? true;

    /// <summary>The opposite of <c>==</c>.</summary>
    public static bool operator !=(CancellationTokenRegistration? left, CancellationTokenRegistration? right) => !(left == right);

    /// <summary>Calls the callback.</summary>
    public void Invoke()
    {
        callback?.Invoke();
        callback2?.Invoke(state);
    }

    /// <summary>Has the source skip the callback when it cancels.</summary>
    public void Dispose() => IsDisposed = true;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj switch
    {
        null => IsDisposed,
        CancellationTokenRegistration other =>
            callback == other.callback && callback2 == other.callback2 && Equals(state, other.state),
        _ => false,
    };

    /// <inheritdoc/>
    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);
}
