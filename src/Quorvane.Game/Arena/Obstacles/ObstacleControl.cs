using Qyv;

namespace Quorvane.Game.Arena;

/// <summary>One piece of an obstacle block: the characters steer round it, and with hit points it breaks under sword hits.</summary>
public sealed class ObstacleControl : MovingEntity
{
    private const float PieceRadius = 5;
    private const float RemoveDelay = 3;

    private BoxCollider? _boxCollider;

    /// <summary>The piece has hit points and can break.</summary>
    public bool ControlHp { get; set; }

    public float Hp { get; set; }

    /// <summary>The percent chance that a sword striking the piece falls.</summary>
    public int Hardness { get; set; }

    public BoxCollider? boxCollider => _boxCollider;

    /// <summary>A sword hit: one hit point less; at none left the block leaves the lists and goes three seconds later.</summary>
    public void onBreak()
    {
        if (!ControlHp || Hp <= 0)
        {
            return;
        }

        Hp -= 1;
        if (Hp > 0 || Node.Parent?.GetInParents<ObstacleGroup>() is not { } group)
        {
            return;
        }

        if (group.Manager is { } manager)
        {
            manager.RemoveObstacle(this);
            manager.RemoveObstacleGroup(group);
        }

        Node.Get<BreakableWall>()?.OnBreak();
        group.Node.DestroyAfter(RemoveDelay);
    }

    protected override void OnFirstFrame()
    {
        _boxCollider = Node.Get<BoxCollider>() ?? Node.GetInChildren<BoxCollider>(includeInactive: true);
        dBoundingRadius = PieceRadius;
        vPos = Node.Position;
    }
}
