namespace Quorvane.Engine.Physics;

/// <summary>
/// Makes its node a body that the physics moves: by gravity, forces and contacts, or, when kinematic, only where the game
/// puts it. The colliders on its node and below it are its shape. Moving the node moves the body; after each frame's
/// physics a moving body's pose is written back to the node.
/// </summary>
public sealed class Rigidbody : Component
{
    private const float DefaultAngularDrag = 0.05f;

    // The physics package's own rest speed, about 0.316 units a second, as an energy: half its square.
    private const float DefaultSleepThreshold = 0.05f;
    private const float DefaultSleepDelay = 1;

    private float _mass = 1;
    private float _drag;
    private float _angularDrag = DefaultAngularDrag;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _isPlacedByGame;
    private bool _isDebris;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private RigidbodyConstraints _constraints;
    private float _sleepThreshold = DefaultSleepThreshold;
    private float _sleepDelay = DefaultSleepDelay;

    /// <summary>In kilograms; above zero.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
            {
                var name = Node?.Name ?? "a new body";
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The mass of '{name}' must be a number above zero.");
            }

            _mass = value;
            Body?.UpdateMass();
        }
    }

    /// <summary>How fast the body loses speed through the air, per second; 0 for none.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = MathF.Max(value, 0);
    }

    /// <summary>How fast the body loses spin, per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = MathF.Max(value, 0);
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            Body?.UpdateMotion();
        }
    }

    /// <summary>A kinematic body goes only where the game puts it, yet pushes others and hears of everything it touches.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic != value)
            {
                _isKinematic = value;
                if (value && Debris is { } debris)
                {
                    debris.Velocity = debris.AngularVelocity = Vector3.Zero;
                }

                Body?.UpdateMotion();
            }
        }
    }

    /// <summary>
    /// For bodies that the game places every frame: their touches are reported like any other, but the physics neither
    /// moves them nor lets them push or be pushed, which keeps large crowds of them cheap.
    /// </summary>
    public bool IsPlacedByGame
    {
        get => _isPlacedByGame;
        set
        {
            if (_isPlacedByGame != value)
            {
                _isPlacedByGame = value;
                Body?.UpdateMotion();
            }
        }
    }

    /// <summary>
    /// Debris is moved by a light rule of the world's own, not by the solver: it falls, tumbles and comes to rest on the
    /// fixed box colliders that its layers and the pair filter let it meet, as the box of its first collider; it meets
    /// no other body that moves, reports no touch and is not found by queries. So it costs little to make and to step,
    /// for the hundreds of pieces that a break throws out at once.
    /// </summary>
    public bool IsDebris
    {
        get => _isDebris;
        set
        {
            if (_isDebris == value)
            {
                return;
            }

            // Made as the flag is set, where pieces are made ahead of their use, not in the frame that first throws them.
            if (value)
            {
                SpareDebris ??= new DebrisBody(this);
            }

            if (!IsLive)
            {
                _isDebris = value;
                return;
            }

            OnDisabled();
            _isDebris = value;
            OnEnabled();
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            Body?.UpdateMotion();
        }
    }

    /// <summary>World units a second.</summary>
    public Vector3 Velocity
    {
        get => Debris?.Velocity ?? (Body is { IsDynamic: true } body ? body.Velocity : _velocity);
        set
        {
            _velocity = value;
            if (Debris is { } debris)
            {
                debris.Give(value, debris.AngularVelocity);
            }

            if (Body != null)
            {
                Body.Velocity = value;
            }
        }
    }

    /// <summary>Radians a second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Debris?.AngularVelocity ?? (Body is { IsDynamic: true } body ? body.AngularVelocity : _angularVelocity);
        set
        {
            _angularVelocity = value;
            if (Debris is { } debris)
            {
                debris.Give(debris.Velocity, value);
            }

            if (Body != null)
            {
                Body.AngularVelocity = value;
            }
        }
    }

    /// <summary>
    /// The motion energy per unit of mass (half the squared speed) below which the body may fall asleep; the same
    /// figure, as a speed in radians a second, holds for its spin. Higher values let it settle sooner.
    /// </summary>
    public float SleepThreshold
    {
        get => _sleepThreshold;
        set
        {
            _sleepThreshold = float.IsFinite(value) ? MathF.Max(value, 0) : DefaultSleepThreshold;
            Body?.UpdateSleep();
        }
    }

    /// <summary>
    /// Seconds that the body stays below <see cref="SleepThreshold"/> before it falls asleep: shorter for things that
    /// come to rest for good, such as the pieces of a break, so that a heap of them stops costing each step at once.
    /// </summary>
    public float SleepDelay
    {
        get => _sleepDelay;
        set
        {
            _sleepDelay = float.IsFinite(value) ? MathF.Max(value, 0) : DefaultSleepDelay;
            Body?.UpdateSleep();
        }
    }

    /// <summary>A body at rest sleeps until something touches or pushes it. One that is not in the world counts as asleep.</summary>
    public bool IsSleeping => Debris?.IsSleeping ?? Body?.IsSleeping ?? true;

    internal PhysicsBody? Body { get; set; }

    /// <summary>Its debris while it is in the world as debris.</summary>
    internal DebrisBody? Debris { get; set; }

    /// <summary>Its debris from an earlier time in the world, taken up again when it comes back as debris.</summary>
    internal DebrisBody? SpareDebris { get; set; }

    /// <summary>The velocities that it had when it last left the world, for its return.</summary>
    internal (Vector3 Linear, Vector3 Angular) KeptVelocity => (_velocity, _angularVelocity);

    /// <summary>Pushes the body through its centre. Kinematic bodies take no push.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        var change = VelocityChange(force, mode);
        if (!_isKinematic && change != Vector3.Zero && float.IsFinite(change.LengthSquared()))
        {
            Velocity += change;
            WakeUp();
        }
    }

    /// <summary>Turns the body about a world axis; the torque's length is its strength.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || torque == Vector3.Zero || !float.IsFinite(torque.LengthSquared()))
        {
            return;
        }

        var impulse = mode is ForceMode.Force or ForceMode.Acceleration ? torque * FrameClock.PhysicsStep : torque;
        var byMass = mode is ForceMode.Force or ForceMode.Impulse;
        AngularVelocity += !byMass ? impulse
            : Debris is { } debris ? debris.TurnBy(impulse)
            : Body is { IsDynamic: true } body ? body.TurnBy(impulse) : impulse / _mass;
        WakeUp();
    }

    /// <summary>
    /// A blast at <paramref name="position"/>: it pushes the body away from there with <paramref name="force"/>, less the
    /// further off it is, and not at all beyond <paramref name="radius"/> (0 reaches everywhere at full strength). A
    /// positive <paramref name="upwardsModifier"/> moves the blast that far down, so that it lifts.
    /// </summary>
    public void AddExplosionForce(
        float force, Vector3 position, float radius, float upwardsModifier = 0, ForceMode mode = ForceMode.Force)
    {
        var center = Debris != null ? Node.Position : Body?.Position ?? Node.Position;
        var origin = position - new Vector3(0, upwardsModifier, 0);
        var offset = center - origin;
        var distance = offset.Length();
        if (radius > 0 && distance > radius)
        {
            return;
        }

        var falloff = radius > 0 ? 1 - distance / radius : 1;
        var direction = distance > 1e-5f ? offset / distance : Vector3.UnitY;
        AddForce(direction * (force * falloff), mode);
    }

    /// <summary>Puts the body to sleep from the next step on, until something touches or pushes it.</summary>
    public void Sleep()
    {
        Debris?.Sleep();
        Body?.Sleep();
    }

    public void WakeUp()
    {
        Debris?.WakeUp();
        Body?.WakeUp();
    }

    protected internal override void OnEnabled() => Runtime.Physics.AddBody(this);

    protected internal override void OnDisabled()
    {
        if (Debris is { } debris)
        {
            (_velocity, _angularVelocity) = (debris.Velocity, debris.AngularVelocity);
        }
        else if (Body is { IsDynamic: true } body)
        {
            (_velocity, _angularVelocity) = (body.Velocity, body.AngularVelocity);
        }

        Runtime.Physics.RemoveBody(this);
    }

    /// <summary>A copy starts at rest, in a body of its own.</summary>
    protected internal override void OnCopied()
    {
        Body = null;
        Debris = SpareDebris = null;
        (_velocity, _angularVelocity) = (Vector3.Zero, Vector3.Zero);
    }

    /// <summary>The velocity that <paramref name="force"/> adds in one physics step.</summary>
    private Vector3 VelocityChange(Vector3 force, ForceMode mode) => mode switch
    {
        ForceMode.Force => force * (FrameClock.PhysicsStep / _mass),
        ForceMode.Impulse => force / _mass,
        ForceMode.Acceleration => force * FrameClock.PhysicsStep,
        _ => force,
    };
}
