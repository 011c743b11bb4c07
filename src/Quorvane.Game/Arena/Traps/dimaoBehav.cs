namespace Quorvane.Game.Arena;

/// <summary>
/// Ground spikes that rise after <see cref="idleTime"/>, stay up for <see cref="AttackTime"/> and sink back to
/// <see cref="lowerestY"/>, on unscaled time. They kill the human's character only when its ring holds no sword.
/// </summary>
public sealed class dimaoBehav : Component
{
    private float _timer;
    private Collider? _collider;

    public float idleTime { get; set; } = 5;

    public float AttackTime { get; set; } = 5;

    public float lowerestY { get; set; } = -1;

    public float HighestY { get; set; }

    /// <summary>Units a second.</summary>
    public float speed { get; set; } = 30;

    public Collider? collider => _collider;

    protected override void OnFirstFrame() => _collider = Node.GetInChildren<Collider>(includeInactive: true);

    protected override void OnFrame()
    {
        var dt = Time.UnscaledDelta;
        _timer += dt;
        var position = Node.LocalPosition;
        if (_timer > idleTime + AttackTime)
        {
            var y = position.Y - speed * dt;
            if (y < lowerestY)
            {
                y = lowerestY;
                _timer = 0;
            }

            Node.LocalPosition = position with { Y = y };
        }
        else if (_timer > idleTime)
        {
            Node.LocalPosition = position with { Y = MathF.Min(HighestY, position.Y + speed * dt) };
        }
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (TrapRules.LocalPlayerOf(other) is { } player && TrapRules.HoldsNoSword(player))
        {
            TrapRules.Kill(player);
        }
    }
}
