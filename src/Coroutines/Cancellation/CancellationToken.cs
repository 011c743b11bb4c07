using System.Runtime.CompilerServices;

namespace Coroutines;

/// <summary>
/// Observes a <see cref="CancellationTokenSource"/>. Once that is disposed the token equals null and its members raise,
/// so test for a token with <c>!= null</c>, not with <c>is not null</c>.
/// </summary>
public sealed class CancellationToken
{
    private readonly CancellationTokenSource source;

    internal CancellationToken(CancellationTokenSource source) => this.source = source;

    /// <summary>Whether the source has canceled.</summary>
    public bool IsCancellationRequested => source.IsCancellationRequested;

    /// <summary>Whether the source has neither canceled nor a delayed cancellation pending.</summary>
    public bool CanBeCanceled => !IsCancellationRequested && source.IsIdle;

    /// <summary>Tokens equal only themselves, and null once their source is disposed.</summary>
    public static bool operator ==(CancellationToken? left, CancellationToken? right) => left?.source == right?.source;

    /// <summary>The opposite of <c>==</c>.</summary>
    public static bool operator !=(CancellationToken? left, CancellationToken? right) => !(left == right);

    /// <summary>Raises an <see cref="OperationCanceledException"/> when the source has canceled.</summary>
    public void ThrowIfCancellationRequested()
    {
        if (IsCancellationRequested)
        {
            throw new OperationCanceledException();
        }
    }

    /// <summary>Calls back when the source cancels; at once if it already has.</summary>
    public CancellationTokenRegistration Register(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return source.Register(new CancellationTokenRegistration(callback));
    }

    /// <summary>Calls back with the state when the source cancels; at once if it already has.</summary>
    public CancellationTokenRegistration Register(Action<object?> callback, object? state)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return source.Register(new CancellationTokenRegistration(callback, state));
    }

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is null ? source.IsDisposed : ReferenceEquals(this, obj);

    /// <inheritdoc/>
    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);
}
