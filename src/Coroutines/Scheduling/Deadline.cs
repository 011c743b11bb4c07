namespace Coroutines;

/// <summary>A moment on the current scheduler's clock. A missing or negative time-out never passes.</summary>
internal readonly struct Deadline
{
    private const double SecondsPerMillisecond = 0.001;

    private readonly CoroutineScheduler scheduler;
    private readonly double moment;

    private Deadline(double? seconds)
    {
        scheduler = CoroutineScheduler.Current;
        moment = seconds >= 0 ? scheduler.Time + seconds.Value : double.PositiveInfinity;
    }

    public bool IsReached => scheduler.Time >= moment;

    public bool HasPassed => scheduler.Time > moment;

    public static Deadline After(int? milliseconds) => new(milliseconds * SecondsPerMillisecond);

    /// <summary>Rounds the span as a <see cref="WaitForMilliseconds"/> does.</summary>
    public static Deadline AfterSinglePrecision(int milliseconds) => new(WaitForMilliseconds.ToSeconds(milliseconds));
}
