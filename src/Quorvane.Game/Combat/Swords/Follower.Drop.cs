using static Quorvane.Game.App.GameDef;

namespace Quorvane.Game.Combat;

public sealed partial class Follower
{
    private const int MinDropDistance = 500;
    private const int MaxDropDistance = 1000;
    private const float CarrySpin = 360;
    private const float LostBelowHeight = -10;

    /// <summary>
    /// Lets the sword go. A zero <paramref name="targetPos"/> is the normal drop: it flies off and falls loose.
    /// Otherwise it is carried off to that point.
    /// </summary>
    public void removeFollowing(Vector3 targetPos, bool sound, Player? enemy, bool bReplace)
    {
        if (sound && !bReplace)
        {
            _controller?.controlUI?.showEffectKnife(this);
        }

        if (!bReplace && _leader is { } owner && owner.followers.Count >= maxSwords && owner.otherFollowers.First() is { } reserve)
        {
            reserve.TakePlaceOf(this);
            reserve.removeFollowing(targetPos, sound, enemy, true);
            return;
        }

        SetPlacedByGame(false);
        if (_leader != null)
        {
            _rigidBody?.AddForce(DropPush(_leader));
            _leader.removeFollower(this, enemy);
            _leader = null;
        }

        SetGravity(true);
        _updateCollider(false);
        clearStatus(EntityStatus.Following | EntityStatus.Collider);
        setStatus(EntityStatus.Fly);
        vVelocity = -vVelocity.Normalized() * dMaxSpeed;
        rotateRadians = Utils.GetRandom(2, 4) * 360;
        Node.LocalScale = new Vector3(dZoom * DropScale);
        if (targetPos == Vector3.Zero)
        {
            _dDelay = vVelocity == Vector3.Zero ? 0 : Utils.GetRandom(MinDropDistance, MaxDropDistance) / dMaxSpeed;
            return;
        }

        setStatus(EntityStatus.TakeAway);
        if (_rigidBody != null)
        {
            _rigidBody.IsKinematic = true;
        }

        vVelocity = (targetPos - vPos).Normalized() * dMaxSpeed;
        rotateRadians = CarrySpin;
        _dDelay = (targetPos - vPos).Length() / dMaxSpeed;
    }

    protected override void OnFrame()
    {
        if (isStatus(EntityStatus.TakeAway))
        {
            CarryOff(Time.Delta);
        }
        else if (_leader == null && IsOutOfPlay())
        {
            LeavePlay();
        }
    }

    /// <summary>
    /// A loose sword off the map goes out of sight and back to the pool, at rest, for the floor's next sword:
    /// the map shrinks under the loose swords all round, and one made new for each spawn is kilobytes of garbage.
    /// </summary>
    private void LeavePlay()
    {
        Node.Active = false;
        _controller?.followingSystem.deleteFollower(this, true);
        if (_rigidBody != null)
        {
            _rigidBody.Velocity = Vector3.Zero;
            _rigidBody.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>A loose sword that has left the map, or a falling one that went over its edge.</summary>
    private bool IsOutOfPlay() =>
        (isStatus(EntityStatus.Collider) && !isStatus(EntityStatus.Following) && !isOnMap())
        || (isStatus(EntityStatus.Fly) && Node.Position.Y < LostBelowHeight);

    /// <summary>
    /// The push away from the owner, from where the sword's ring slot holds it: a sword still on its way to the ring,
    /// high above its owner or far off, is pushed no harder and no higher than one in its slot, or a death would throw
    /// it up into the camera.
    /// </summary>
    private Vector3 DropPush(Player owner)
    {
        var offset = vPos - owner.vPos;
        var level = new Vector2(offset.X, offset.Z);
        var reach = level.Length();
        if (reach > dBoundingRadius && reach > 0)
        {
            level *= dBoundingRadius / reach;
        }

        return new Vector3(level.X, MathF.Min(offset.Y, _PosY), level.Y) * DropPushForce;
    }

    /// <summary>A reserve sword steps into a dropped ring sword's place and takes its motion.</summary>
    private void TakePlaceOf(Follower ringSword)
    {
        Node.Active = true;
        SetPosition(ringSword.vPos);
        _leader = ringSword._leader;
        if (_rigidBody != null && ringSword._rigidBody != null)
        {
            _rigidBody.Velocity = ringSword._rigidBody.Velocity;
        }

        vVelocity = ringSword.vVelocity;
        dMaxSpeed = ringSword.dMaxSpeed;
        dZoom = ringSword.dZoom;
    }

    private void CarryOff(float dt)
    {
        _dDelay -= dt;
        SetPosition(vPos + vVelocity * dt);
        Node.Rotate(Vector3.UnitY, rotateRadians * dt);
        if (_dDelay > 0)
        {
            return;
        }

        ColliderId = "";
        clearStatus(EntityStatus.TakeAway);
        Node.Active = false;
        if (_rigidBody != null)
        {
            _rigidBody.IsKinematic = false;
        }

        _controller?.followingSystem.deleteFollower(this, true);
        if (_rigidBody != null)
        {
            _rigidBody.Velocity = Vector3.Zero;
        }

        clearStatus(EntityStatus.Fly);
        setStatus(EntityStatus.Collider);
    }
}
