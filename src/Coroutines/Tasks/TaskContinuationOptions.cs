namespace Coroutines;

/// <summary>Which ends of its antecedent a continuation skips. A skipped continuation becomes canceled.</summary>
[Flags]
public enum TaskContinuationOptions
{
    /// <summary>Runs after any end.</summary>
    None = 0,

    /// <summary>Skipped after a normal end.</summary>
    NotOnRanToCompletion = 1,

    /// <summary>Skipped after a fault.</summary>
    NotOnFaulted = 2,

    /// <summary>Runs only after a cancellation.</summary>
    OnlyOnCanceled = NotOnRanToCompletion | NotOnFaulted,

    /// <summary>Skipped after a cancellation.</summary>
    NotOnCanceled = 4,

    /// <summary>Runs only after a fault.</summary>
    OnlyOnFaulted = NotOnRanToCompletion | NotOnCanceled,

    /// <summary>Runs only after a normal end.</summary>
    OnlyOnRanToCompletion = NotOnFaulted | NotOnCanceled,
}
