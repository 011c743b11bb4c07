namespace Vexil.Fsm;

/// <summary>A machine's clock, which advances only by its updates.</summary>
public sealed class FSMTime
{
    /// <summary>Seconds since the machine started.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds covered by the last update; never negative.</summary>
    public float DeltaTime { get; private set; }

    internal void Reset() => (Time, DeltaTime) = (0, 0);

    internal void Advance(float deltaTime)
    {
        DeltaTime = deltaTime > 0 ? deltaTime : 0;
        Time += DeltaTime;
    }
}
