using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quorvane.Engine.Physics;

/// <summary>One body of the physics package and the node whose pose it shares: a rigid body's, or a fixed collider's own.</summary>
internal sealed class PhysicsBody
{
    private bool _warnedOfBrokenPose;

    public PhysicsBody(RigidBody body, Node node, Rigidbody? component)
    {
        Body = body;
        Node = node;
        Component = component;
        body.Tag = this;
        body.Damping = (0, 0);
    }

    public RigidBody Body { get; }

    public Node Node { get; }

    /// <summary>Null for the body of a fixed collider.</summary>
    public Rigidbody? Component { get; }

    public List<Collider> Colliders { get; } = [];

    /// <summary>The node's pose version that the body was last placed at or wrote back; another one means the game moved it.</summary>
    public int SyncedPoseVersion { get; set; } = -1;

    /// <summary>Whether it was awake when the frame's steps began; a body that fell asleep during them still writes back.</summary>
    public bool WasAwake { get; set; }

    /// <summary>How it moved as the current step began: what a touch found in that step reports, before the push apart.</summary>
    public Vector3 VelocityBeforeStep { get; set; }

    public bool IsFixed => Component == null;

    /// <summary>Kept from the solver: its contacts are only reported.</summary>
    public bool IsSensor => Component is { IsPlacedByGame: true };

    public Vector3 Position => Body.Position.ToEngine();

    /// <summary>Moved by the solver and written back to its node: neither fixed nor kinematic nor placed by the game.</summary>
    public bool IsDynamic => Body.MotionType == MotionType.Dynamic;

    /// <summary>Only a dynamic body takes a velocity; the others stand still inside the package.</summary>
    public Vector3 Velocity
    {
        get => Body.Velocity.ToEngine();
        set
        {
            if (IsDynamic)
            {
                Body.Velocity = value.ToJitter();
            }
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body.AngularVelocity.ToEngine();
        set
        {
            if (IsDynamic)
            {
                Body.AngularVelocity = value.ToJitter();
            }
        }
    }

    public bool IsSleeping => !Body.IsActive;

    public void Sleep() => Body.SetActivationState(false);

    public void WakeUp()
    {
        if (!IsFixed && !Body.IsActive)
        {
            Body.SetActivationState(true);
        }
    }

    /// <summary>The spin that an angular impulse gives this body.</summary>
    public Vector3 TurnBy(Vector3 impulse)
    {
        var turn = impulse.ToJitter();
        return JVector.Transform(turn, Body.Data.InverseInertiaWorld).ToEngine();
    }

    public void UpdateMass()
    {
        if (Component is not { } component)
        {
            return;
        }

        try
        {
            Body.SetMassInertia(component.Mass);
        }
        catch (Exception error) when (error is ArgumentException or InvalidOperationException)
        {
            // Shapes too thin to turn about give no usable inertia; such a body turns like a ball of its mass instead.
            var inertia = JSymmetricMatrix.Identity;
            Body.SetMassInertia(inertia * component.Mass, component.Mass);
        }
    }

    /// <summary>The speeds below which the body may rest, from its component's energy threshold, and for how long.</summary>
    public void UpdateSleep()
    {
        if (Component is { } component)
        {
            var speed = MathF.Sqrt(2 * component.SleepThreshold);
            Body.DeactivationThreshold = (speed, speed);
            Body.DeactivationTime = TimeSpan.FromSeconds(component.SleepDelay);
        }
    }

    public void UpdateMotion()
    {
        if (Component is not { } component)
        {
            Body.MotionType = MotionType.Static;
            return;
        }

        // A body that the solver does not move keeps still inside the package, or it would drift from its node; it
        // starts at rest, and the pushes it takes meanwhile wait in the component until it moves by itself again.
        var motion = component.IsKinematic || component.IsPlacedByGame ? MotionType.Kinematic : MotionType.Dynamic;
        if (Body.MotionType != motion)
        {
            Body.MotionType = motion;
            if (motion == MotionType.Kinematic)
            {
                Body.Velocity = JVector.Zero;
                Body.AngularVelocity = JVector.Zero;
                component.Velocity = component.AngularVelocity = Vector3.Zero;
            }
            else
            {
                (Velocity, AngularVelocity) = component.KeptVelocity;
            }
        }

        Body.AffectedByGravity = component.UseGravity;
        Body.AllowedMotion = AllowedMotion(component.Constraints);
        WakeUp();
    }

    /// <summary>
    /// Puts the body where its node stands. The caller wakes it. A pose that is not a number is refused, once with a
    /// warning, and the body stays where it was: let into the solver it would spoil every body it touched.
    /// </summary>
    public void PlaceAtNode()
    {
        var place = Node.Position;
        var turn = Quaternion.Normalize(Node.Rotation);
        SyncedPoseVersion = Node.PoseVersion;
        if (!float.IsFinite(place.X + place.Y + place.Z) || !float.IsFinite(turn.X + turn.Y + turn.Z + turn.W))
        {
            WarnOfBrokenPose();
            return;
        }

        var position = place.ToJitter();
        var orientation = turn.ToJitter();
        if (IsFixed)
        {
            // A fixed body is never stepped, so its bounds must follow at once.
            Body.Position = position;
            Body.Orientation = orientation;
            return;
        }

        // Straight into the data: the step that follows updates the bounds of every awake body anyway, and going through
        // the properties would update them twice for each of the hundreds of bodies that the game places every frame.
        ref var data = ref Body.Data;
        data.Position = position;
        data.Orientation = orientation;
    }

    private void WarnOfBrokenPose()
    {
        if (!_warnedOfBrokenPose)
        {
            _warnedOfBrokenPose = true;
            Log.Warning($"'{Node.Name}' was put at {Node.Position}, turned {Node.Rotation}; its body stays where it was.");
        }
    }

    /// <summary>Gives the node the pose that the solver found for the body.</summary>
    public void WriteBackToNode()
    {
        Node.Position = Body.Position.ToEngine();
        Node.Rotation = Body.Orientation.ToEngine();
        SyncedPoseVersion = Node.PoseVersion;
    }

    private static MotionAxes AllowedMotion(RigidbodyConstraints constraints)
    {
        var axes = MotionAxes.All;
        Clear(RigidbodyConstraints.FreezePositionX, MotionAxes.LinearX);
        Clear(RigidbodyConstraints.FreezePositionY, MotionAxes.LinearY);
        Clear(RigidbodyConstraints.FreezePositionZ, MotionAxes.LinearZ);
        Clear(RigidbodyConstraints.FreezeRotationX, MotionAxes.AngularX);
        Clear(RigidbodyConstraints.FreezeRotationY, MotionAxes.AngularY);
        Clear(RigidbodyConstraints.FreezeRotationZ, MotionAxes.AngularZ);
        return axes;

        void Clear(RigidbodyConstraints frozen, MotionAxes axis)
        {
            if ((constraints & frozen) != 0)
            {
                axes &= ~axis;
            }
        }
    }
}
