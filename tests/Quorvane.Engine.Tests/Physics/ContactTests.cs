/*
 * Checks which contact and trigger calls each side of a touch receives, in what order, and what
 * begins or ends a touch. Recorders on the nodes write to the shared list Heard; Changes hands
 * over the begin and end lines gathered so far, leaves out the stays and empties the list. A bare
 * call to Changes therefore discards what the setup caused, so that the next assertion sees only
 * what came after. Within a pair, the collider that joined the world first is told first, which is
 * why the order of creation matters in these scenes.
 */
namespace Quorvane.Engine.Tests.Physics;

public sealed class ContactTests : PhysicsTest
{
    public enum Removal
    {
        SwitchOff,
        Hide,
        Destroy,
    }

    [Fact]
    public void A_falling_ball_lands_once_and_rests_without_flicker()
    {
        Floor();
        var ball = Ball("ball", new Vector3(0, 3, 0));

        RunFor(2);

        Assert.Equal(["floor begins ball", "ball begins floor"], Changes());
        Assert.Equal(0.5f, ball.Position.Y, 0.05f);
        RunFor(2);
        // The ball falls asleep during this time, and falling asleep must not be reported as an
        // end of the touch.
        Assert.Empty(Changes());
        Assert.True(ball.Require<Rigidbody>().IsSleeping);
    }

    [Fact]
    public void A_sleeping_body_that_the_game_moves_wakes_where_it_was_put_and_leaves_its_old_touch()
    {
        Floor();
        var ledge = Wall("ledge", new Vector3(10, 3, 0), new Vector3(2, 0.2f, 2));
        var ball = Ball("ball", new Vector3(0, 1, 0));
        RunFor(3);
        Assert.True(ball.Require<Rigidbody>().IsSleeping);
        Changes();

        // The ball sleeps, so moving its node has to wake it. It must leave the floor before it
        // reports the ledge.
        ball.Position = new Vector3(10, 5, 0);
        RunFor(2);

        Assert.Equal(["floor ends ball", "ball ends floor", "ledge begins ball", "ball begins ledge"], Changes());
        // The ledge's top is at 3 + 0.1, and the ball's radius adds 0.5.
        Assert.Equal(3.6f, ball.Position.Y, 0.05f);
        Assert.Equal(3, ledge.Position.Y);
    }

    [Fact]
    public void Each_side_sees_its_own_collider_and_a_normal_that_points_away_from_the_other()
    {
        var floor = Floor();
        var ball = Ball("ball", new Vector3(0, 1, 0));

        RunFor(1);

        // The first recorded contact is the landing, taken while the ball still has its falling
        // speed, which the velocity check below relies on.
        var onBall = ball.Require<ContactRecorder>().Contacts[0];
        var onFloor = floor.Require<ContactRecorder>().Contacts[0];
        Assert.Same(floor.Require<BoxCollider>(), onBall.Other);
        Assert.Same(ball.Require<SphereCollider>(), onFloor.Other);
        Assert.True(Vector3.Dot(onBall.Points[0].Normal, Vector3.UnitY) > 0.99f);
        Assert.True(Vector3.Dot(onFloor.Points[0].Normal, -Vector3.UnitY) > 0.99f);
        Assert.Equal(0, onBall.Points[0].Point.Y, 0.05f);
        Assert.True(onBall.RelativeVelocity.Y > 0, "the floor rises towards a falling ball");
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_hears_of_a_fixed_wall_and_of_leaving_it()
    {
        Wall("wall", new Vector3(3, 1, 0), new Vector3(1, 2, 4));
        var mover = Box("mover", new Vector3(0, 1, 0), Vector3.One, kinematic: true);

        // Thirty moves of 0.1 end at x = 3, the very centre of the wall. A kinematic body is not
        // pushed back, and the many steps of overlap still make a single begin.
        for (var i = 0; i < 30; i++)
        {
            mover.Position += new Vector3(0.1f, 0, 0);
            Step();
        }

        Assert.Equal(["wall begins mover", "mover begins wall"], Changes());
        Assert.Equal(3f, mover.Position.X, 0.001f);

        // This frame holds three physics steps, and each tells both sides once, hence six lines.
        // Heard was emptied by the call to Changes above.
        Runtime.Step(0.05f);
        Assert.Equal(["wall stays mover", "mover stays wall", "wall stays mover", "mover stays wall", "wall stays mover", "mover stays wall"], Heard);

        mover.Position = new Vector3(-3, 1, 0);
        Step();
        Assert.Equal(["wall ends mover", "mover ends wall"], Changes());
    }

    [Theory]
    [InlineData(Removal.SwitchOff)]
    [InlineData(Removal.Hide)]
    [InlineData(Removal.Destroy)]
    public void A_collider_that_leaves_ends_its_contacts_on_both_sides(Removal removal)
    {
        var wall = Wall("wall", new Vector3(0, 1, 0), Vector3.One);
        // Two unit boxes with centres 0.5 apart overlap from the start, so the touch begins in the
        // first step without any movement.
        var mover = Box("mover", new Vector3(0.5f, 1, 0), Vector3.One, kinematic: true);
        Step();
        Assert.Equal(["wall begins mover", "mover begins wall"], Changes());

        Remove(wall, wall.Require<BoxCollider>(), removal);

        Step();

        // A hidden or destroyed node hears nothing more; its own collider switched off, it still hears the end.
        string[] expected = removal == Removal.SwitchOff ? ["wall ends mover", "mover ends wall"] : ["mover ends wall"];
        Assert.Equal(expected, Changes());
        Step(10);
        Assert.Empty(Changes());
    }

    [Theory]
    [InlineData(Removal.SwitchOff)]
    [InlineData(Removal.Hide)]
    [InlineData(Removal.Destroy)]
    public void A_body_that_leaves_with_its_collider_below_it_ends_its_contacts_and_leaves_no_body_behind(Removal removal)
    {
        var wall = Wall("wall", new Vector3(0, 1, 0), Vector3.One);
        // Counted with the wall but without the mover, as the base for the body counts below.
        var bodies = Runtime.Physics.BodyCount;
        var mover = Listen(new Node("mover") { LocalPosition = new Vector3(0.5f, 1, 0) });
        mover.Add(new Rigidbody { IsKinematic = true });
        new Node("blade").Spawn(mover).Add(new BoxCollider { Size = Vector3.One });
        mover.Spawn();
        Step();
        // Each line names the node that hears, then the node of the other collider. The wall thus
        // meets the blade, whose collider it is, while the mover hears because the blade belongs
        // to its body.
        Assert.Equal(["wall begins blade", "mover begins wall"], Changes());

        // Its body switched off, the collider stays, fixed where it is, on a fixed body of its own; two fixed colliders do
        // not touch.
        Remove(mover, mover.Require<Rigidbody>(), removal);
        Step();
        Assert.Equal(["wall ends blade"], Changes());
        Assert.Equal(removal == Removal.SwitchOff ? bodies + 1 : bodies, Runtime.Physics.BodyCount);
        if (removal == Removal.Hide)
        {
            // Shown again, it touches again, with its own body.
            mover.Active = true;
            Step();
            Assert.Equal(["wall begins blade", "mover begins wall"], Changes());
            Assert.Equal(bodies + 1, Runtime.Physics.BodyCount);
        }
    }

    [Fact]
    public void Contacts_of_one_step_arrive_pair_by_pair_in_the_order_the_colliders_came()
    {
        Floor();
        // The names and places run against the order of creation, so sorting by either would give
        // another sequence than the expected one.
        var third = Ball("third", new Vector3(4, 1, 0));
        var first = Ball("first", new Vector3(-4, 1, 0));
        var second = Ball("second", new Vector3(0, 1, 0));

        RunFor(1);

        Assert.Equal(
            [
                "floor begins third", "third begins floor", "floor begins first", "first begins floor",
                "floor begins second", "second begins floor",
            ],
            Changes());
        Assert.All([third, first, second], ball => Assert.Equal(0.5f, ball.Position.Y, 0.05f));
    }

    [Fact]
    public void A_handler_may_destroy_the_other_side_while_contacts_are_delivered()
    {
        var floor = Floor();
        floor.Add(new DestroyOnTouch());
        var ball = Ball("ball", new Vector3(0, 1, 0));

        RunFor(1);

        Assert.False(ball.IsAlive);
        // The floor is told first and destroys the ball before the ball's own turn, so the ball
        // hears nothing. The floor still gets the end that matches its begin.
        Assert.Equal(["floor begins ball", "floor ends ball"], Changes());
    }

    [Fact]
    public void A_trigger_reports_entering_and_leaving_to_both_sides_and_pushes_nothing()
    {
        Wall("zone", new Vector3(0, 5, 0), new Vector3(4, 1, 4), trigger: true);
        var ball = Ball("ball", new Vector3(0, 8, 0));

        // Falling freely from 8, the ball drops about 7 units in 1.2 s, which takes it right
        // through the zone between 4.5 and 5.5.
        RunFor(1.2f);

        Assert.Equal(["zone enters ball", "ball enters zone", "zone leaves ball", "ball leaves zone"], Changes());
        Assert.True(ball.Position.Y < 2, "the ball fell through freely");
    }

    [Fact]
    public void Layers_that_may_not_collide_and_pairs_that_the_filter_refuses_neither_touch_nor_push()
    {
        Floor(layer: 3);
        Wall("ledge", new Vector3(30, -0.5f, 0), new Vector3(4, 1, 4));
        var byLayer = Ball("byLayer", new Vector3(0, 1, 0));
        byLayer.Layer = 5;
        var byFilter = Ball("byFilter", new Vector3(30, 1, 0));
        Runtime.Physics.SetLayersCollide(3, 5, false);
        // The filter names the ledge on either side, because a pair may be handed over in either
        // order.
        Runtime.Physics.PairFilter = (a, b) => a.Node.Name != "ledge" && b.Node.Name != "ledge";

        RunFor(1);

        Assert.Empty(Changes());
        Assert.True(byLayer.Position.Y < -1 && byFilter.Position.Y < -1);
        // The layers were set as 3 and 5 and are asked for as 5 and 3: the rule holds both ways
        // round, and other pairs keep theirs.
        Assert.False(Runtime.Physics.LayersCollide(5, 3));
        Assert.True(Runtime.Physics.LayersCollide(5, 4));
    }

    [Fact]
    public void Parting_two_layers_ends_the_touch_of_bodies_at_rest_on_each_other_and_lets_them_go()
    {
        Floor(layer: 2);
        var ball = Ball("ball", new Vector3(0, 1, 0));
        RunFor(3);
        Assert.True(ball.Require<Rigidbody>().IsSleeping);
        Changes();

        // Nothing moves and the ball is asleep, so the change of rule must itself end the touch
        // and wake the ball. The ball is on layer 0 here.
        Runtime.Physics.SetLayersCollide(0, 2, false);
        Step();

        Assert.Equal(["floor ends ball", "ball ends floor"], Changes());
        RunFor(1);
        Assert.True(ball.Position.Y < 0, "the ball fell through");
    }

    [Fact]
    public void Overlapping_pairs_are_taken_in_the_order_their_colliders_joined_the_world()
    {
        // The library reports overlaps in an order of its own, which differs between processes; begun touches, woken
        // bodies and the filter's answers follow the pairs, so a seeded game replays only if they come in a fixed order.
        // Triggers, so that only the contacts ask the filter, not the solver.
        Floor();
        for (var i = 0; i < 24; i++)
        {
            // Spacings of 0.9 and 0.3 are below the balls' diameter of 1, so neighbours overlap
            // and many pairs arise. The two-digit names make alphabetical order equal to the order
            // of creation.
            Ball($"b{i:00}", new Vector3((i % 6) * 0.9f - 2.25f, 0.5f + (i / 6) * 0.9f, (i % 4) * 0.3f), trigger: true);
        }

        var asked = new List<(long Frame, string A, string B)>();
        Runtime.Physics.PairFilter = (a, b) =>
        {
            asked.Add((Runtime.Time.FrameCount, a.Node.Name, b.Node.Name));
            return true;
        };

        RunFor(0.25f);

        Assert.True(asked.Count > 100, $"only {asked.Count} pairs were asked about");
        foreach (var frame in asked.GroupBy(pair => pair.Frame))
        {
            // The floor joined first, then the balls by their numbers.
            var names = frame.Select(pair => (A: pair.A == "floor" ? "" : pair.A, pair.B)).ToList();
            // The empty name puts the floor before the balls. Only the order within one frame is
            // compared, since each frame goes through its pairs afresh.
            Assert.Equal(names.OrderBy(pair => pair.A, StringComparer.Ordinal).ThenBy(pair => pair.B, StringComparer.Ordinal), names);
        }
    }

    [Fact]
    public void A_pair_filter_that_throws_is_logged_once_a_frame_and_the_pair_touches()
    {
        Floor();
        Ball("ball", new Vector3(0, 1, 0));
        Runtime.Physics.PairFilter = (_, _) => throw new InvalidOperationException("broken filter");

        RunFor(1);

        // A filter that fails counts as one that allows the pair.
        Assert.Contains("ball begins floor", Changes());
        var failures = Logged.Where(entry => entry.Exception is InvalidOperationException { Message: "broken filter" }).ToList();
        // One second has 60 frames, so more than 60 entries would mean that a frame logged the
        // failure twice.
        Assert.InRange(failures.Count, 1, 60);
        // Takes the expected failures out, so that the log holds only entries the test did not
        // provoke.
        Logged.RemoveAll(failures.Contains);
    }

    [Fact]
    public void A_body_placed_by_the_game_is_told_of_its_touches_but_pushes_nothing()
    {
        Floor();
        var crate = Box("crate", new Vector3(0, 0.5f, 0), Vector3.One);
        // The blade reaches from 0.1 to 1.1 and the crate to 0.5, so they overlap from the first
        // frame. An ordinary body would push the crate aside.
        var blade = Box("blade", new Vector3(0.6f, 0.5f, 0), new Vector3(1, 0.2f, 0.2f));
        var bladeBody = blade.Require<Rigidbody>();
        bladeBody.IsPlacedByGame = true;
        bladeBody.UseGravity = false;

        for (var i = 0; i < 30; i++)
        {
            blade.Position = new Vector3(0.6f - i * 0.02f, 0.5f, 0);
            Step();
        }

        var changes = Changes();
        Assert.Contains("crate begins blade", changes);
        Assert.Contains("blade begins crate", changes);
        Assert.Equal(0, crate.Position.X, 0.001f);
        Assert.Equal(0.5f, blade.Position.Y, 0.001f);

        // Moved clear of the crate and given back to the physics, the blade must fall and rest at
        // half its thickness, 0.1.
        blade.Position = new Vector3(3, 0.5f, 0);
        bladeBody.IsPlacedByGame = false;
        bladeBody.UseGravity = true;
        RunFor(2);
        Assert.Equal(0.1f, blade.Position.Y, 0.02f);
    }

    [Fact]
    public void A_fixed_trigger_that_the_game_swings_into_a_resting_body_is_heard()
    {
        Floor();
        var resting = Box("resting", new Vector3(0, 0.5f, 0), Vector3.One);
        // A wall has no rigid body, so only the game moves it, and its movement must be noticed
        // although the other body is asleep.
        var blade = Wall("blade", new Vector3(5, 0.5f, 0), new Vector3(1, 0.5f, 0.5f), trigger: true);
        RunFor(3);
        Assert.True(resting.Require<Rigidbody>().IsSleeping);
        Changes();

        // Fifty moves of 0.1 bring the blade from 5 to 0, where it stays inside the box. The boxes
        // first meet with their centres 1 apart.
        for (var i = 0; i < 50; i++)
        {
            blade.Position -= new Vector3(0.1f, 0, 0);
            Step();
        }

        Assert.Equal(["resting enters blade", "blade enters resting"], Changes());
        RunFor(2);
        Assert.True(resting.Require<Rigidbody>().IsSleeping);

        // The jump clears the box in a single step, while the box has gone back to sleep.
        blade.Position = new Vector3(-5, 0.5f, 0);
        Step();
        Assert.Equal(["resting leaves blade", "blade leaves resting"], Changes());
    }

    [Fact]
    public void A_fixed_trigger_that_appears_on_a_resting_body_is_heard_and_the_touch_then_rests_quietly()
    {
        Floor();
        var resting = Box("resting", new Vector3(0, 0.5f, 0), Vector3.One);
        RunFor(3);
        Assert.True(resting.Require<Rigidbody>().IsSleeping);
        Changes();

        // The zone reaches below the floor's surface too, but two fixed colliders do not touch, so
        // the floor reports nothing.
        Wall("zone", new Vector3(0, 0.5f, 0), new Vector3(2, 2, 2), trigger: true);
        Step();
        Assert.Equal(["resting enters zone", "zone enters resting"], Changes());

        // Asleep again, the two are no longer tested, and go on touching without a word.
        RunFor(3);
        Assert.True(resting.Require<Rigidbody>().IsSleeping);
        Changes();
        RunFor(2);
        Assert.Empty(Changes());
    }

    [Fact]
    public void A_body_whose_rigid_body_is_removed_stays_put_as_a_fixed_collider()
    {
        var ledge = Box("ledge", new Vector3(0, 5, 0), new Vector3(2, 0.2f, 2));
        // One step makes the ledge a moving body before its rigid body goes; it falls by less than
        // the 0.01 allowed below.
        Step();
        ledge.Require<Rigidbody>().Remove();
        var ball = Ball("ball", new Vector3(0, 7, 0));

        RunFor(2);

        Assert.Equal(5, ledge.Position.Y, 0.01f);
        // The ledge's half thickness of 0.1 and the ball's radius of 0.5 add up to 5.6.
        Assert.Equal(5.6f, ball.Position.Y, 0.05f);
        Assert.Contains("ball begins ledge", Changes());
    }

    /// <summary>
    /// Destroys the other node from inside the call, while the contacts of the same step are still
    /// being handed out.
    /// </summary>
    private sealed class DestroyOnTouch : Component
    {
        protected internal override void OnContactBegin(Contact contact) => contact.Other.Node.Destroy();
    }

    /// <summary>
    /// Switching off affects only the given part and leaves its node live, so the node can still
    /// hear the end. The other two ways act on the whole node and ignore the part.
    /// </summary>
    private static void Remove(Node node, Component part, Removal removal)
    {
        switch (removal)
        {
            case Removal.SwitchOff:
                part.Enabled = false;
                break;
            case Removal.Hide:
                node.Active = false;
                break;
            default:
                node.Destroy();
                break;
        }
    }
}
