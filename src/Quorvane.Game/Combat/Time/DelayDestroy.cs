using Quorvane.Engine.Shatter;

namespace Quorvane.Game.Combat;

/// <summary>
/// Removes its node after <see cref="delay"/> plus up to <see cref="randomDelay"/> seconds, or, for a piece that a
/// <see cref="pool"/> lends, parks it there for the next shatter.
/// </summary>
public sealed class DelayDestroy : Component
{
    private bool _started;

    public float delay { get; set; }

    public float randomDelay { get; set; }

    /// <summary>Where the node goes at its time instead of being destroyed; none destroys it.</summary>
    public PiecePool? pool { get; set; }

    /// <summary>Seconds left.</summary>
    public float time { get; private set; }

    /// <summary>Counts again from the start, drawing its random part anew, at its next frame: a parked piece taken up again.</summary>
    public void Restart() => _started = false;

    protected override void OnFrame()
    {
        if (!_started)
        {
            _started = true;
            time = delay + Runtime.Random.Value * randomDelay;
        }

        time -= Time.Delta;
        if (time >= 0)
        {
            return;
        }

        if (pool != null)
        {
            pool.Park(Node);
        }
        else
        {
            Node.Destroy();
        }
    }
}
