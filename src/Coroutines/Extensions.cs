using System.Collections;

namespace Coroutines;

/// <summary>Starts routines on <see cref="CoroutineScheduler.CurrentOrDefault"/> and chains them.</summary>
public static class Extensions
{
    /// <summary>Starts the routine.</summary>
    public static Coroutine StartCoroutine(this IEnumerator source) => source.StartCoroutine(null);

    /// <summary>Starts the routine with a token that can cancel it.</summary>
    public static Coroutine StartCoroutine(this IEnumerator source, CancellationToken? cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(source);
        return CoroutineScheduler.CurrentOrDefault.QueueRoutine(source, cancellationToken);
    }

    /// <summary>Starts the routine with a token that cancels after a wall-clock delay.</summary>
    public static Coroutine StartCoroutine(this IEnumerator source, int millisecondsTimeout)
    {
        ArgumentNullException.ThrowIfNull(source);
        return source.StartCoroutine(new CancellationTokenSource(millisecondsTimeout).Token);
    }

    /// <summary>Starts a routine that must end with a <see cref="YieldReturn"/>.</summary>
    public static Coroutine<TResult> StartCoroutine<TResult>(this IEnumerator source) => source.StartCoroutine<TResult>(null);

    /// <summary>Starts a routine that must end with a <see cref="YieldReturn"/>, with a token that can cancel it.</summary>
    public static Coroutine<TResult> StartCoroutine<TResult>(this IEnumerator source, CancellationToken? cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(source);
        return CoroutineScheduler.CurrentOrDefault.QueueRoutine<TResult>(source, cancellationToken);
    }

    /// <summary>Starts a routine that must end with a <see cref="YieldReturn"/>, canceled after a wall-clock delay.</summary>
    public static Coroutine<TResult> StartCoroutine<TResult>(this IEnumerator source, int millisecondsTimeout)
    {
        ArgumentNullException.ThrowIfNull(source);
        return source.StartCoroutine<TResult>(new CancellationTokenSource(millisecondsTimeout).Token);
    }

    /// <summary>Starts the routine as a task.</summary>
    public static Task StartTask(this IEnumerator source, CancellationToken? cancellationToken = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        return Task.Run(source, cancellationToken);
    }

    /// <summary>Starts the routine as a task whose result is the routine's <see cref="YieldReturn"/> value.</summary>
    public static Task<TResult> StartTask<TResult>(this IEnumerator source, CancellationToken? cancellationToken = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        return Task.Run<TResult>(source, cancellationToken);
    }

    /// <summary>A routine that runs the source and then calls back. A fault ends the chain without the call.</summary>
    public static IEnumerator ContinueWith(this IEnumerator source, Action? callback) => Chain(source, [], callback);

    /// <summary>A routine that runs the source, then a second routine, and then calls back.</summary>
    public static IEnumerator ContinueWith(this IEnumerator source, IEnumerator continueWith, Action? callback) =>
        Chain(source, [continueWith], callback);

    /// <summary>A routine that runs the source and then the others, one after the other.</summary>
    public static IEnumerator ContinueWith(this IEnumerator source, params IEnumerator[] continueWiths) =>
        Chain(source, continueWiths, null);

    /// <summary>A routine that runs the source and then calls back with the state.</summary>
    public static IEnumerator ContinueWith<TState>(this IEnumerator source, Action<TState>? callback, TState state) =>
        source.ContinueWith([], callback, state);

    /// <summary>A routine that runs the source, then a second routine, and then calls back with the state.</summary>
    public static IEnumerator ContinueWith<TState>(
        this IEnumerator source, IEnumerator continueWith, Action<TState>? callback, TState state) =>
        source.ContinueWith([continueWith], callback, state);

    /// <summary>A routine that runs the source, then the others in order, and then calls back with the state.</summary>
    public static IEnumerator ContinueWith<TState>(
        this IEnumerator source, IEnumerator[] continueWiths, Action<TState>? callback, TState state) =>
        Chain(source, continueWiths, () => callback?.Invoke(state));

    private static IEnumerator Chain(IEnumerator source, IEnumerator[] continueWiths, Action? callback)
    {
        yield return source;
        foreach (var routine in continueWiths)
        {
            yield return routine;
        }

        callback?.Invoke();
    }
}
