namespace Quorvane.Game.Combat;

/// <summary>The kinematic state that steering and the per-frame movement work on. All of it lies on the X-Z floor.</summary>
public class MovingEntity : BaseEntity
{
    private const float MinHeadingLengthSq = 1 + 0.00001f;

    private Vector3 _vVelocity;
    private Vector3 _vHeading;
    private Vector3 _vSide;
    private float _dMass = 1;
    private float _dMaxSpeed;
    private float _dMaxForce;
    private float _dMaxTurnRate;
    private float _timeElapsed;
    private bool _bOnScreen;
    private bool _bMoving;
    private bool _bJumping;
    private Vector3 _vAcceleration;
    private string _colliderId = "";

    /// <summary>The edges of the map that <see cref="getEdgePos"/> found crossed.</summary>
    [Flags]
    public enum EdgeType
    {
        None = 0,
        Up = 2,
        Down = 4,
        Left = 8,
        Right = 16,
    }

    public Vector3 vVelocity { get => _vVelocity; set => _vVelocity = value; }

    public Vector3 vHeading { get => _vHeading; set => _vHeading = value; }

    public Vector3 vSide { get => _vSide; set => _vSide = value; }

    public float dMass { get => _dMass; set => _dMass = value; }

    public float dMaxSpeed { get => _dMaxSpeed; set => _dMaxSpeed = value; }

    public float dMaxForce { get => _dMaxForce; set => _dMaxForce = value; }

    public float dMaxTurnRate { get => _dMaxTurnRate; set => _dMaxTurnRate = value; }

    /// <summary>Frame time of the last movement step.</summary>
    public float TimeElapsed { get => _timeElapsed; set => _timeElapsed = value; }

    public bool isOnScreen { get => _bOnScreen; set => _bOnScreen = value; }

    public bool isMoving { get => _bMoving; set => _bMoving = value; }

    public bool isJumping { get => _bJumping; set => _bJumping = value; }

    public Vector3 vAcceleration { get => _vAcceleration; set => _vAcceleration = value; }

    /// <summary>The collision group: a character's own id; a sword carries its leader's while led.</summary>
    public string ColliderId { get => _colliderId; set => _colliderId = value; }

    public float Speed() => _vVelocity.Length();

    public float getSpeedSq() => _vVelocity.LengthSquared();

    public bool isSpeedMaxedOut() => getSpeedSq() <= _dMaxSpeed * _dMaxSpeed;

    /// <summary>Takes a heading only when it is longer than a unit vector; shorter ones leave heading and side alone.</summary>
    public void setHeading(Vector3 heading)
    {
        if (heading.LengthSquared() >= MinHeadingLengthSq)
        {
            _vHeading = heading;
            _vSide = new Vector3(-heading.Z, 0, heading.X);
        }
    }

    /// <summary>
    /// Where a position that left <paramref name="mapRect"/> goes: sign −1 clamps it onto the crossed edge, 1 carries it
    /// to the opposite one. <paramref name="edgeType"/> only gains bits.
    /// </summary>
    public Vector3 getEdgePos(Rect mapRect, Vector3 pos, float sign, ref EdgeType edgeType)
    {
        var result = pos;
        if (pos.X > mapRect.Width * 0.5f)
        {
            result.X = mapRect.X * sign;
            edgeType |= EdgeType.Right;
        }

        if (pos.X < mapRect.X)
        {
            result.X = mapRect.Width * sign * 0.5f;
            edgeType |= EdgeType.Left;
        }

        if (pos.Z > mapRect.Height * 0.5f)
        {
            result.Z = mapRect.Y * sign;
            edgeType |= EdgeType.Up;
        }

        if (pos.Z < mapRect.Y)
        {
            result.Z = mapRect.Height * sign * 0.5f;
            edgeType |= EdgeType.Down;
        }

        return result;
    }
}
