using Quorvane.Game.Components;

namespace Quorvane.Game.Combat;

// The force is a plain sum of the active behaviours, so the weights and the wall settings below are kept for a
// weighted or wall-aware summing that this game does not use; nothing reads them.
public sealed partial class SteeringBehaviour
{
    private const float WallAvoidanceTimerAtStart = 0.5f;
    private const float WallFeelerLength = 2;

    public float dWeightSeparation { get; set; }

    public float dWeightCohesion { get; set; }

    public float dWeightAlignment { get; set; }

    public float dWeightWander { get; set; }

    public float dWeightObstacleAvoidance { get; set; }

    public float dWeightWallAvoidance { get; set; }

    public float dWeightSeek { get; set; }

    public float dWeightFlee { get; set; }

    public float dWeightArrive { get; set; }

    public float dWeightPursuit { get; set; }

    public float dWeightOffsetPursuit { get; set; }

    public float dWeightInterpose { get; set; }

    public float dWeightHide { get; set; }

    public float dWeightEvade { get; set; }

    public float dWeightFollowPath { get; set; }

    /// <summary>Seconds between two wall checks; <see cref="init"/> varies it a little for each vehicle.</summary>
    public float wallAvoidanceTimer { get; set; } = WallAvoidanceTimerAtStart;

    public float wallAvoidanceCounter { get; set; }

    public List<Wall3d> walls { get; set; } = [];

    public float dWallDetectionFeelerLength { get; set; } = WallFeelerLength;
}
