using System.Runtime.CompilerServices;

namespace Quorvane.Engine.Physics;

/// <summary>
/// A rigid body moved by the world's own light rule rather than the solver's: a box that falls, tumbles and comes to
/// rest on the fixed boxes it lands on, and meets nothing that moves. Its box is that of its first collider (or of its
/// node, without one), its centre of mass the node's origin.
/// </summary>
internal sealed class DebrisBody(Rigidbody component)
{
    /// <summary>Passes over a step's contacts: enough for a box resting on up to four corners to settle.</summary>
    private const int Iterations = 6;

    /// <summary>The most corners that touch at once: all eight, on each of two boxes.</summary>
    public const int MostContacts = 16;

    /// <summary>How far a corner may sink before it is pushed out, so that a resting box keeps its contacts.</summary>
    private const float Slop = 0.005f;

    /// <summary>The share of the sinking beyond the slop that is undone at each step.</summary>
    private const float Correction = 0.8f;

    /// <summary>A corner this close above a face counts as touching it, so that a box at rest does not lose its contacts.</summary>
    private const float Skin = 0.01f;

    private const float Friction = 0.2f;

    /// <summary>What a landing faster than <see cref="BounceSpeed"/> keeps of its speed along the normal.</summary>
    private const float Bounce = 0.15f;

    private const float BounceSpeed = 1;

    private const float ThinnestEdge = 1e-3f;

    private float _stillFor;

    // The rows of the inverse of its inertia in the world, as it was last turned.
    private Vector3 _inverseInertiaX = Vector3.UnitX;
    private Vector3 _inverseInertiaY = Vector3.UnitY;
    private Vector3 _inverseInertiaZ = Vector3.UnitZ;

    public Rigidbody Component { get; } = component;

    public Node Node => Component.Node;

    // Room for the one collider a piece has, made with the body rather than when the piece is first thrown.
    public List<Collider> Colliders { get; } = new(1);

    public Vector3 Position { get; private set; }

    public Quaternion Rotation { get; private set; } = Quaternion.Identity;

    public Vector3 Velocity { get; set; }

    public Vector3 AngularVelocity { get; set; }

    public bool IsSleeping { get; private set; }

    /// <summary>The node's pose version that the body was last placed at or wrote back; another one means the game moved it.</summary>
    public int SyncedPoseVersion { get; private set; } = -1;

    /// <summary>Whether it was awake when the frame's steps began; a body that fell asleep during them still writes back.</summary>
    public bool WasAwake { get; set; }

    /// <summary>
    /// The last fixed box it was weighed against, under which rules of the world (its layers and filter) and on which
    /// layer of its own, and whether the two may meet.
    /// </summary>
    public (Collider? Box, int Rules, int Layer, bool Meets) LastVerdict { get; set; }

    public void Sleep()
    {
        IsSleeping = true;
        Velocity = AngularVelocity = Vector3.Zero;
    }

    public void WakeUp()
    {
        IsSleeping = false;
        _stillFor = 0;
    }

    /// <summary>Speeds that the game gives it: a speed that moves it wakes it, as it wakes a body of the solver.</summary>
    public void Give(Vector3 velocity, Vector3 angularVelocity)
    {
        (Velocity, AngularVelocity) = (velocity, angularVelocity);
        if (velocity != Vector3.Zero || angularVelocity != Vector3.Zero)
        {
            WakeUp();
        }
    }

    /// <summary>A collider of its own changed or went: it takes its box afresh, awake, and weighs the fixed boxes again.</summary>
    public void Reshaped()
    {
        WakeUp();
        LastVerdict = default;
    }

    /// <summary>Takes the node's pose, refusing one that is not a number, as the solver's bodies do.</summary>
    public void PlaceAtNode()
    {
        SyncedPoseVersion = Node.PoseVersion;
        var (place, turn) = (Node.Position, Quaternion.Normalize(Node.Rotation));
        if (float.IsFinite(place.X + place.Y + place.Z) && float.IsFinite(turn.X + turn.Y + turn.Z + turn.W))
        {
            (Position, Rotation) = (place, turn);
        }
    }

    public void WriteBackToNode()
    {
        Node.Position = Position;
        Node.Rotation = Rotation;
        SyncedPoseVersion = Node.PoseVersion;
    }

    /// <summary>The spin that an angular impulse gives this body.</summary>
    public Vector3 TurnBy(Vector3 impulse)
    {
        WeighBox(Box().Half, Matrix4x4.CreateFromQuaternion(Rotation));
        return InverseInertiaTimes(impulse);
    }

    /// <summary>
    /// Half its box's edges in its own axes, at its collider's scale, and where the box's middle stands from the origin.
    /// A collider on a node below the body's gives the box in the body's axes that holds its own, where it stands.
    /// </summary>
    private (Vector3 Half, Vector3 Middle) Box()
    {
        var collider = Colliders.Count > 0 ? Colliders[0] : null;
        var node = collider?.Node ?? Node;
        var scale = Vector3.Abs(node.WorldScale);
        var bounds = collider?.OwnBounds ?? new Bounds(new Vector3(-0.5f), new Vector3(0.5f));
        var half = Vector3.Max(bounds.Size * scale / 2, new Vector3(ThinnestEdge / 2));
        if (node == Node)
        {
            return (half, bounds.Center * scale);
        }

        var inverse = Quaternion.Conjugate(Quaternion.Normalize(Node.Rotation));
        var turn = Quaternion.Normalize(inverse * node.Rotation);
        var held = Vector3.Abs(turn.Apply(new Vector3(half.X, 0, 0))) + Vector3.Abs(turn.Apply(new Vector3(0, half.Y, 0)))
            + Vector3.Abs(turn.Apply(new Vector3(0, 0, half.Z)));
        return (held, inverse.Apply(node.ToWorldPoint(bounds.Center) - Node.Position));
    }

    /// <summary>One step: gravity and drag, the contacts with the fixed boxes, then the move and whether it may rest.</summary>
    public void Step(float seconds, Vector3 gravity, ReadOnlySpan<FixedBox> boxes, PhysicsWorld world)
    {
        if (IsSleeping || Component.IsKinematic)
        {
            return;
        }

        var velocity = Velocity;
        if (Component.UseGravity)
        {
            velocity += gravity * seconds;
        }

        Velocity = velocity / (1 + Component.Drag * seconds);
        AngularVelocity /= 1 + Component.AngularDrag * seconds;
        var (half, middle) = Box();
        var turn = Matrix4x4.CreateFromQuaternion(Rotation);
        WeighBox(half, turn);
        // One world's debris is stepped a body at a time, so all of it shares the world's room for contacts.
        var contacts = world.DebrisContacts;
        var count = FindContacts(half, middle, turn, seconds, boxes, world, contacts);
        Solve(contacts.AsSpan(0, count), seconds);
        KeepConstraints();
        Position += Velocity * seconds;
        Rotation = Turned(Rotation, AngularVelocity, seconds);
        PushOut(contacts.AsSpan(0, count));
        Rest(seconds);
    }

    /// <summary>
    /// The corners that touch a fixed box, or that may reach one within the step: a fast piece is caught at the face
    /// it would otherwise pass into, or through. Where an edge runs out over the side of a box, the point where it
    /// leaves the face touches too, so that a piece over the box's edge rests on it while its middle is over the box.
    /// </summary>
    [SkipLocalsInit] // Its rooms for the corners are written before they are read, every step of every piece.
    private int FindContacts(
        Vector3 half, Vector3 middle, in Matrix4x4 turn, float seconds, ReadOnlySpan<FixedBox> boxes, PhysicsWorld world,
        Contact[] contacts)
    {
        var center = Position + Rotation.Apply(middle);
        var (x, y, z) = (turn.X.AsVector3() * half.X, turn.Y.AsVector3() * half.Y, turn.Z.AsVector3() * half.Z);
        var skin = Skin + (Velocity.Length() + AngularVelocity.Length() * half.Length()) * seconds;
        var reach = Vector3.Abs(x) + Vector3.Abs(y) + Vector3.Abs(z) + new Vector3(skin);
        Span<Vector3> corners = stackalloc Vector3[8];
        Corners(center, x, y, z, corners);

        var count = 0;
        var (thinnest, farthest) = (MathF.Min(half.X, MathF.Min(half.Y, half.Z)), half.Length() + skin);
        Span<Vector3> local = stackalloc Vector3[8];
        Span<int> beyond = stackalloc int[8];
        Span<int> outside = stackalloc int[8];
        Span<(Vector3 Normal, int Axis)> faces = stackalloc (Vector3, int)[8];
        foreach (ref readonly var box in boxes)
        {
            if (!box.Overlaps(center - reach, center + reach) || !Meets(box.Collider, world))
            {
                continue;
            }

            // Its middle and its edges taken into the box's axes once, and its corners in them built from those.
            var middleThere = box.ToLocal(center);
            Corners(middleThere, box.TurnToLocal(x), box.TurnToLocal(y), box.TurnToLocal(z), local);
            for (var corner = 0; corner < 8; corner++)
            {
                beyond[corner] = box.Beyond(local[corner], skin);
                outside[corner] = FixedBox.AxesOf(beyond[corner]);
                if (outside[corner] == 0 && count < MostContacts)
                {
                    var (normal, axis, depth) = box.NearestFace(local[corner], skin);
                    faces[corner] = (normal, axis);
                    contacts[count++] = new Contact(corners[corner] - Position, normal, depth);
                }
            }

            count = FindCrossings(box, local, beyond, outside, faces, skin, thinnest, contacts, count);
            if (box.NearCorner(middleThere, farthest))
            {
                count = FindBoxCorners(box, center, half, skin, contacts, count);
            }
        }

        return count;
    }

    /// <summary>
    /// The eight corners of a box from its middle and half its edges: corner n lies on the far side of each axis whose bit
    /// (1, 2, 4) n holds.
    /// </summary>
    private static void Corners(Vector3 middle, Vector3 x, Vector3 y, Vector3 z, Span<Vector3> corners)
    {
        for (var corner = 0; corner < 8; corner++)
        {
            corners[corner] = middle + ((corner & 1) == 0 ? -x : x) + ((corner & 2) == 0 ? -y : y) + ((corner & 4) == 0 ? -z : z);
        }
    }

    /// <summary>The box's own corners that stand in this one, or within the skin of it, as at a floor's corner laid over: each pushes on the face it is nearest to.</summary>
    private int FindBoxCorners(in FixedBox box, Vector3 center, Vector3 half, float skin, Contact[] contacts, int count)
    {
        var inverse = Quaternion.Conjugate(Rotation);
        for (var corner = 0; corner < 8 && count < MostContacts; corner++)
        {
            var point = box.Corner(corner);
            var local = inverse.Apply(point - center);
            var inside = half + new Vector3(skin) - Vector3.Abs(local);
            if (inside.X < 0 || inside.Y < 0 || inside.Z < 0)
            {
                continue;
            }

            var axis = inside.X < inside.Y ? (inside.X < inside.Z ? 0 : 2) : (inside.Y < inside.Z ? 1 : 2);
            var face = axis switch
            {
                0 => new Vector3(local.X < 0 ? 1 : -1, 0, 0),
                1 => new Vector3(0, local.Y < 0 ? 1 : -1, 0),
                _ => new Vector3(0, 0, local.Z < 0 ? 1 : -1),
            };
            contacts[count++] = new Contact(point - Position, Rotation.Apply(face), inside[axis] - skin);
        }

        return count;
    }

    /// <summary>
    /// The points where its edges run out over the box's sides, each on the face that the edge's held corner touches, if
    /// one does, and no deeper than half its thinnest edge: a point deeper in is where an edge enters a face, not leaves it.
    /// An edge whose far end lies out only across its held corner's own face leaves by that face, and is passed over, as
    /// is an edge with both ends beyond one face, which runs wholly outside the box.
    /// </summary>
    private int FindCrossings(
        in FixedBox box, ReadOnlySpan<Vector3> local, ReadOnlySpan<int> beyond, ReadOnlySpan<int> outside,
        ReadOnlySpan<(Vector3 Normal, int Axis)> faces, float skin, float thinnest, Contact[] contacts, int count)
    {
        Span<(Vector3 Point, Vector3 Normal, float Depth)> found = stackalloc (Vector3, Vector3, float)[2];
        for (var corner = 0; corner < 8; corner++)
        {
            for (var axis = 1; axis < 8; axis <<= 1)
            {
                var other = corner | axis;
                if (other == corner || (outside[corner] == 0 && outside[other] == 0) || (beyond[corner] & beyond[other]) != 0
                    || (outside[corner] == 0 && outside[other] == 1 << faces[corner].Axis)
                    || (outside[other] == 0 && outside[corner] == 1 << faces[other].Axis))
                {
                    continue;
                }

                var crossings = box.Crossings(local[corner], local[other], skin, found);
                for (var i = 0; i < crossings && count < MostContacts; i++)
                {
                    var (point, normal, depth) = found[i];
                    var face = outside[corner] == 0 ? faces[corner].Normal : outside[other] == 0 ? faces[other].Normal : normal;
                    if (depth <= thinnest && normal == face)
                    {
                        contacts[count++] = new Contact(point - Position, normal, depth);
                    }
                }
            }
        }

        return count;
    }

    private bool Meets(Collider box, PhysicsWorld world)
    {
        var layer = Colliders.Count > 0 ? Colliders[0].Node.Layer : Node.Layer;
        if (LastVerdict.Box != box || LastVerdict.Rules != world.MeetingRules || LastVerdict.Layer != layer)
        {
            LastVerdict = (box, world.MeetingRules, layer, Colliders.Count == 0 || world.DebrisMayMeet(Colliders[0], box));
        }

        return LastVerdict.Meets;
    }

    /// <summary>Impulses at the touching corners, over a few passes: no corner sinks further, and friction holds it.</summary>
    private void Solve(Span<Contact> contacts, float seconds)
    {
        var inverseMass = 1 / Component.Mass;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var contact = ref contacts[i];
            var pointVelocity = PointVelocity(contact.Arm);
            var along = Dot(pointVelocity, contact.Normal);

            // A corner still short of the face may come on as far as the face, and no further, in this step.
            var gap = -contact.Depth;
            contact.Target = gap > Skin ? -gap / seconds : along < -BounceSpeed ? -Bounce * along : 0;
            (contact.Across, contact.Along) = Tangents(contact.Normal, pointVelocity);

            // How the spin moves the corner along each way, what a unit push along it does to the speed and the spin, and
            // how hard the corner is to move that way: worked out once a step, so that the passes below only multiply and add.
            contact.TurnNormal = Vector3.Cross(contact.Arm, contact.Normal);
            contact.TurnAcross = Vector3.Cross(contact.Arm, contact.Across);
            contact.TurnAlong = Vector3.Cross(contact.Arm, contact.Along);
            (contact.PushNormal, contact.PushAcross, contact.PushAlong) =
                (contact.Normal * inverseMass, contact.Across * inverseMass, contact.Along * inverseMass);
            contact.SpinNormal = InverseInertiaTimes(contact.TurnNormal);
            contact.SpinAcross = InverseInertiaTimes(contact.TurnAcross);
            contact.SpinAlong = InverseInertiaTimes(contact.TurnAlong);
            contact.Ease = new Vector3(
                1 / (inverseMass + Dot(contact.SpinNormal, contact.TurnNormal)),
                1 / (inverseMass + Dot(contact.SpinAcross, contact.TurnAcross)),
                1 / (inverseMass + Dot(contact.SpinAlong, contact.TurnAlong)));
        }

        (Velocity, AngularVelocity) = Push(contacts, Velocity, AngularVelocity);
    }

    /// <summary>
    /// The passes over the contacts, from the body's speeds to those they leave. A method of their own, so that the speeds
    /// stay in registers through every pass: within the larger method they went out to memory and back at each one.
    /// </summary>
    private static (Vector3 Velocity, Vector3 Spin) Push(Span<Contact> contacts, Vector3 velocity, Vector3 spin)
    {
        for (var pass = 0; pass < Iterations; pass++)
        {
            for (var i = 0; i < contacts.Length; i++)
            {
                ref var contact = ref contacts[i];

                // What reaches the target is summed apart from the corner's speed: only the speed waits on the push before.
                var along = Dot(velocity, contact.Normal) + Dot(spin, contact.TurnNormal);
                var reach = contact.Pushed + (contact.Target * contact.Ease.X) - (along * contact.Ease.X);
                var total = reach > 0 ? reach : 0;
                var push = total - contact.Pushed;
                (velocity, spin) = (velocity + (contact.PushNormal * push), spin + (contact.SpinNormal * push));
                contact.Pushed = total;
                var most = Friction * total;
                contact.HeldAcross = Hold(
                    ref velocity, ref spin, contact.Across, contact.TurnAcross, contact.PushAcross, contact.SpinAcross,
                    contact.HeldAcross, contact.Ease.Y, most);
                contact.HeldAlong = Hold(
                    ref velocity, ref spin, contact.Along, contact.TurnAlong, contact.PushAlong, contact.SpinAlong,
                    contact.HeldAlong, contact.Ease.Z, most);
            }
        }

        return (velocity, spin);
    }

    /// <summary>
    /// Friction along one way of the face: what stops the corner's slide there, up to the most the push allows. The way's
    /// <paramref name="turn"/> is the arm crossed with it; <paramref name="moves"/> and <paramref name="spins"/> are what a
    /// unit push along it does to the speed and the spin.
    /// </summary>
    private static float Hold(
        ref Vector3 velocity, ref Vector3 spin, Vector3 way, Vector3 turn, Vector3 moves, Vector3 spins, float held, float ease,
        float most)
    {
        var slide = Dot(velocity, way) + Dot(spin, turn);
        var total = Math.Clamp(held - (slide * ease), -most, most);
        var push = total - held;
        (velocity, spin) = (velocity + (moves * push), spin + (spins * push));
        return total;
    }

    /// <summary>Two ways along the face, the first the way the corner slides when it slides at all.</summary>
    private static (Vector3 Across, Vector3 Along) Tangents(Vector3 normal, Vector3 velocity)
    {
        var slide = velocity - normal * Vector3.Dot(velocity, normal);
        if (slide.LengthSquared() < 1e-8f)
        {
            slide = Vector3.Cross(normal, MathF.Abs(normal.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        }

        var across = Vector3.Normalize(slide);
        return (across, Vector3.Cross(normal, across));
    }

    /// <summary>A dot product summed term by term: the passes, each step waiting on the one before, run through it sooner.</summary>
    private static float Dot(Vector3 a, Vector3 b) => (a.X * b.X) + (a.Y * b.Y) + (a.Z * b.Z);

    private Vector3 PointVelocity(Vector3 arm) => Velocity + Vector3.Cross(AngularVelocity, arm);

    private Vector3 InverseInertiaTimes(Vector3 value) =>
        (_inverseInertiaX * value.X) + (_inverseInertiaY * value.Y) + (_inverseInertiaZ * value.Z);

    /// <summary>
    /// The inverse of a solid box's inertia, for its mass and edges, turned as the body is (<paramref name="turn"/>, whose
    /// rows are its axes in the world): the turn's transpose times the box's own inverse inertia times the turn, row by row.
    /// </summary>
    private void WeighBox(Vector3 half, in Matrix4x4 turn)
    {
        var squares = half * half * 4;
        var own = Vector3.One / (Component.Mass / 12 * new Vector3(squares.Y + squares.Z, squares.X + squares.Z, squares.X + squares.Y));
        var (x, y, z) = (turn.X.AsVector3(), turn.Y.AsVector3(), turn.Z.AsVector3());
        _inverseInertiaX = (x * (x.X * own.X)) + (y * (y.X * own.Y)) + (z * (z.X * own.Z));
        _inverseInertiaY = (x * (x.Y * own.X)) + (y * (y.Y * own.Y)) + (z * (z.Y * own.Z));
        _inverseInertiaZ = (x * (x.Z * own.X)) + (y * (y.Z * own.Y)) + (z * (z.Z * own.Z));
    }

    /// <summary>The frozen axes of its constraints keep still.</summary>
    private void KeepConstraints()
    {
        var frozen = Component.Constraints;
        if (frozen == RigidbodyConstraints.None)
        {
            return;
        }

        Velocity = Masked(Velocity, frozen, RigidbodyConstraints.FreezePositionX, RigidbodyConstraints.FreezePositionY, RigidbodyConstraints.FreezePositionZ);
        AngularVelocity = Masked(AngularVelocity, frozen, RigidbodyConstraints.FreezeRotationX, RigidbodyConstraints.FreezeRotationY, RigidbodyConstraints.FreezeRotationZ);

        static Vector3 Masked(Vector3 value, RigidbodyConstraints frozen, RigidbodyConstraints x, RigidbodyConstraints y, RigidbodyConstraints z) => new(
            (frozen & x) != 0 ? 0 : value.X, (frozen & y) != 0 ? 0 : value.Y, (frozen & z) != 0 ? 0 : value.Z);
    }

    private static Quaternion Turned(Quaternion rotation, Vector3 spin, float seconds)
    {
        var change = new Quaternion(spin * (seconds / 2), 0) * rotation;
        return Quaternion.Normalize(new Quaternion(
            rotation.X + change.X, rotation.Y + change.Y, rotation.Z + change.Z, rotation.W + change.W));
    }

    /// <summary>Undoes most of the deepest sinking along each face touched, once the step has moved the body.</summary>
    private void PushOut(Span<Contact> contacts)
    {
        for (var i = 0; i < contacts.Length; i++)
        {
            var (normal, deepest) = (contacts[i].Normal, 0f);
            for (var j = 0; j < contacts.Length; j++)
            {
                if (contacts[j].Normal == normal)
                {
                    if (j < i)
                    {
                        deepest = -1;
                        break;
                    }

                    deepest = MathF.Max(deepest, contacts[j].Depth);
                }
            }

            if (deepest > Slop)
            {
                Position += normal * ((deepest - Slop) * Correction);
            }
        }
    }

    /// <summary>Below its sleep speeds for its sleep delay, the body falls asleep.</summary>
    private void Rest(float seconds)
    {
        var squaredSpeed = 2 * Component.SleepThreshold;
        if (Velocity.LengthSquared() > squaredSpeed || AngularVelocity.LengthSquared() > squaredSpeed)
        {
            _stillFor = 0;
            return;
        }

        _stillFor += seconds;
        if (_stillFor >= Component.SleepDelay)
        {
            Sleep();
        }
    }

    /// <summary>A touching corner: its arm from the body's origin, the face's normal, how deep it sank and the impulses so far.</summary>
    internal record struct Contact(Vector3 Arm, Vector3 Normal, float Depth)
    {
        public float Target;
        public float Pushed;
        public Vector3 Across;
        public Vector3 Along;

        /// <summary>The effective masses along the normal and the two ways across the face.</summary>
        public Vector3 Ease;

        /// <summary>The arm crossed with the normal and the two ways across the face: how the spin moves the corner along each.</summary>
        public Vector3 TurnNormal;
        public Vector3 TurnAcross;
        public Vector3 TurnAlong;

        /// <summary>The speed that a unit push gives along the normal and the two ways across the face.</summary>
        public Vector3 PushNormal;
        public Vector3 PushAcross;
        public Vector3 PushAlong;

        /// <summary>The spin that a unit push gives along the normal and the two ways across the face.</summary>
        public Vector3 SpinNormal;
        public Vector3 SpinAcross;
        public Vector3 SpinAlong;
        public float HeldAcross;
        public float HeldAlong;
    }
}
