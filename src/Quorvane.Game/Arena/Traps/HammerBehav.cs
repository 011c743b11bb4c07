namespace Quorvane.Game.Arena;

/// <summary>
/// A hammer that waits, swings its head up to <see cref="endAngle"/>, swings back down and waits again, on unscaled
/// time. It kills the human's character only when its ring holds no sword.
/// </summary>
public sealed class HammerBehav : Component
{
    private const float RestAngle = 5;

    private float _timer;
    private Collider? _collider;

    /// <summary>The part that swings about its own forward axis.</summary>
    public Node? RotateUnit { get; set; }

    public float idleTime { get; set; } = 5;

    /// <summary>Degrees a second.</summary>
    public float hammerSpeed { get; set; } = 30;

    public float endAngle { get; set; } = 90;

    public float AttackTime { get; set; } = 5;

    public bool bRotate { get; set; } = true;

    public bool IsHurt { get; set; }

    public Collider? collider => _collider;

    protected override void OnFirstFrame()
    {
        _collider = Node.GetInChildren<Collider>(includeInactive: true);
        AttackTime = endAngle / hammerSpeed;
    }

    protected override void OnFrame()
    {
        _timer += Time.UnscaledDelta;
        if (_timer <= idleTime || RotateUnit == null)
        {
            return;
        }

        var z = RotateUnit.LocalEulerAngles.Z;
        if (z <= RestAngle && !bRotate)
        {
            _timer = 0;
            bRotate = true;
        }
        else if (z >= endAngle && bRotate)
        {
            bRotate = false;
        }
        else if (z <= endAngle && bRotate)
        {
            RotateUnit.Rotate(Vector3.UnitZ, hammerSpeed * Time.UnscaledDelta);
        }
        else if (z >= 0 && !bRotate)
        {
            RotateUnit.Rotate(Vector3.UnitZ, -hammerSpeed * Time.UnscaledDelta);
            Log.Info("RotateUnit.localRotation.eulerAngles.z " + RotateUnit.LocalEulerAngles.Z.ToString(System.Globalization.CultureInfo.InvariantCulture));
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
