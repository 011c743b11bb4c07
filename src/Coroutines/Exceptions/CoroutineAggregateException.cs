using System.Collections.ObjectModel;

namespace Coroutines;

/// <summary>One or more failures; the form in which handles, tasks and catch handlers see every fault.</summary>
public class CoroutineAggregateException : CoroutineException
{
    private readonly CoroutineAggregateException? next;

    /// <summary>Wraps one failure, optionally chained in front of earlier ones.</summary>
    public CoroutineAggregateException(Exception innerException, CoroutineAggregateException? nextException = null)
        : this(Resource1.Coro_AggException, innerException, nextException)
    {
    }

    /// <summary>Wraps one failure under a message of its own, optionally chained in front of earlier ones.</summary>
    public CoroutineAggregateException(
        string? message, Exception innerException, CoroutineAggregateException? nextException = null)
        : base(message, innerException)
    {
        ArgumentNullException.ThrowIfNull(innerException);
        InnerExceptions = new([innerException]);
        next = nextException;
    }

    /// <summary>Wraps several failures. Nulls are skipped, and at least one failure must remain.</summary>
    public CoroutineAggregateException(IEnumerable<Exception?> innerExceptions)
        : this(innerExceptions?.ToList() ?? throw new ArgumentNullException(nameof(innerExceptions)))
    {
    }

    private CoroutineAggregateException(List<Exception?> innerExceptions)
        : base(Resource1.Coro_AggException, innerExceptions.FirstOrDefault())
    {
        InnerExceptions = new([.. innerExceptions.OfType<Exception>()]);
        if (!InnerExceptions.HasElement())
        {
            throw new ArgumentOutOfRangeException(nameof(innerExceptions), "empty");
        }
    }

    /// <summary>This aggregate's own failures, without those chained behind it. Never empty.</summary>
    public ReadOnlyCollection<Exception> InnerExceptions { get; }

    /// <summary>The message, followed by a numbered line for each of <see cref="InnerExceptions"/>.</summary>
    public override string Message => string.Join(
        Environment.NewLine,
        InnerExceptions.Select((inner, index) => Resource1.Coro_AggException_Inner.FormatArgs(index + 1, inner))
            .Prepend(base.Message));

    /// <summary>A new aggregate of every plain failure in this one, in those nested in it and in those chained behind.</summary>
    public CoroutineAggregateException Flatten() => new(Leaves());

    internal static CoroutineAggregateException Around(Exception failure) => new CoroutineAggregateException(failure).Flatten();

    internal static CoroutineAggregateException Canceled(CoroutineAggregateException? earlier = null) =>
        new(new OperationCanceledException(), earlier);

    private IEnumerable<Exception> Leaves()
    {
        for (var link = this; link is not null; link = link.next)
        {
            foreach (var leaf in link.InnerExceptions.SelectMany(LeavesOf))
            {
                yield return leaf;
            }
        }
    }

    private static IEnumerable<Exception> LeavesOf(Exception failure) =>
        failure is CoroutineAggregateException nested ? nested.Leaves() : [failure];
}
