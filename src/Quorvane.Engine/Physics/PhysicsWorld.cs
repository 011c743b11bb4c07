using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quorvane.Engine.Physics;

/// <summary>
/// The runtime's physics. Each frame it places the bodies where the game left their nodes, steps by the frame's scaled time
/// in steps of at most <see cref="MaxStepLength"/> (not at all while time stands still, and at most
/// <see cref="MaxStepsPerFrame"/> of them), writes the moving bodies' poses
/// back and then delivers the contacts that the steps found. It steps on one thread, the package's solver in its
/// repeatable order, and acts only on what the bodies themselves decide: the pairs whose own boxes overlap, taken in the
/// order the colliders joined, never the package's kept candidates nor its hashed order, which differ from one process
/// to the next. So the same start gives the same run, in any process.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>The longest step that the world takes; a longer frame is cut into equal steps.</summary>
    public const float MaxStepLength = 1f / 50;

    public const int LayerCount = 32;

    /// <summary>A longer frame is played at this many steps, slower: a stall never makes the next frame slower still.</summary>
    public const int MaxStepsPerFrame = 10;

    /// <summary>Keeps a frame a hair longer than a whole number of steps from taking one more, tiny step.</summary>
    private const float StepRoundingSlack = 1e-4f;

    private static readonly Vector3 EarthGravity = new(0, -9.81f, 0);

    private readonly World _world = new();
    private readonly List<PhysicsBody> _bodies = [];
    private readonly uint[] _layerMatrix = new uint[LayerCount];
    private long _nextSerial;
    private Comparison<IDynamicTreeProxy>? _byJoining;
    private Func<Collider, Collider, bool>? _pairFilter;

    public PhysicsWorld()
    {
        Array.Fill(_layerMatrix, uint.MaxValue);
        _world.BroadPhaseFilter = new SolverFilter(this);

        // The package's own order of contacts otherwise follows memory and hashing, and a run would not repeat.
        _world.SolveMode = SolveMode.Deterministic;
        Gravity = EarthGravity;
    }

    /// <summary>Bodies in the world, the world's own fixed one among them: a count that stays level while nothing is left behind.</summary>
    public int BodyCount => _world.RigidBodies.Count;

    public Vector3 Gravity
    {
        get => _world.Gravity.ToEngine();
        set => _world.Gravity = value.ToJitter();
    }

    /// <summary>
    /// Asked of every pair that could touch, after the layers allow it; false keeps the two apart, with no contact and no
    /// push. It is asked often, so keep it quick and free of side effects.
    /// </summary>
    public Func<Collider, Collider, bool>? PairFilter
    {
        get => _pairFilter;
        set
        {
            _pairFilter = value;
            MeetingRules++;
        }
    }

    /// <summary>Counts the changes of the layers that touch and of the filter: what debris weighed under older rules, it weighs again.</summary>
    internal int MeetingRules { get; private set; }

    /// <summary>Whether colliders on the two layers may touch. All layers touch all others until told otherwise.</summary>
    public void SetLayersCollide(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            _layerMatrix[a] |= 1u << b;
            _layerMatrix[b] |= 1u << a;
        }
        else
        {
            _layerMatrix[a] &= ~(1u << b);
            _layerMatrix[b] &= ~(1u << a);
        }

        MeetingRules++;
    }

    public bool LayersCollide(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (_layerMatrix[a] & (1u << b)) != 0;
    }

    public void Dispose()
    {
        if (!_world.IsDisposed)
        {
            _world.Dispose();
        }
    }

    /// <summary>Runs the physics of one frame that lasted <paramref name="seconds"/> of scaled time, then delivers contacts.</summary>
    internal void Advance(float seconds)
    {
        if (seconds > 0 && float.IsFinite(seconds))
        {
            PlaceBodiesAtNodes();
            var steps = Math.Clamp((int)MathF.Ceiling(seconds / MaxStepLength - StepRoundingSlack), 1, MaxStepsPerFrame);
            var length = MathF.Min(seconds / steps, MaxStepLength);
            for (var i = 0; i < steps; i++)
            {
                Step(length);
            }

            WriteBackPoses();
        }

        DeliverContacts();
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"Layers go from 0 to {LayerCount - 1}.");
        }
    }

    private void PlaceBodiesAtNodes()
    {
        foreach (var body in _bodies)
        {
            if (body.Node.PoseVersion != body.SyncedPoseVersion)
            {
                // Around where it was, too: a body it left must be awake to hear that the touch ended.
                Wake(body);
                body.PlaceAtNode();
                Wake(body);
                _fixedChanged |= body.IsFixed;
            }

            foreach (var collider in body.Colliders)
            {
                if (NeedsNewShape(collider, body))
                {
                    BuildShape(collider);
                    Wake(body);
                    _fixedChanged |= body.IsFixed;
                }
            }

            body.WasAwake = !body.IsSleeping;
        }

        PlaceDebrisAtNodes();
    }

    /// <summary>Wakes a body that changed, or, for a fixed one, the bodies it reaches.</summary>
    private void Wake(PhysicsBody body)
    {
        if (body.IsFixed)
        {
            WakeBodiesAround(body);
        }
        else
        {
            body.WakeUp();
        }
    }

    private long JoinedAt(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && ColliderOf(shape) is { } collider ? collider.Serial : long.MaxValue;

    /// <summary>
    /// The package tests no pair of two resting bodies, so a fixed collider that the game moves (a swinging trap, a
    /// drifting block) wakes those it now reaches.
    /// </summary>
    private void WakeBodiesAround(PhysicsBody moved)
    {
        foreach (var collider in moved.Colliders)
        {
            if (collider.Shape is not { } shape)
            {
                continue;
            }

            var box = shape.WorldBoundingBox;
            _candidates.Clear();
            _world.DynamicTree.Query(_candidates, box);

            // Woken in the order they joined the world, the package's own order differs from one process to the next,
            // and only those whose own boxes it reaches: the package answers by boxes it grew by a random share.
            _candidates.Sort(_byJoining ??= (x, y) => JoinedAt(x).CompareTo(JoinedAt(y)));
            foreach (var proxy in _candidates)
            {
                if (proxy is RigidBodyShape { RigidBody.Tag: PhysicsBody { IsFixed: false, IsSleeping: true } sleeper } found
                    && !JBoundingBox.Disjoint(found.WorldBoundingBox, box))
                {
                    sleeper.WakeUp();
                }
            }
        }
    }

    private void Step(float seconds)
    {
        foreach (var body in _bodies)
        {
            body.VelocityBeforeStep = body.Body.Data.Velocity.ToEngine();
        }

        _world.Step(seconds, multiThread: false);
        ApplyDrag(seconds);
        FindContacts();
        StepDebris(seconds);
    }

    /// <summary>Drag as a rate per second, the same at any step length.</summary>
    private void ApplyDrag(float seconds)
    {
        foreach (var body in _bodies)
        {
            if (body is { IsDynamic: true, Component: { } component } && !body.IsSleeping
                && (component.Drag > 0 || component.AngularDrag > 0))
            {
                // Through the raw data: setting the velocity properties would keep the body from ever falling asleep.
                ref var data = ref body.Body.Data;
                data.Velocity *= 1 / (1 + component.Drag * seconds);
                data.AngularVelocity *= 1 / (1 + component.AngularDrag * seconds);
            }
        }
    }

    private void WriteBackPoses()
    {
        foreach (var body in _bodies)
        {
            if (body.IsDynamic && (body.WasAwake || !body.IsSleeping) && body.Node.IsAlive)
            {
                body.WriteBackToNode();
            }
        }

        WriteBackDebris();
    }
}
