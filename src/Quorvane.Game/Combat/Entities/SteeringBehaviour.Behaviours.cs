/*
 * Turns one behaviour at a time into a force for the vehicle that init stored. Most of the methods
 * build a wanted velocity and subtract the current one, so the force shrinks as the vehicle
 * reaches it. The chasing and escaping methods first predict where the other entity will be, then
 * hand that point to seek, flee or arrive. The methods that change frames share one matrix and
 * reset it before each transform.
 */
namespace Quorvane.Game.Combat;

public sealed partial class SteeringBehaviour
{
    private const float HeadOnDot = -0.95f;
    private const float FleeSpeedFactor = 2;
    private const float AvoidanceSideFactor = 0.2f;
    private const float AvoidanceBrakeBase = 1.5f;

    public Vector3 seek(Vector3 target)
    {
        var desired = (target - _vehicle.vPos).Normalized() * _vehicle.dMaxSpeed;
        return (desired - _vehicle.vVelocity).Flat();
    }

    /// <summary>
    /// The wanted velocity is twice the top speed: at dMaxSpeed 5 it has length 10. The result
    /// keeps its Y part, which calculate drops from the sum.
    /// </summary>
    public Vector3 flee(Vector3 target) =>
        (_vehicle.vPos - target).Normalized() * _vehicle.dMaxSpeed * FleeSpeedFactor - _vehicle.vVelocity;

    /// <summary>Heads for the target at full speed: there is no slowing down near it.</summary>
    public Vector3 arrive(Vector3 target)
    {
        var toTarget = target - _vehicle.vPos;
        var distance = toTarget.Length();
        // On the target itself there is no direction to divide out, so the force is zero and the
        // current velocity is not countered.
        return distance > 0 ? toTarget * _vehicle.dMaxSpeed / distance - _vehicle.vVelocity : Vector3.Zero;
    }

    public Vector3 pursuit(MovingEntity evader)
    {
        var toEvader = evader.vPos - _vehicle.vPos;
        // With unit headings, a dot below −0.95 means within about 18 degrees of exactly opposite.
        // If the evader also lies ahead, its present position will do and no prediction is made.
        if (Vector3.Dot(_vehicle.vHeading, evader.vHeading) < HeadOnDot && Vector3.Dot(toEvader, _vehicle.vHeading) > 0)
        {
            return seek(evader.vPos);
        }

        // The lead time grows with distance and shrinks with speed: 20 units apart with top speeds
        // of 5 and 5 gives 2 seconds of the evader's velocity.
        var lookAhead = toEvader.Length() / (_vehicle.dMaxSpeed + evader.dMaxSpeed);
        return seek(evader.vPos + evader.vVelocity * lookAhead);
    }

    public Vector3 evade(MovingEntity pursuer)
    {
        // Unlike pursuit, this counts the other's present speed, so a pursuer standing still is
        // fled from where it is.
        var lookAhead = (pursuer.vPos - _vehicle.vPos).Length() / (_vehicle.dMaxSpeed + pursuer.vVelocity.Length());
        return flee(pursuer.vPos + pursuer.vVelocity * lookAhead);
    }

    /// <summary>Jitters a point on a circle ahead of the vehicle and heads for it.</summary>
    public Vector3 wander()
    {
        var jitter = dWanderJitter * _vehicle.TimeElapsed;
        var x = _vWanderTarget.X + (float)(Utils3d.RandomClamped() * jitter);
        var z = _vWanderTarget.Z + (float)(Utils3d.RandomClamped() * jitter);
        // Puts the jittered point back on the circle, so the jitter changes its angle but not its
        // distance. With a TimeElapsed of 0 the point stays put.
        _vWanderTarget = new Vector3(x, 0, z).Normalized() * dWanderRadius;
        var local = _vWanderTarget + new Vector3(dWanderDistance, 0, dWanderDistance);
        _matrix2d.reset();
        var world = _matrix2d.pointToWorldSpace(local, _vehicle.vHeading, _vehicle.vSide, _vehicle.vPos);
        return (world - _vehicle.vPos).Flat();
    }

    public Vector3 obstacleAvoidance(IReadOnlyList<MovingEntity> obstacles)
    {
        var boxLength = _vehicle.dMaxSpeed + ObstacleBoxExtra;
        var nearest = float.MaxValue;
        MovingEntity? closest = null;
        var closestLocal = Vector3.Zero;
        // By index: a loop over the interface would box its enumerator in every bot's step.
        for (var i = 0; i < obstacles.Count; i++)
        {
            var obstacle = obstacles[i];
            _matrix2d.reset();
            var local = _matrix2d.pointToLocalSpaceV2(obstacle.vPos, _vehicle.vHeading, _vehicle.vSide, _vehicle.vPos);
            var reach = obstacle.dBoundingRadius + _vehicle.dBoundingRadius;
            // Overlap on both axes is needed to go on, which also keeps the square root below
            // above zero.
            if (MathF.Abs(local.X) >= reach || MathF.Abs(local.Z) >= reach)
            {
                continue;
            }

            // Half the chord that the vehicle's X axis cuts from a circle of radius reach: reach 5
            // and local Z 4 give 3.
            var k = MathF.Sqrt(reach * reach - local.Z * local.Z);
            var intersection = MathF.Abs(local.X) - k;
            if (intersection <= 0)
            {
                // The near crossing is not ahead, so the far one ranks the obstacle: X 2, Z 0,
                // reach 5 gives −3, then 7.
                intersection = MathF.Abs(local.X) + k;
            }

            if (intersection < nearest)
            {
                (closest, nearest, closestLocal) = (obstacle, intersection, local);
            }
        }

        _matrix2d.reset();
        if (closest == null)
        {
            return Vector3.Zero;
        }

        // Grows as the obstacle's local X falls: a box of 20 and an X of 4 give 1.5 + 0.8 = 2.3.
        var brake = AvoidanceBrakeBase + (boxLength - closestLocal.X) / boxLength;
        return new Vector3(
            (closest.dBoundingRadius - closestLocal.X) * AvoidanceSideFactor, 0, brake * (closest.dBoundingRadius - closestLocal.Z));
    }

    /// <summary>Keeps station at an offset in a leader's frame. Not part of <see cref="calculate"/>.</summary>
    public Vector3 offsetPursuit(MovingEntity leader, Vector3 offset)
    {
        _matrix2d.reset();
        var point = _matrix2d.pointToWorldSpace(offset, leader.vHeading, leader.vSide, leader.vPos);
        var lookAhead = (point - (_vehicle.vPos - offset)).Length() / (_vehicle.dMaxSpeed + leader.vVelocity.Length());
        return arrive(point + leader.vVelocity * lookAhead);
    }

    /// <summary>The offset given to the last <see cref="offsetPursuitOn"/>.</summary>
    public Vector3 Offset => _vOffset;
}
