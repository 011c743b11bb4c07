namespace Quorvane.Game.Combat;

/// <summary>Removes its node after <see cref="delay"/> plus up to <see cref="randomDelay"/> seconds.</summary>
public sealed class DelayDestroy : Component
{
    public float delay { get; set; }

    public float randomDelay { get; set; }

    /// <summary>Seconds left.</summary>
    public float time { get; private set; }

    protected override void OnFirstFrame() => time = delay + Runtime.Random.Value * randomDelay;

    protected override void OnFrame()
    {
        time -= Time.Delta;
        if (time < 0)
        {
            Node.Destroy();
        }
    }
}
