/*
 * Checks how rigid bodies answer pushes, placement, drag, sleep and changes of shape, and how a
 * body and its node follow each other. Most tests build a small scene with helpers such as Ball,
 * Box and Floor, let time pass with Step or RunFor, and compare the result with a value worked out
 * by hand. Resting heights serve as a measure of shape: a body on the floor stands at the distance
 * from its node down to its collider's lowest point. Tests that compare two runs call Restart in
 * between, so that both begin from the same state.
 */
namespace Quorvane.Engine.Tests.Physics;

public sealed class BodyTests : PhysicsTest
{
    /// <summary>
    /// A push of 1 on a mass of 2: a force acts for one physics step and is divided by the mass, an
    /// acceleration acts for one step whatever the mass, an impulse gives 1 / 2 = 0.5 at once, and
    /// a velocity change gives 1 at once.
    /// </summary>
    public static TheoryData<ForceMode, float> PushesOfOneNewtonOnTwoKilograms => new()
    {
        { ForceMode.Force, FrameClock.PhysicsStep / 2 },
        { ForceMode.Acceleration, FrameClock.PhysicsStep },
        { ForceMode.Impulse, 0.5f },
        { ForceMode.VelocityChange, 1 },
    };

    [Theory]
    [MemberData(nameof(PushesOfOneNewtonOnTwoKilograms))]
    public void A_push_changes_the_velocity_by_its_mode(ForceMode mode, float expected)
    {
        var ball = Ball("ball", new Vector3(0, 5, 0));
        var body = ball.Require<Rigidbody>();
        body.Mass = 2;
        body.UseGravity = false;

        body.AddForce(Vector3.UnitX, mode);

        // Read before any step: a push shows in the velocity straight away, the time-based modes
        // included.
        Assert.Equal(expected, body.Velocity.X, 1e-6f);
        Step();
        Assert.Equal(expected * FrameTime, ball.Position.X, 1e-5f);
    }

    /// <summary>
    /// NaN is among the cases because it compares false with any number, so a guard written as
    /// "mass &lt;= 0" would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_mass_that_is_not_above_zero_is_refused_by_name(float mass)
    {
        var ball = Ball("heavy ball", new Vector3(0, 5, 0));

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => ball.Require<Rigidbody>().Mass = mass);

        Assert.Contains("'heavy ball'", error.Message);
        // A refused value must leave the old mass of 1 in place.
        Assert.Equal(1, ball.Require<Rigidbody>().Mass);
    }

    [Fact]
    public void A_kinematic_body_takes_no_push_and_stays_where_the_game_put_it()
    {
        var box = Box("box", new Vector3(0, 5, 0), Vector3.One, kinematic: true);
        var body = box.Require<Rigidbody>();

        // A velocity change does not depend on mass, so if the body took this push, it would be
        // 100 units away after the second that follows.
        body.AddForce(new Vector3(100, 0, 0), ForceMode.VelocityChange);
        body.Velocity = new Vector3(0, 0, 3);
        RunFor(1);

        Assert.Equal(new Vector3(0, 5, 0), box.Position);
        Assert.True(Vector3.Distance(new Vector3(0, 5, 0), box.Require<BoxCollider>().Bounds.Center) < 1e-4f, "its shape stays with it");
    }

    [Fact]
    public void A_body_placed_by_the_game_keeps_its_pushes_for_when_it_is_let_go()
    {
        var sword = Box("sword", new Vector3(0, 5, 0), Vector3.One);
        var body = sword.Require<Rigidbody>();
        body.IsPlacedByGame = true;
        body.UseGravity = false;

        body.AddForce(new Vector3(2, 0, 0), ForceMode.VelocityChange);
        RunFor(1);
        Assert.Equal(new Vector3(0, 5, 0), sword.Position);

        body.IsPlacedByGame = false;
        RunFor(1);
        // One second at speed 2 gives 2 units. The second spent under the game's hand is not made
        // up for, or this would be 4.
        Assert.Equal(2, sword.Position.X, 0.01f);
    }

    [Fact]
    public void An_explosion_pushes_away_from_its_centre_weaker_with_distance_and_not_beyond_its_radius()
    {
        var near = Ball("near", new Vector3(1, 5, 0));
        var far = Ball("far", new Vector3(0, 5, -3));
        var outside = Ball("outside", new Vector3(0, 5, 6));
        foreach (var ball in new[] { near, far, outside })
        {
            // The push falls off in a straight line to zero at the radius of 5. At distance 1 it
            // is 10 * (1 - 1/5) = 8, at distance 3 it is 10 * (1 - 3/5) = 4, and at distance 6
            // there is none. The lift of 0 keeps the directions level.
            ball.Require<Rigidbody>().AddExplosionForce(10, new Vector3(0, 5, 0), 5, 0, ForceMode.VelocityChange);
        }

        Assert.True(Vector3.Distance(new Vector3(8, 0, 0), near.Require<Rigidbody>().Velocity) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -4), far.Require<Rigidbody>().Velocity) < 1e-5f);
        Assert.Equal(Vector3.Zero, outside.Require<Rigidbody>().Velocity);
    }

    [Fact]
    public void Turning_about_up_swings_forward_towards_right_as_the_engine_rotations_do()
    {
        var box = Box("box", new Vector3(0, 5, 0), Vector3.One);
        var body = box.Require<Rigidbody>();
        body.UseGravity = false;
        // Left at another value, angular drag could slow the turn and leave it short of the
        // quarter circle.
        body.AngularDrag = 0;

        // A quarter turn per second for one second takes forward from +Z to +X. The second check
        // below ties this sense of turning to Rotations.Euler, so that physics and the engine's
        // rotations cannot drift apart in sign.
        body.AngularVelocity = new Vector3(0, MathF.PI / 2, 0);
        RunFor(1);

        Assert.True(Vector3.Distance(box.Forward, Vector3.UnitX) < 0.01f, $"forward is {box.Forward}");
        Assert.True(Vector3.Distance(box.Forward, Rotations.Euler(0, 90, 0).Apply(Vector3.UnitZ)) < 0.01f);
    }

    [Fact]
    public void Moving_the_node_moves_the_body_and_the_body_moves_the_node()
    {
        var ball = Ball("ball", new Vector3(0, 50, 0));
        Step();
        // The ball is already falling. Writing the node's position must carry the body along
        // without resetting its velocity.
        ball.Position = new Vector3(7, 20, 3);
        var velocity = ball.Require<Rigidbody>().Velocity;

        Step();

        Assert.Equal(7, ball.Position.X, 1e-4f);
        Assert.Equal(3, ball.Position.Z, 1e-4f);
        Assert.True(ball.Position.Y < 20 && ball.Position.Y > 19.9f);
        Assert.True(ball.Require<Rigidbody>().Velocity.Y < velocity.Y, "it goes on falling from where it was put");
    }

    [Fact]
    public void A_node_put_at_no_number_is_refused_once_with_a_warning_and_its_body_stays_where_it_was()
    {
        Floor();
        var broken = Ball("broken", new Vector3(0, 0.5f, 0));
        // The centres are 0.8 apart, less than two radii of 0.5, so the balls press on each other
        // and a NaN that got into the physics could spread to the neighbour.
        var neighbour = Ball("neighbour", new Vector3(0.8f, 0.5f, 0));
        RunFor(0.5f);

        broken.Position = new Vector3(float.NaN, 1, 0);
        RunFor(1);
        // A second bad position, with another height, must neither log again nor move the body.
        broken.Position = new Vector3(float.NaN, 2, 0);
        RunFor(1);

        Assert.Single(Logged, entry => entry.Level == LogLevel.Warning && entry.Message.Contains("'broken'"));
        Assert.Equal(0.5f, broken.Position.Y, 0.05f);
        Assert.Equal(0.5f, neighbour.Position.Y, 0.05f);
    }

    [Fact]
    public void Physics_stands_still_at_time_scale_zero_and_a_long_frame_equals_short_ones()
    {
        var stopped = Ball("ball", new Vector3(0, 5, 0));
        Runtime.Time.Scale = 0;
        RunFor(1);
        Assert.Equal(new Vector3(0, 5, 0), stopped.Position);

        Runtime.Time.Scale = 1;
        // One frame of 0.1 s and five of 0.02 s must come to the same physics steps. The
        // comparison at the end has no tolerance, so even a rounding difference between the two
        // runs fails.
        Runtime.Step(0.1f);
        var afterOneLongFrame = stopped.Position;
        Restart();
        var again = Ball("ball", new Vector3(0, 5, 0));
        for (var i = 0; i < 5; i++)
        {
            Runtime.Step(0.02f);
        }

        Assert.Equal(afterOneLongFrame, again.Position);
    }

    [Fact]
    public void The_same_scene_and_pushes_give_the_same_run_whatever_came_before()
    {
        var first = RunPile();
        Restart();

        // Bodies made and gone before shift every identifier and address that the physics might order things by.
        for (var i = 0; i < 57; i++)
        {
            Box($"gone{i}", new Vector3(i, 30, 0), Vector3.One).Destroy();
        }

        // Lets the destroyed boxes leave the physics before the pile is built; the line after
        // drops whatever contacts were heard of them.
        Step();
        Heard.Clear();
        var second = RunPile();

        // Exact equality of each position and direction: the smallest change in solving order
        // grows quickly in a tumbling pile, so a tolerance would hide the cause.
        Assert.Equal(first, second);
    }

    [Fact]
    public void A_higher_sleep_threshold_lets_a_slow_body_rest_where_the_default_keeps_it_going()
    {
        Rigidbody Drifting(string name, float x, float? threshold)
        {
            var body = Ball(name, new Vector3(x, 5, 0)).Require<Rigidbody>();
            body.UseGravity = false;
            if (threshold is { } value)
            {
                body.SleepThreshold = value;
            }

            // Half the square of 0.4 is 0.08, which lies between the default threshold of 0.05 and
            // the raised one of 0.1. The same speed thus keeps one body awake and lets the other
            // sleep.
            body.Velocity = new Vector3(0.4f, 0, 0);
            return body;
        }

        var byDefault = Drifting("default", 0, null);
        var settling = Drifting("settling", 10, 0.1f);

        RunFor(1.5f);

        Assert.False(byDefault.IsSleeping);
        Assert.True(settling.IsSleeping);
        Assert.Equal(0.05f, byDefault.SleepThreshold);
    }

    [Fact]
    public void Drag_slows_a_body_by_the_same_rate_at_any_step_length()
    {
        var ball = Ball("ball", new Vector3(0, 5, 0));
        var body = ball.Require<Rigidbody>();
        body.UseGravity = false;
        body.Drag = 1;
        body.Velocity = new Vector3(10, 0, 0);

        Runtime.Step(0.1f);
        var fromOneFrame = body.Velocity.X;
        // The speed is put back so that the second run also starts from 10.
        body.Velocity = new Vector3(10, 0, 0);
        Step(6);

        // Drag 1 over 0.1 s leaves about 10 * e^-0.1 = 9.05, whether the time comes as one long
        // frame or six short ones.
        Assert.InRange(fromOneFrame, 9, 9.2f);
        Assert.InRange(body.Velocity.X, 9, 9.2f);
    }

    [Fact]
    public void A_convex_mesh_and_a_capsule_rest_on_the_floor_at_their_own_height()
    {
        Floor();
        // The cube's corners are at 0.5 from its centre, so a scale of 2 makes it rest at height
        // 1.
        var crate = new Node("crate") { LocalPosition = new Vector3(0, 2, 0), LocalScale = new Vector3(2) };
        crate.Add(new MeshCollider { Mesh = Cube(), Convex = true });
        crate.Add(new Rigidbody());
        crate.Spawn();
        var pill = new Node("pill") { LocalPosition = new Vector3(5, 3, 0) };
        pill.Add(new CapsuleCollider { Radius = 0.5f, Height = 3, Direction = CapsuleDirection.Y });
        // Without frozen rotation the upright capsule could topple, and its height would no longer
        // be half of 3.
        pill.Add(new Rigidbody { Constraints = RigidbodyConstraints.FreezeRotation });
        pill.Spawn();
        var log = new Node("log") { LocalPosition = new Vector3(-5, 3, 0) };
        log.Add(new CapsuleCollider { Radius = 0.5f, Height = 3, Direction = CapsuleDirection.X });
        log.Add(new Rigidbody { Constraints = RigidbodyConstraints.FreezeRotation });
        log.Spawn();

        RunFor(2);

        Assert.Equal(1, crate.Position.Y, 0.05f);
        Assert.Equal(1.5f, pill.Position.Y, 0.05f);
        // Lying along X, the capsule rests on its radius, and its length of 3 shows in the bounds
        // instead.
        Assert.Equal(0.5f, log.Position.Y, 0.05f);
        Assert.InRange(log.Require<CapsuleCollider>().Bounds.Size.X, 2.95f, 3.05f);
    }

    [Fact]
    public void A_dense_mesh_rests_on_its_hull_and_a_flat_mesh_holds_like_a_thin_slab()
    {
        var plate = new Node("plate") { LocalPosition = new Vector3(0, 2, 0) };
        // The four corners lie in one plane, so the mesh has no thickness of its own to stop a
        // falling body.
        plate.Add(new MeshCollider { Mesh = new Mesh { Positions = [new(-2, 0, -2), new(2, 0, -2), new(2, 0, 2), new(-2, 0, 2)], Parts = [[0, 1, 2, 0, 2, 3]] } });
        plate.Spawn();
        var globe = new Node("globe") { LocalPosition = new Vector3(0, 4, 0) };
        // Globe(40) gives 41 * 40 = 1640 points on a sphere of radius 1. On the plate at height 2,
        // its centre must come to rest near 3.
        globe.Add(new MeshCollider { Mesh = Globe(40), Convex = true });
        globe.Add(new Rigidbody());
        globe.Spawn();

        RunFor(2);

        Assert.InRange(globe.Position.Y, 2.95f, 3.02f);
    }

    [Fact]
    public void A_collider_on_a_child_shapes_its_parents_body_which_hears_its_contacts()
    {
        Floor();
        var body = new Node("body") { LocalPosition = new Vector3(0, 4, 0) };
        body.Add(new Rigidbody { Constraints = RigidbodyConstraints.FreezeRotation });
        // The child's scale of 2 makes the radius 0.25 * 2 = 0.5. With the foot 1 below the body's
        // node, the node rests at 1.5.
        var foot = body.AddChild(new Node("foot") { LocalPosition = new Vector3(0, -1, 0), LocalScale = new Vector3(2) });
        foot.Add(new SphereCollider { Radius = 0.25f });
        // Only the parent listens, and it has no collider, so the contact it hears must come from
        // the foot.
        Listen(body).Spawn();

        RunFor(2);

        Assert.Equal(1.5f, body.Position.Y, 0.05f);
        Assert.Same(body.Require<Rigidbody>(), foot.Require<SphereCollider>().AttachedBody);
        Assert.Contains("body begins floor", Heard);
    }

    public static TheoryData<string> ShapesThatGrow => ["box", "ball", "standing capsule", "lying capsule", "ball on a child"];

    /// <summary>Rings of swords are rescaled all the time, and their shapes are refitted in place rather than made anew.</summary>
    [Theory]
    [MemberData(nameof(ShapesThatGrow))]
    public void A_body_rescaled_at_rest_stands_at_its_new_height_and_back(string kind)
    {
        Floor();
        var thing = new Node(kind) { LocalPosition = new Vector3(0, 3, 0) };
        var shaped = kind == "ball on a child" ? thing.AddChild(new Node("child") { LocalPosition = new Vector3(0, -0.25f, 0) }) : thing;
        // The sizes are chosen so that each shape reaches 0.5 below its own node, which lets one
        // expected height serve for all the kinds.
        shaped.Add<Collider>(kind switch
        {
            "box" => new BoxCollider(),
            "standing capsule" => new CapsuleCollider { Radius = 0.25f, Height = 1, Direction = CapsuleDirection.Y },
            "lying capsule" => new CapsuleCollider { Radius = 0.5f, Height = 3, Direction = CapsuleDirection.X },
            _ => new SphereCollider(),
        });
        thing.Add(new Rigidbody { Constraints = RigidbodyConstraints.FreezeRotation });
        thing.Spawn();
        // The child hangs 0.25 below the body, so the ball's body rests at 0.75. At scale 2 both
        // the radius and that distance double: 1 + 2 * 0.25 = 1.5.
        var offset = kind == "ball on a child" ? 0.25f : 0;

        RunFor(2);
        Assert.Equal(0.5f + offset, thing.Position.Y, 0.05f);

        thing.LocalScale = new Vector3(2);
        RunFor(2);
        Assert.Equal(1 + 2 * offset, thing.Position.Y, 0.05f);

        thing.LocalScale = Vector3.One;
        RunFor(2);
        Assert.Equal(0.5f + offset, thing.Position.Y, 0.05f);
        // The height alone would not show a shape left too large and sunk into the floor; its
        // lower bound does.
        Assert.True(shaped.Require<Collider>().Bounds.Min.Y > -0.05f, "its shape shrank with it");
    }

    /// <summary>A sword's box turns from flat to upright as it joins a ring: a size of a collider's own that changes refits its shape.</summary>
    [Theory]
    [InlineData("box grows upright", 1f)]
    [InlineData("ball grows", 1f)]
    [InlineData("capsule grows", 1f)]
    [InlineData("lying capsule stands up", 1.5f)]
    [InlineData("box's centre rises", 0f)]
    [InlineData("box shrinks flat", 0.25f)]
    [InlineData("ball shrinks", 0.25f)]
    public void A_body_whose_collider_is_resized_at_rest_stands_at_its_new_height(string kind, float height)
    {
        // The expected heights follow from the new sizes: a height or diameter of 2 gives 1, the
        // capsule of length 3 stood upright gives 1.5, and a height or diameter of 0.5 gives 0.25.
        // A box whose centre rises by 0.5 has its lower face level with the node, hence 0.
        Floor();
        var thing = new Node(kind) { LocalPosition = new Vector3(0, 3, 0) };
        Collider collider = kind switch
        {
            "ball grows" or "ball shrinks" => new SphereCollider(),
            "capsule grows" => new CapsuleCollider { Radius = 0.25f, Height = 1, Direction = CapsuleDirection.Y },
            "lying capsule stands up" => new CapsuleCollider { Radius = 0.5f, Height = 3, Direction = CapsuleDirection.X },
            _ => new BoxCollider(),
        };
        thing.Add(collider);
        thing.Add(new Rigidbody { Constraints = RigidbodyConstraints.FreezeRotation });
        thing.Spawn();
        RunFor(2);
        Assert.Equal(0.5f, thing.Position.Y, 0.05f);
        // Nothing else will disturb the body from here on, so the resize itself has to wake it.
        Assert.True(thing.Require<Rigidbody>().IsSleeping, "it came to rest");

        // The guarded cases come before the plain case of the same type, which would otherwise
        // match their colliders too.
        switch (collider)
        {
            case BoxCollider box when kind == "box's centre rises":
                box.Center = new Vector3(0, 0.5f, 0);
                break;
            case BoxCollider box when kind == "box shrinks flat":
                box.Size = new Vector3(1, 0.5f, 1);
                break;
            case SphereCollider ball when kind == "ball shrinks":
                ball.Radius = 0.25f;
                break;
            case BoxCollider box:
                box.Size = new Vector3(1, 2, 1);
                break;
            case SphereCollider ball:
                ball.Radius = 1;
                break;
            case CapsuleCollider capsule when capsule.Direction == CapsuleDirection.X:
                capsule.Direction = CapsuleDirection.Y;
                break;
            case CapsuleCollider capsule:
                capsule.Height = 2;
                break;
        }

        RunFor(2);
        Assert.Equal(height, thing.Position.Y, 0.05f);
    }

    /// <summary>
    /// Rings run from pole to pole inclusive, so each pole is repeated once for each point of a
    /// ring. The points alone carry the sphere; the single triangle does not cover it, so the mesh
    /// suits a convex collider and not an exact one.
    /// </summary>
    private static Mesh Globe(int rings)
    {
        var points = new List<Vector3>();
        for (var i = 0; i <= rings; i++)
        {
            for (var j = 0; j < rings; j++)
            {
                var (lat, lon) = (MathF.PI * i / rings, MathF.Tau * j / rings);
                points.Add(new Vector3(MathF.Sin(lat) * MathF.Cos(lon), MathF.Cos(lat), MathF.Sin(lat) * MathF.Sin(lon)));
            }
        }

        return new Mesh { Positions = [.. points], Parts = [[0, 1, 2]] };
    }

    private static Mesh Cube()
    {
        var corners = new List<Vector3>();
        for (var i = 0; i < 8; i++)
        {
            // The lowest three bits of i choose the side on X, Y and Z: i = 5 is binary 101 and
            // gives (0.5, -0.5, 0.5).
            corners.Add(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f));
        }

        return new Mesh { Positions = [.. corners], Parts = [[0, 1, 2]] };
    }

    /// <summary>
    /// Builds, drops and blasts a pile, and returns where each box ended and which way it faces.
    /// The scatter is drawn from Runtime.Random, so two runs agree only if both start at the same
    /// point of its sequence; a caller must not draw from it in between.
    /// </summary>
    private List<Vector3> RunPile()
    {
        Floor();
        var boxes = new List<Node>();
        for (var i = 0; i < 40; i++)
        {
            // A spacing of 1.1 keeps the unit boxes from overlapping at the start, while the
            // sideways scatter makes them strike off centre and tumble.
            var position = new Vector3(Runtime.Random.Range(-1f, 1f), 1 + i * 1.1f, Runtime.Random.Range(-1f, 1f));
            boxes.Add(Box($"box{i}", position, Vector3.One));
        }

        RunFor(1);
        foreach (var box in boxes)
        {
            box.Require<Rigidbody>().AddExplosionForce(40, new Vector3(0, 0, 0), 20, 1, ForceMode.Impulse);
        }

        RunFor(2);
        return [.. boxes.Select(box => box.Position), .. boxes.Select(box => box.Forward)];
    }
}
