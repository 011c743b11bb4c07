namespace Quorvane.Game.Arena;

/// <summary>
/// A bar that slides for ever between two end points on unscaled time. While <see cref="IsHurt"/> it kills the human's
/// character whatever swords it holds.
/// </summary>
public sealed class MoveStickBehav : Component
{
    private bool _bPositive = true;

    /// <summary>Units a second.</summary>
    public float moveSpeed { get; set; } = 10;

    /// <summary>The part whose width the block sets.</summary>
    public Node? PyranmidTran { get; set; }

    public Node? minRangeTran { get; set; }

    public Node? maxRangeTran { get; set; }

    /// <summary>Heading for the max end.</summary>
    public bool bPositive { get => _bPositive; set => _bPositive = value; }

    /// <summary>Dangerous; block creation sets it from the block's "hurt_type", and that setting stands.</summary>
    public bool IsHurt { get; set; } = true;

    public void SetBaseScale(float scaleX)
    {
        if (PyranmidTran != null)
        {
            PyranmidTran.LocalScale = PyranmidTran.LocalScale with { X = scaleX };
        }
    }

    protected override void OnFirstFrame()
    {
        if (minRangeTran == null || maxRangeTran == null)
        {
            throw new InvalidOperationException($"The stick '{Node.Name}' needs both end points.");
        }
    }

    protected override void OnFrame() =>
        TrapRules.Slide(Node, minRangeTran!.Position, maxRangeTran!.Position, ref _bPositive, moveSpeed, Time.UnscaledDelta);

    protected override void OnTriggerBegin(Collider other)
    {
        if (IsHurt && TrapRules.LocalPlayerOf(other) is { } player)
        {
            TrapRules.Kill(player);
        }
    }
}
