using System.Diagnostics;

namespace Quorvane.Desktop;

/// <summary>Holds frames to a steady rate whatever the monitor's, and measures the time each one took.</summary>
internal sealed class FramePacer
{
    /// <summary>A longer frame, after a stall or a drag of the window, counts as this much so the game does not leap.</summary>
    public const float LongestFrame = 0.1f;

    private const int DefaultRate = 60;

    /// <summary>How much earlier than the deadline the sleep ends, to make up for the sleep's own lateness.</summary>
    private static readonly TimeSpan SleepMargin = TimeSpan.FromMilliseconds(1.5);

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private TimeSpan _deadline;
    private TimeSpan _lastFrame;

    /// <summary>Waits until the next frame is due at <paramref name="rate"/> frames a second (60 with null).</summary>
    public void WaitForNextFrame(int? rate)
    {
        var period = TimeSpan.FromSeconds(1.0 / (rate is > 0 ? rate.Value : DefaultRate));
        _deadline += period;
        var now = _clock.Elapsed;

        // Once far behind, start counting afresh instead of racing to catch up.
        if (_deadline < now - period)
        {
            _deadline = now;
        }

        var wait = _deadline - now - SleepMargin;
        if (wait > TimeSpan.Zero)
        {
            Thread.Sleep(wait);
        }

        while (_clock.Elapsed < _deadline)
        {
            Thread.SpinWait(64);
        }
    }

    /// <summary>The seconds since the last call, at most <see cref="LongestFrame"/>.</summary>
    public float TakeFrameTime()
    {
        var now = _clock.Elapsed;
        var seconds = (float)(now - _lastFrame).TotalSeconds;
        _lastFrame = now;
        return Math.Clamp(seconds, 0, LongestFrame);
    }
}
