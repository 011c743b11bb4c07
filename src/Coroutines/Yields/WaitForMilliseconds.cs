namespace Coroutines;

/// <summary>Waits a span of the scheduler's <see cref="CoroutineScheduler.Time"/>.</summary>
/// <param name="milliseconds">How long.</param>
public sealed class WaitForMilliseconds(int milliseconds) : IYield
{
    private const float SecondsPerMillisecond = 0.001f;

    /// <summary>The span in milliseconds.</summary>
    public int Milliseconds { get; } = milliseconds;

    /// <summary>The span as a scheduler adds it to its clock.</summary>
    public float Seconds => ToSeconds(Milliseconds);

    internal static float ToSeconds(int milliseconds) => milliseconds * SecondsPerMillisecond;
}
