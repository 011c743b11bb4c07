namespace Quorvane.Engine;

/// <summary>Game time, in seconds. It moves only when the host steps a frame.</summary>
public sealed class FrameClock
{
    /// <summary>The physics step length that game code reads, and by which a one-off force becomes an impulse.</summary>
    public const float PhysicsStep = 1f / 60;

    private double _now;
    private double _unscaledNow;

    /// <summary>Factor on game time, from the next frame on; 0 freezes it.</summary>
    public float Scale { get; set; } = 1;

    public float Delta { get; private set; }

    public float UnscaledDelta { get; private set; }

    public float Now => (float)_now;

    public float UnscaledNow => (float)_unscaledNow;

    public long FrameCount { get; private set; }

    /// <summary>Scaled time at full precision, for deadlines in a launch that has run for hours.</summary>
    internal double PreciseNow => _now;

    internal void Advance(float seconds)
    {
        UnscaledDelta = seconds;
        Delta = seconds * Scale;
        _unscaledNow += UnscaledDelta;
        _now += Delta;
        FrameCount++;
    }
}
