/*
 * Tests small light boxes whose Rigidbody is flagged IsDebris, checking where they end up, when
 * they sleep and wake, and what they stay hidden from. A test lays fixed boxes first, then spawns
 * pieces, steps the inherited Runtime, and compares positions with heights worked out from the box
 * sizes. The Debris helper builds the usual piece, while tests that need another component order,
 * a child collider or a switched-off node build theirs by hand. LowestCorner measures the box
 * itself, for poses where the node's own height says too little. Layer rules and the pair filter
 * are set on Runtime.Physics, so a test sets them before the steps meant to obey them.
 */
using Tests.Shared;

namespace Quorvane.Engine.Tests.Physics;

/// <summary>Debris falls, tumbles and rests on the fixed boxes it may meet, and passes through everything else unheard.</summary>
public sealed class DebrisTests : PhysicsTest
{
    /// <summary>
    /// Scale of a piece's node, and so the side of its cube. A piece lying flat has its centre Edge
    /// / 2 = 0.2 above the surface, which is the height most assertions below build on.
    /// </summary>
    private const float Edge = 0.4f;

    public static TheoryData<string, Vector3, Vector3, Vector3> Drops => new()
    {
        // what, where it starts, how it is turned (degrees), how it is thrown
        { "flat, from low", new Vector3(0, 1, 0), Vector3.Zero, Vector3.Zero },
        { "on a corner, from high", new Vector3(2, 6, -1), new Vector3(45, 35, 20), Vector3.Zero },
        { "on an edge, thrown sideways", new Vector3(-3, 2, 4), new Vector3(0, 0, 45), new Vector3(6, 1, -2) },
        { "thrown down hard", new Vector3(1, 3, 1), new Vector3(10, 70, 5), new Vector3(0, -25, 0) },
        { "thrown up and far", new Vector3(0, 0.5f, 0), new Vector3(30, 0, 60), new Vector3(-4, 9, 5) },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void Debris_lands_and_comes_to_rest_on_a_face_asleep_never_sunk_into_the_floor(string what, Vector3 start, Vector3 turn, Vector3 throwing)
    {
        Floor();
        var piece = Debris(what, start, turn);
        piece.Require<Rigidbody>().Velocity = throwing;
        // Tracked over the whole run, because a piece that sank on impact and was pushed out again
        // would look right at the end. Starting from MaxValue makes the first frame set it.
        var lowest = float.MaxValue;
        for (var frame = 0; frame < 8 * 60; frame++)
        {
            Step();
            lowest = MathF.Min(lowest, LowestCorner(piece));
        }

        Assert.True(piece.Require<Rigidbody>().IsSleeping, $"{what}: still awake at {piece.Position}");
        // The height tells a face from other poses: a cube of 0.4 has its centre at 0.2 on a face,
        // about 0.28 on an edge and about 0.35 on a corner, so only a face fits within 0.02.
        Assert.InRange(piece.Position.Y, Edge / 2 - 0.02f, Edge / 2 + 0.02f);
        // Both ends matter: the lower bound limits how deep any corner went during the run, and
        // the upper one proves that the piece reached the floor at all.
        Assert.InRange(lowest, -0.05f, 0.05f);
        Assert.InRange(LowestCorner(piece), -0.02f, 0.02f);
    }

    [Fact]
    public void Debris_rests_on_the_top_of_whichever_fixed_box_it_falls_on_and_falls_off_an_edge()
    {
        Floor();
        // Centred at height 1 and 2 tall, the step has its top at 2. The slab below is centred at
        // 0.5 and 1 tall, so its top is at 1, and the turn about the vertical leaves that height
        // alone.
        Wall("step", new Vector3(5, 1, 0), new Vector3(2, 2, 2));
        Wall("turned slab", new Vector3(-5, 0.5f, 0), new Vector3(3, 1, 3)).LocalEulerAngles = new Vector3(0, 40, 0);
        var onStep = Debris("on the step", new Vector3(5, 4, 0), new Vector3(20, 0, 10));
        var onSlab = Debris("on the slab", new Vector3(-5, 3, 0.5f), Vector3.Zero);
        // At x = 30 it starts beyond the floor, whose edge the edge test below puts at 20, and its
        // speed carries it further out, so nothing stops the fall.
        var offEdge = Debris("off the edge", new Vector3(30, 2, 0), Vector3.Zero);
        offEdge.Require<Rigidbody>().Velocity = new Vector3(10, 0, 0);

        RunFor(4);

        Assert.Equal(2 + Edge / 2, onStep.Position.Y, 0.03f);
        Assert.Equal(1 + Edge / 2, onSlab.Position.Y, 0.03f);
        Assert.True(offEdge.Position.Y < -10, $"it fell off the floor's edge, at {offEdge.Position}");
    }

    [Fact]
    public void Debris_passes_through_moving_bodies_and_layers_kept_apart_and_is_neither_heard_nor_found()
    {
        const int Apart = 3;
        // The layer is kept apart from itself, so the slab and the fallen piece can share it. The
        // floor stays on another layer, which is why the piece passes the slab, top at 1.1, and
        // still lands at 0.2.
        Runtime.Physics.SetLayersCollide(Apart, Apart, false);
        Floor();
        Wall("apart", new Vector3(0, 1, 0), new Vector3(4, 0.2f, 4)).Layer = Apart;
        // The crate spans x from 2.5 to 3.5 in the path of the "through" piece. Ending past x = 4
        // means the piece came out on the far side, and the crate's own position shows that it was
        // not pushed.
        var crate = Box("crate", new Vector3(3, 0.5f, 0), Vector3.One);
        var fallen = Debris("fallen", new Vector3(0, 3, 0), Vector3.Zero);
        fallen.Layer = Apart;
        var through = Debris("through", new Vector3(1.5f, 0.5f, 0), Vector3.Zero);
        through.Require<Rigidbody>().Velocity = new Vector3(6, 0, 0);
        Step();
        Changes();

        RunFor(2);

        Assert.Equal(Edge / 2, fallen.Position.Y, 0.03f);
        Assert.True(through.Position.X > 4, $"it went through the crate, to {through.Position}");
        Assert.Equal(3, crate.Position.X, 0.01f);
        // Lines are matched by node name, so no other node here may have a name containing
        // "fallen" or "through".
        Assert.DoesNotContain(Changes(), line => line.Contains("fallen") || line.Contains("through"));
        var found = new List<Collider>();
        Runtime.Physics.OverlapSphere(fallen.Position, 1, PhysicsWorld.AllLayers, found);
        Assert.DoesNotContain(found, collider => collider.Node == fallen);
        // The ray runs from 0.5 above the piece's centre to 0.1 below it, about 0.7 down to 0.1.
        // That crosses the piece but starts under the slab, whose underside is at 0.9, and stops
        // short of the floor, so only the piece could be hit.
        Assert.False(Runtime.Physics.Raycast(fallen.Position + new Vector3(0, 0.5f, 0), -Vector3.UnitY, out _, 0.6f), "a ray down through it met something");
    }

    [Fact]
    public void Sleeping_debris_wakes_when_its_floor_goes_or_it_is_pushed()
    {
        var floor = Floor();
        var low = Floor(-5);
        var piece = Debris("piece", new Vector3(0, 1, 0), Vector3.Zero);
        var other = Debris("other", new Vector3(3, 1, 0), Vector3.Zero);
        RunFor(2);
        Assert.True(piece.Require<Rigidbody>().IsSleeping && other.Require<Rigidbody>().IsSleeping);

        // Only this piece is pushed; the first one gets no force, so the loss of its floor is the
        // one thing that can wake it. The second floor at -5 gives both a height to be found at.
        other.Require<Rigidbody>().AddForce(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        floor.Destroy();
        RunFor(3);

        Assert.Equal(-5 + Edge / 2, piece.Position.Y, 0.03f);
        Assert.Equal(-5 + Edge / 2, other.Position.Y, 0.03f);
        Assert.True(other.Position.Z > 0.5f, $"the push moved it, to {other.Position}");
        Assert.True(low.IsAlive);
    }

    [Fact]
    public void A_collider_that_comes_before_its_debris_body_joins_it_and_a_body_switched_out_of_debris_keeps_its_motion()
    {
        Floor();
        // Counted after the floor and before the piece. The count must stay the same while the
        // piece is debris, rise by one when it becomes an ordinary body, and return when it is
        // debris again.
        var bodies = Runtime.Physics.BodyCount;
        var piece = new Node("first the collider") { LocalPosition = new Vector3(0, 2, 0), LocalScale = new Vector3(Edge) };
        // The reverse of the order in the Debris helper: the collider is on the node before there
        // is a body for it to attach to.
        piece.Add(new BoxCollider());
        piece.Add(new Rigidbody { IsDebris = true });
        piece.Spawn();
        Step();
        Assert.Equal(bodies, Runtime.Physics.BodyCount);
        Assert.Same(piece.Require<Rigidbody>(), piece.Require<BoxCollider>().AttachedBody);

        var body = piece.Require<Rigidbody>();
        body.Velocity = new Vector3(2, 0, 0);
        // Switched while moving: the speed of 2 set just above must be readable straight after,
        // with no step in between.
        body.IsDebris = false;
        Assert.Equal(bodies + 1, Runtime.Physics.BodyCount);
        Assert.Equal(2, body.Velocity.X, 1e-4f);
        RunFor(2);
        Assert.Equal(Edge / 2, piece.Position.Y, 0.03f);

        body.IsDebris = true;
        body.Velocity = new Vector3(0, 5, 0);
        Step();
        Assert.Equal(bodies, Runtime.Physics.BodyCount);
        Assert.True(piece.Position.Y > Edge / 2 + 0.05f, $"it rose as debris, to {piece.Position}");
    }

    /// <summary>
    /// Changes of the rules made while a piece rests asleep on the floor, as steps of frames: "r" keeps the piece's and
    /// the floor's layers apart, "a" lets them touch again; "o" moves the piece onto a layer kept from the floor, "h" back
    /// home; "f" sets a filter that keeps the two apart, "n" takes it away. Woken, it lies on where the last change lets
    /// it touch the floor, and falls through it where it does not, as a body of the solver does.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("r", false)]
    [InlineData("ra", true)]
    [InlineData("r a r", false)]
    [InlineData("o", false)]
    [InlineData("o h", true)]
    [InlineData("o rha", true)]
    [InlineData("f", false)]
    [InlineData("f n", true)]
    public void Woken_debris_lies_on_the_floor_as_the_last_change_of_layers_and_filter_lets_it(string changes, bool holds)
    {
        const int Home = 3;
        const int Away = 4;
        const int Ground = 6;
        // Away is kept from the floor from the start, so moving the piece there is enough to part
        // them, whatever the rule for Home says.
        Runtime.Physics.SetLayersCollide(Away, Ground, false);
        Floor(layer: Ground);
        var piece = Debris("piece", new Vector3(0, 1, 0), Vector3.Zero);
        piece.Layer = Home;
        RunFor(2);
        var body = piece.Require<Rigidbody>();
        Assert.True(body.IsSleeping);

        // A space ends a frame: "ra" makes both changes before one step, "r a r" steps after each.
        // In "o rha" the piece leaves the floor's layers for a frame, then comes home to a rule
        // switched off and on again, so it holds. An empty string takes no step here.
        foreach (var frame in changes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            foreach (var change in frame)
            {
                switch (change)
                {
                    case 'r': Runtime.Physics.SetLayersCollide(Home, Ground, false); break;
                    case 'a': Runtime.Physics.SetLayersCollide(Home, Ground, true); break;
                    case 'o': piece.Layer = Away; break;
                    case 'h': piece.Layer = Home; break;
                    // The piece may come as either argument, so both are checked. Pairs without it
                    // pass as before.
                    case 'f': Runtime.Physics.PairFilter = (a, b) => a.Node != piece && b.Node != piece; break;
                    default: Runtime.Physics.PairFilter = null; break;
                }
            }

            Step();
        }

        // Woken by hand, so the result does not hang on whether a change of rules wakes a sleeping
        // piece by itself.
        body.WakeUp();
        RunFor(1);

        // The two outcomes leave a gap between them, so a piece stuck partway into the floor fails
        // either case.
        Assert.True(holds ? MathF.Abs(piece.Position.Y - Edge / 2) < 0.03f : piece.Position.Y < -1, $"{changes}: the piece lies at {piece.Position.Y}");
    }

    /// <summary>A piece asleep on the floor whose collider is resized, moved on its node or made a trigger wakes to its new box.</summary>
    [Theory]
    [InlineData("grown", 3 * Edge / 2)]
    [InlineData("shrunk", Edge / 4)]
    [InlineData("its centre moved down", 3 * Edge / 2)]
    [InlineData("made a trigger", float.NegativeInfinity)]
    public void Sleeping_debris_whose_collider_changes_rests_on_its_new_box(string how, float height)
    {
        Floor();
        var piece = Debris("piece", new Vector3(0, 1, 0), Vector3.Zero);
        RunFor(2);
        Assert.True(piece.Require<Rigidbody>().IsSleeping);

        var box = piece.Require<BoxCollider>();
        // Sizes and centre are in the node's space, scaled by 0.4. Size 3 gives a side of 1.2 and
        // a centre at 0.6; size 0.5 gives 0.2 and 0.1. A centre moved down by 1 puts the box 0.4
        // below the node, whose height becomes 0.4 + 0.2 = 0.6.
        switch (how)
        {
            case "grown": box.Size = new Vector3(3); break;
            case "shrunk": box.Size = new Vector3(0.5f); break;
            case "its centre moved down": box.Center = new Vector3(0, -1, 0); break;
            default: box.IsTrigger = true; break;
        }

        // No WakeUp comes before this: changing the collider has to wake the piece, or it would
        // stay at its old height.
        RunFor(2);

        // Negative infinity marks the case with no resting height: a trigger holds nothing up, so
        // the piece must fall through.
        Assert.True(
            float.IsFinite(height) ? MathF.Abs(piece.Position.Y - height) < 0.03f : piece.Position.Y < -1,
            $"{how}: the piece lies at {piece.Position.Y}, where its box puts it at {height}");
    }

    /// <summary>Debris whose collider stands on a node below its own rests on that collider's box, where it stands.</summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.4f, 0.5f, 0.1f, 0f)]
    [InlineData(0f, 0.3f, 0f, 90f)]
    public void Debris_with_its_collider_on_a_child_node_rests_on_the_child_box(float x, float y, float z, float turn)
    {
        Floor();
        var size = new Vector3(3, 1, 1);
        var body = new Node("body") { LocalPosition = new Vector3(0, 2, 0) };
        body.Add(new Rigidbody { IsDebris = true });
        var child = new Node("child") { LocalPosition = new Vector3(x, y, z), LocalEulerAngles = new Vector3(0, 0, turn), LocalScale = new Vector3(Edge) };
        child.Add(new BoxCollider { Size = size });
        // The child's position and turn are offsets from the body, so its world pose must not be
        // kept when it is attached. It joins before Spawn, which is called on the body alone.
        child.SetParent(body, keepWorldPose: false);
        body.Spawn();

        RunFor(4);

        Assert.True(body.Require<Rigidbody>().IsSleeping, $"still awake at {body.Position}");
        // Measured on the child's box, as the body's own height can be far from it: with the child
        // 1 above, the body node rests at about -0.8. It also accepts whichever face the long box
        // settles on.
        Assert.InRange(LowestCorner(child, size), -0.03f, 0.03f);
    }

    /// <summary>
    /// A piece laid over an edge of a fixed box, some of its corners out over the side, stays where its middle is over
    /// the box and tips off where it is not: the floor's edge and corner, a step's edge, and the seam of two tiles.
    /// </summary>
    [Theory]
    [InlineData("over the floor's edge", 19.9f, 0.3f, 0f, true)]
    [InlineData("over the floor's corner", 19.9f, 0.3f, -19.9f, true)]
    [InlineData("past the floor's edge", 20.1f, 0.3f, 0f, false)]
    [InlineData("over the step's edge", 25.9f, 2.3f, 0f, true)]
    [InlineData("past the step's edge", 26.1f, 2.3f, 0f, false)]
    [InlineData("across the seam of two tiles", 30f, 0.3f, 0f, true)]
    public void Debris_over_an_edge_stays_while_its_middle_is_over_the_box(string where, float x, float y, float z, bool stays)
    {
        Floor();
        // The step spans x from 24 to 26 with its top at 2. The two tiles meet at x = 30, with
        // tops at 0 like the floor's.
        Wall("step", new Vector3(25, 1, 0), new Vector3(2, 2, 2));
        Wall("tile", new Vector3(29, -0.5f, 0), new Vector3(2, 1, 2));
        Wall("next tile", new Vector3(31, -0.5f, 0), new Vector3(2, 1, 2));
        var piece = Debris(where, new Vector3(x, y, z), Vector3.Zero);
        // Pieces start with their centre 0.3 above the surface, a gap of 0.1 under the box. So y =
        // 2.3 means the step's top at 2, and y = 0.3 the floor or the tiles at 0.
        var top = y - 0.3f;

        RunFor(3);

        Assert.True(
            stays ? MathF.Abs(piece.Position.Y - (top + Edge / 2)) < 0.03f && piece.Require<Rigidbody>().IsSleeping : piece.Position.Y < top,
            $"{where}: the piece is at {piece.Position}");
    }

    /// <summary>A speed given to a piece asleep moves it, as it moves a body of the solver.</summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void A_sleeping_body_given_a_speed_moves(bool debris, bool spin)
    {
        Floor();
        var piece = debris ? Debris("piece", new Vector3(0, 1, 0), Vector3.Zero) : Box("piece", new Vector3(0, 1, 0), Vector3.One);
        RunFor(2);
        var body = piece.Require<Rigidbody>();
        Assert.True(body.IsSleeping);
        var before = (piece.Position, piece.Rotation);

        if (spin)
        {
            body.AngularVelocity = new Vector3(0, 6, 0);
        }
        else
        {
            body.Velocity = new Vector3(0, 5, 0);
        }

        Step(5);

        // Either a move or a turn counts, since a spin about the vertical leaves the position
        // alone. The dot product is the cosine of half the angle, so under 0.99 means a turn of
        // more than about 16 degrees; Abs is there because a quaternion and its negative are the
        // same rotation.
        Assert.True(
            Vector3.Distance(piece.Position, before.Position) > 0.1f || MathF.Abs(Quaternion.Dot(piece.Rotation, before.Rotation)) < 0.99f,
            $"it lies still at {piece.Position}");
    }

    [Fact]
    public void The_same_debris_gives_the_same_prints_and_a_nudge_another()
    {
        // Prints lays its own floor and pieces, so Restart must come between runs or the earlier
        // scene would add to the next.
        var first = Prints(nudge: false);
        Restart();
        var second = Prints(nudge: false);
        Restart();
        var nudged = Prints(nudge: true);

        Assert.Equal(first, second);
        // The last prints are compared because the runs are alike until the nudge at frame 60; a
        // difference at the end shows that it lasted.
        Assert.NotEqual(first[^1], nudged[^1]);
    }

    [Fact]
    public void Debris_made_ahead_switched_off_allocates_nothing_when_it_is_first_thrown_and_stepped()
    {
        // As many other pieces out and put away first, so that the scene's own lists have grown to hold them.
        Floor();
        var warm = Enumerable.Range(0, 20).Select(i => Debris($"warm {i}", new Vector3(i % 5, 1, i / 5), Vector3.Zero)).ToList();
        RunFor(0.5f);
        warm.ForEach(piece => piece.Active = false);
        // ToList builds the pieces here; a lazy sequence would create them inside the measured
        // block. The nodes are inactive before their components are added, and they match the warm
        // pieces in number and places.
        var pieces = Enumerable.Range(0, 20).Select(i =>
        {
            var piece = new Node($"ahead {i}") { Active = false, LocalPosition = new Vector3(i % 5, 1, i / 5), LocalScale = new Vector3(Edge) };
            piece.Add<Rigidbody>().IsDebris = true;
            piece.Add<BoxCollider>();
            return piece.Spawn();
        }).ToList();
        Step();

        // Whatever this block allocates counts against the test, so it keeps to plain loops over a
        // List, with no LINQ or built strings.
        Allocation.AssertNone(() =>
        {
            foreach (var piece in pieces)
            {
                piece.Active = true;
                piece.Require<Rigidbody>().AddForce(new Vector3(1, 4, 0), ForceMode.VelocityChange);
            }

            Step(60);
        });
        RunFor(2);
        // Shows that the pieces were really simulated and landed, so the count of nothing
        // allocated was not won by doing nothing.
        Assert.All(pieces, piece => Assert.Equal(Edge / 2, piece.Position.Y, 0.03f));
    }

    private List<ulong> Prints(bool nudge)
    {
        Floor();
        // Integer division stacks the twelve pieces in three layers at heights 1, 2 and 3. The
        // remainders by 4 and by 3 pair up differently for each index below 12, so no two share
        // the same x and z.
        var pieces = Enumerable.Range(0, 12).Select(i => Debris($"p{i}", new Vector3(i % 4, 1 + i / 4, i % 3), new Vector3(i * 17, i * 29, 0))).ToList();
        foreach (var piece in pieces)
        {
            piece.Require<Rigidbody>().AddExplosionForce(8, new Vector3(1.5f, 0, 1), 6, 0, ForceMode.VelocityChange);
        }

        var prints = new List<ulong>();
        for (var frame = 0; frame < 120; frame++)
        {
            // Applied before the step of frame 60, so the sixty prints already taken are untouched
            // and the next is the first that can differ.
            if (nudge && frame == 60)
            {
                pieces[5].Require<Rigidbody>().AddForce(new Vector3(0.01f, 0, 0), ForceMode.VelocityChange);
            }

            Step();
            prints.Add(Runtime.Physics.TakeFingerprint());
        }

        return prints;
    }

    /// <summary>
    /// IsDebris is set before the body joins the node, and the body before the collider, so the
    /// piece is debris from the moment it spawns. Without a size of its own, the box takes its side
    /// from the node's scale.
    /// </summary>
    private static Node Debris(string name, Vector3 position, Vector3 turn)
    {
        var piece = new Node(name) { LocalPosition = position, LocalEulerAngles = turn, LocalScale = new Vector3(Edge) };
        piece.Add(new Rigidbody { IsDebris = true });
        piece.Add(new BoxCollider());
        return piece.Spawn();
    }

    /// <summary>
    /// Fits only a box left at its default size and centre, like those from Debris; a resized one
    /// needs the overload that takes the size.
    /// </summary>
    private static float LowestCorner(Node piece) => LowestCorner(piece, Vector3.One);

    private static float LowestCorner(Node piece, Vector3 size)
    {
        var lowest = float.MaxValue;
        for (var corner = 0; corner < 8; corner++)
        {
            // The three bits of the index choose a side on x, y and z: corner 5, binary 101, gives
            // (0.5, -0.5, 0.5), and with a size of (3, 1, 1) it becomes (1.5, -0.5, 0.5).
            // ToWorldPoint then applies the node's pose and scale, so size must be given unscaled.
            var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f) * size;
            lowest = MathF.Min(lowest, piece.ToWorldPoint(local).Y);
        }

        return lowest;
    }
}
