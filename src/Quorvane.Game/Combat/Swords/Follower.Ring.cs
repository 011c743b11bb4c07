/*
 * Moves a sword on its leader's ring. updateAngle sets the slot angle and, through _updateState,
 * the radius and tilt to reach; onUpdate then works towards them each frame. While the Following
 * status is set the sword flies to its slot, and once Approach clears it the sword is placed
 * straight into the slot. The _dDelay countdown holds back the tilt, and the drop code reuses the
 * same field.
 */
using static Quorvane.Game.App.GameDef;

namespace Quorvane.Game.Combat;

public sealed partial class Follower
{
    private const float TwoPi = MathF.PI * 2;
    private const float ApproachSpeedFactor = 3;
    private const float RadiusEasing = 10;
    private const float TiltEasing = 5;
    private const float TiltDone = 0.001f;
    private const float JumpLift = 1.5f;
    private const float MovingSq = 1e-8f;

    /// <summary>Gives the sword its slot on the ring. The leader's zoom does not enter.</summary>
    public void updateAngle(float startAngle, float zoom, float leaderZoom, float delay)
    {
        if (_leader == null)
        {
            return;
        }

        rotateSpeed = _leader.playerModel.rotateSpeed;
        // Both angles stay within one turn, because onUpdate only counts upwards and caps at the
        // target: at 3 with a target of 1, the sword jumps to 1 on the next frame.
        rotateRadians %= TwoPi;
        _rotateRadiansTarget = startAngle % TwoPi;
        if (_controller == null || !_controller.isPlaying())
        {
            rotateRadians = _rotateRadiansTarget;
        }

        // Scale must be set before _updateState, which derives the node scale and the ring radius
        // from it.
        dZoom = zoom;
        dMaxSpeed = _leader.dMaxSpeed;
        _updateState(_leader.isAttack());
        // A sword still flying in keeps the countdown it got on joining.
        if (!isStatus(EntityStatus.Following))
        {
            _dDelay = delay;
        }
    }

    /// <summary>One frame on the ring; <paramref name="moveDiff"/> is how far the leader moved this frame.</summary>
    public void onUpdate(float dt, Vector3 moveDiff)
    {
        if (_leader == null)
        {
            return;
        }

        var leaderPos = _leader.vPos;
        var ringAngle = _leader.playerModel.rotateRadians;
        var radius = dBoundingRadius;
        rotateRadians = MathF.Min(_rotateRadiansTarget, rotateRadians + rotateSpeed * dt);
        if (isStatus(EntityStatus.Following))
        {
            Approach(dt, moveDiff, SlotAt(leaderPos, ringAngle + _rotateRadiansTarget, radius, 1, 0));
        }
        else
        {
            var slot = _leader.isJumping
                ? SlotAt(leaderPos, ringAngle + rotateRadians, radius, _leader.jumpSwordRange, JumpLift)
                : SlotAt(leaderPos, ringAngle + rotateRadians, radius, 1, 0);
            if (_leader.playerModel.rotateAngularCD <= 0)
            {
                // The slot alone decides the position here; velocity only gives the heading, and
                // the direction of flight if the sword is dropped. Adding moveDiff leaves the
                // leader's own walk out of it.
                vVelocity = (slot - (vPos + moveDiff)).Normalized() * dMaxSpeed;
                vPos = slot;
            }
        }

        FaceAlongVelocity();
        dBoundingRadius = Scalar.Lerp(dBoundingRadius, dBoundingRadiusMax, dt * RadiusEasing);
        EaseTilt(dt);
    }

    /// <summary>Eases the orbit radius a fifth of the way to its target.</summary>
    public void _updateBoundingRadius(float dt) => dBoundingRadius += (dBoundingRadiusMax - dBoundingRadius) / 5;

    private Vector3 SlotAt(Vector3 center, float angle, float radius, float range, float lift) =>
        new(center.X + MathF.Sin(angle) * radius * range, _PosY + lift, center.Z + MathF.Cos(angle) * radius * range);

    private void Approach(float dt, Vector3 moveDiff, Vector3 slot)
    {
        var gap = slot - (vPos + moveDiff);
        vVelocity = gap.Normalized() * dMaxSpeed * ApproachSpeedFactor;
        vPos += vVelocity * dt;
        // Arrival is judged by time left: with a gap of 0.3, dMaxSpeed 10 and dt 0.02, 0.01 - 0.02
        // is below zero. The step may overshoot, but the next frame sets the exact slot.
        if (gap.Length() / dMaxSpeed / ApproachSpeedFactor - dt <= 0)
        {
            _dDelay = 0;
            clearStatus(EntityStatus.Following);
        }
    }

    private void FaceAlongVelocity()
    {
        // Near standstill the last heading is kept, so the yaw does not jump.
        if (getSpeedSq() > MovingSq)
        {
            vHeading = vVelocity.Normalized();
        }

        Node.Position = vPos;
        var yaw = -MathF.Atan2(vHeading.Z, vHeading.X) * 180 / MathF.PI;
        var tilt = _leader is { isJumping: true } ? _dRotateFix : -_dRotateFix;
        Node.LocalEulerAngles = new Vector3(tilt, yaw, 0);
    }

    private void EaseTilt(float dt)
    {
        _dDelay -= dt;
        if (_dDelay < 0 && _dRotateFix != _dRotateFixMax)
        {
            _dRotateFix = Scalar.Lerp(_dRotateFix, _dRotateFixMax, dt * TiltEasing);
            // Only easing down to flat gets here, so the collider and orbit height extend once the
            // sword has laid itself out.
            if (_dRotateFix < TiltDone)
            {
                _updateCollider(true);
            }
        }
    }

    /// <summary>Stands the sword up in defence, lays it out flat and far in attack.</summary>
    private void _updateState(bool isAttack)
    {
        Node.LocalScale = new Vector3(dZoom);
        if (_leader == null)
        {
            return;
        }

        var reach = isAttack ? _leader.playerModel.attackRadius : _leader.playerModel.defendRadius;
        _dRotateFixMax = isAttack ? 0 : 90;
        // For example, sword zoom 2, leader zoom 1.5 and reach 3 give 1.5 + 3 = 4.5.
        dBoundingRadiusMax = dZoom * 0.5f * _leader.dZoom + reach;
        // Defence shrinks the collider at once; attack leaves extending it to EaseTilt.
        if (!isAttack)
        {
            _updateCollider(false);
        }
    }
}
