/*
 * Holds the state behind a bot's steering and adds up the behaviours that are switched on. Call
 * init first, since the behaviours read the vehicle it stores, then onStart to prime the wander
 * counter. The On and Off methods set and clear bits in one flag field, and calculate tests those
 * bits on each step, adds the matching forces and keeps the result. Seek and arrive share one
 * target position; pursuit, evade and offset pursuit share one target agent.
 */
namespace Quorvane.Game.Combat;

/// <summary>
/// Sums the active behaviours into one steering force for a bot. Several behaviours add up: switching one on or off
/// leaves the others as they are. The force lies on the floor.
/// </summary>
public sealed partial class SteeringBehaviour
{
    private const float WanderJitterAtInit = 80;
    private const float WanderRadiusAtInit = 12;
    private const float WanderDistanceAtInit = 20;
    private const float ObstacleBoxExtra = 10;

    private MovingEntity _vehicle = null!;
    private int _iFlags;
    private Vector3 _vSteeringForce;
    private Vector3 _vOffset;
    /// <summary>
    /// A point in the vehicle's local frame that lasts between calls; wander moves it a little each
    /// time, so the direction drifts instead of jumping.
    /// </summary>
    private Vector3 _vWanderTarget;
    private Matrix3d _matrix2d = new();
    private SummingMethod _summingMethod;
    /// <summary>
    /// Adjusted by init by at most 0.05 seconds either way, so vehicles need not wander in step.
    /// </summary>
    private float _wanderTimer = 0.3f;
    private float _wanderTimerCounter;
    private List<MovingEntity> _obstacles = [];

    public float dWanderJitter { get; set; } = 100;

    public float dWanderRadius { get; set; } = 50;

    public float dWanderDistance { get; set; } = 50;

    /// <summary>
    /// The latest of pursuitOn, evadeOn and offsetPursuitOn wins: with pursuit and evade both on,
    /// both work on the same agent.
    /// </summary>
    public MovingEntity? pTargetAgent { get; set; }

    public Vector3 vTargetPos { get; set; }

    /// <summary>Entities to steer round; the character hands it the round's obstacles.</summary>
    public List<MovingEntity> Obstacles { get => _obstacles; set => _obstacles = value; }

    /// <summary>The force of the last <see cref="calculate"/>.</summary>
    public Vector3 SteeringForce => _vSteeringForce;

    /// <summary>Seconds between two wander contributions.</summary>
    public float WanderTimer => _wanderTimer;

    /// <summary>
    /// Reports what init chose; calculate adds plainly whatever it says.
    /// </summary>
    public SummingMethod Summing => _summingMethod;

    public void init(MovingEntity vehicle)
    {
        _vehicle = vehicle;
        _matrix2d = new Matrix3d();
        _summingMethod = SummingMethod.prioritized;
        // Added to the present value, so a second init shifts the interval again; the wall timer
        // below behaves the same way.
        _wanderTimer += Utils.GetRandom(-5, 5) * 0.01f;
        wallAvoidanceTimer += Utils.GetRandom(-2, 2) * 0.01f;
        _obstacles = [];
        // Replaces the property defaults and anything set before init, so tune these three
        // afterwards.
        dWanderJitter = WanderJitterAtInit;
        dWanderRadius = WanderRadiusAtInit;
        dWanderDistance = WanderDistanceAtInit;
        var angle = Utils3d.RandomDouble() * 2 * Math.PI;
        // A random angle in radians on the radius-12 circle gives each vehicle its own starting
        // direction.
        _vWanderTarget = new Vector3((float)(WanderRadiusAtInit * Math.Cos(angle)), 0, (float)(WanderRadiusAtInit * Math.Sin(angle)));
    }

    /// <summary>Primes the wander counter, so the first step with time in it wanders.</summary>
    public void onStart() => _wanderTimerCounter = _wanderTimer;

    public void seekOn() => On(BehaviorType.seek);

    public void seekOff() => Off(BehaviorType.seek);

    public void arriveOn() => On(BehaviorType.arrive);

    public void arriveOff() => Off(BehaviorType.arrive);

    public bool isArriveOn() => isBehaviorOn(BehaviorType.arrive);

    public void wanderOn() => On(BehaviorType.wander);

    public void wanderOff() => Off(BehaviorType.wander);

    public bool isWanderOn() => isBehaviorOn(BehaviorType.wander);

    public void obstacleAvoidanceOn() => On(BehaviorType.obstacle_avoidance);

    public void obstacleAvoidanceOff() => Off(BehaviorType.obstacle_avoidance);

    public bool isObstacleAvoidanceOn() => isBehaviorOn(BehaviorType.obstacle_avoidance);

    /// <summary>
    /// Sets the bit alone; calculate has no branch for it.
    /// </summary>
    public void wallAvoidanceOn() => On(BehaviorType.wall_avoidance);

    public void wallAvoidanceOff() => Off(BehaviorType.wall_avoidance);

    public bool isWallAvoidanceOn() => isBehaviorOn(BehaviorType.wall_avoidance);

    public void pursuitOn(MovingEntity agent)
    {
        pTargetAgent = agent;
        On(BehaviorType.pursuit);
    }

    public void pursuitOff() => Off(BehaviorType.pursuit);

    public void evadeOn(MovingEntity agent)
    {
        pTargetAgent = agent;
        On(BehaviorType.evade);
    }

    public void evadeOff() => Off(BehaviorType.evade);

    public bool isEvadeOn() => isBehaviorOn(BehaviorType.evade);

    /// <summary>
    /// Stores the offset and agent, but calculate does not act on this bit: the force comes from
    /// calling offsetPursuit.
    /// </summary>
    public void offsetPursuitOn(MovingEntity agent, Vector3 offset)
    {
        _vOffset = offset;
        pTargetAgent = agent;
        On(BehaviorType.offset_pursuit);
    }

    public void offsetPursuitOff() => Off(BehaviorType.offset_pursuit);

    /// <summary>
    /// Clears the bits but keeps the target agent, target position and offset.
    /// </summary>
    public void behaviorOff() => _iFlags = BehaviorType.none;

    /// <summary>
    /// With several bits, all of them must be on. A query for none is true in any state, because it
    /// masks to 0.
    /// </summary>
    public bool isBehaviorOn(int bits) => (_iFlags & bits) == bits;

    /// <summary>The plain sum of the active behaviours, in a fixed order, neither weighted nor truncated.</summary>
    public Vector3 calculate(float dt)
    {
        var force = Vector3.Zero;
        if (isBehaviorOn(BehaviorType.wander))
        {
            _wanderTimerCounter += dt;
            if (_wanderTimerCounter > _wanderTimer)
            {
                // Subtracting keeps the remainder, and at most one wander is added per call: an
                // interval of 0.3 and a counter of 0.32 leave 0.02 for the next. Between these
                // moments wander adds nothing.
                _wanderTimerCounter -= _wanderTimer;
                force += wander();
            }
        }

        if (isBehaviorOn(BehaviorType.seek))
        {
            force += seek(vTargetPos);
        }

        if (isBehaviorOn(BehaviorType.arrive))
        {
            force += arrive(vTargetPos);
        }

        if (isBehaviorOn(BehaviorType.pursuit) && pTargetAgent != null)
        {
            force += pursuit(pTargetAgent);
        }

        if (isBehaviorOn(BehaviorType.evade) && pTargetAgent != null)
        {
            force += evade(pTargetAgent);
        }

        if (isBehaviorOn(BehaviorType.obstacle_avoidance) && _obstacles.Count > 0)
        {
            force += obstacleAvoidance(_obstacles);
        }

        // Flattened once here because flee and arrive can leave a Y part in the sum.
        _vSteeringForce = force.Flat();
        return _vSteeringForce;
    }

    /// <summary>Weighted summing is not used by this game.</summary>
    public void calculateWeightedSum()
    {
    }

    private void On(int bit) => _iFlags |= bit;

    /// <summary>
    /// Masks out one bit: flags 24 without arrive (8) leave 16. Clearing a bit that is already off
    /// changes nothing.
    /// </summary>
    private void Off(int bit) => _iFlags &= ~bit;
}
