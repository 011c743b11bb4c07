namespace Quorvane.Game.Arena;

/// <summary>
/// A spike field: idle for <see cref="idleTime"/>, dangerous for <see cref="AttackTime"/>, on unscaled time. A field with a
/// sweeping part spins and slides it while dangerous; one with display units shows them and its collider only then.
/// While dangerous it kills the human's character whatever swords it holds.
/// </summary>
public sealed class DiciBehavior : Component
{
    private const float SweepDegreesPerSecond = 300;

    private float _timer;
    private Collider? _collider;
    private bool _bPositive = true;

    /// <summary>The optional sweeping part.</summary>
    public Node? RotateUnit { get; set; }

    /// <summary>Dangerous now.</summary>
    public bool bkiller { get; private set; }

    public float idleTime { get; set; } = 5;

    public float AttackTime { get; set; } = 5;

    /// <summary>Spikes shown in the dangerous phase.</summary>
    public List<Node> DisplayUnits { get; set; } = [];

    public bool bDisplayUnit { get; set; }

    public Node? PyranmidTran { get; set; }

    public Node? minRangeTran { get; set; }

    public Node? maxRangeTran { get; set; }

    public float moveSpeed { get; set; } = 10;

    public bool bPositive { get => _bPositive; set => _bPositive = value; }

    public void SetBaseScale(float scaleX)
    {
        if (PyranmidTran != null)
        {
            PyranmidTran.LocalScale = PyranmidTran.LocalScale with { X = scaleX };
        }
    }

    protected override void OnFirstFrame()
    {
        bkiller = false;
        _collider = Node.GetInChildren<Collider>(includeInactive: true);
        if (RotateUnit != null && (minRangeTran == null || maxRangeTran == null))
        {
            throw new InvalidOperationException($"The sweeping spike field '{Node.Name}' needs both end points.");
        }
    }

    protected override void OnEnabled() => bkiller = false;

    protected override void OnFrame()
    {
        var dt = Time.UnscaledDelta;
        _timer += dt;
        if (_timer > idleTime + AttackTime)
        {
            bkiller = false;
            _timer = 0;
            if (bDisplayUnit)
            {
                ShowDanger(false);
            }
        }
        else if (_timer > idleTime)
        {
            bkiller = true;
            if (RotateUnit != null)
            {
                RotateUnit.Rotate(Vector3.UnitZ, SweepDegreesPerSecond * dt);
                TrapRules.Slide(RotateUnit, minRangeTran!.Position, maxRangeTran!.Position, ref _bPositive, moveSpeed, dt);
            }
            else if (bDisplayUnit)
            {
                ShowDanger(true);
            }
        }
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (bkiller && TrapRules.LocalPlayerOf(other) is { } player)
        {
            TrapRules.Kill(player);
        }
    }

    private void ShowDanger(bool on)
    {
        foreach (var unit in DisplayUnits)
        {
            unit.Active = on;
        }

        if (_collider != null)
        {
            _collider.Enabled = on;
        }
    }
}
