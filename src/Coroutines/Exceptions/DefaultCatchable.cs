using System.Runtime.ExceptionServices;

namespace Coroutines;

/// <summary>The handler table behind an <see cref="ICatchable"/>.</summary>
/// <param name="owner">What <c>Catch</c> returns, so that calls chain on it; null means this table.</param>
public class DefaultCatchable(ICatchable? owner = null) : ICatchable
{
    private OrderedDictionary<Type, Action<Exception>>? catchHandles;

    /// <summary>Registers a handler for any exception and returns the owner.</summary>
    public ICatchable Catch(Action<Exception>? catchHandle) => Catch<Exception>(catchHandle);

    /// <inheritdoc/>
    public ICatchable Catch<TException>(Action<TException>? catchHandle)
        where TException : Exception
    {
        catchHandles ??= [];
        catchHandles.Add(typeof(TException), exception => catchHandle?.Invoke((TException)exception));
        return owner ?? this;
    }

    /// <inheritdoc/>
    public void HandleException(Exception? exception)
    {
        if (exception is null || catchHandles is null)
        {
            return;
        }

        foreach (var (type, handler) in catchHandles)
        {
            if (type.IsInstanceOfType(exception))
            {
                handler(exception);
                return;
            }
        }

        ExceptionDispatchInfo.Throw(exception);
    }
}
