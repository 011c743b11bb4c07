/*
 * Splits cubes through CubeShatter and checks the pieces' number, place, look, motion and reuse.
 * Most tests spawn a Crate wearing the mesh from Cube, call Split, and compare the returned nodes
 * with values worked out from the crate's scale and the asked edge. Some destroy the crate and
 * step the world before they look, to see the pieces fall or be drawn. The pool tests also park
 * pieces and split again, so there the order of split, park and next split matters.
 */
using Quorvane.Engine.Shatter;

namespace Quorvane.Engine.Tests.Shatter;

public sealed class CubeShatterTests : EngineTest
{
    /// <summary>
    /// A crate of scale 2 cut at 0.5 gives 4 cubes along each edge, 4 * 4 * 4 = 64. The shell alone
    /// lacks the inner 2 * 2 * 2, which leaves 56.
    /// </summary>
    [Theory]
    [InlineData(true, 64)]
    [InlineData(false, 56)]
    public void A_cube_breaks_into_cubes_of_the_asked_edge_that_fill_it_or_only_its_shell(bool fillCut, int expected)
    {
        var crate = Crate(new Vector3(3, 1, 0), scale: 2);
        crate.Require<CubeShatter>().FillCut = fillCut;

        var pieces = crate.Require<CubeShatter>().Split(0.5f);

        Assert.Equal(expected, pieces.Count);
        Assert.All(pieces, piece =>
        {
            Assert.Equal(new Vector3(0.5f), piece.WorldScale);
            // The centres lie at 3 ± 0.25 and 3 ± 0.75, so 2.25 to 3.75 with a little slack; Y is
            // the same about 1.
            Assert.InRange(piece.Position.X, 2.2f, 3.8f);
            Assert.InRange(piece.Position.Y, 0.2f, 1.8f);
            Assert.NotNull(piece.Get<BoxCollider>());
        });
        // The pieces lie evenly about the middle with or without the inner ones, so their mean is
        // the crate's own position.
        Assert.Equal(new Vector3(3, 1, 0), pieces.Aggregate(Vector3.Zero, (sum, piece) => sum + piece.Position) / pieces.Count);
    }

    [Fact]
    public void Pieces_keep_the_objects_turn_motion_colours_and_materials_and_break_no_further_past_the_limit()
    {
        var crate = Crate(Vector3.Zero, scale: 1);
        crate.Rotation = Rotations.Euler(0, 90, 0);
        crate.Require<Rigidbody>().Velocity = new Vector3(0, 3, 0);
        var cube = Cube(corner => corner.X > 0 ? Color.White : new Color(1, 0, 0));
        var (plusX, others) = (new Material(), new Material());
        // The first six indices of the cube are its +X face, so cutting the list there gives that
        // face a part, and so a material, of its own. The other five faces share the second part.
        crate.Require<MeshRenderer>().Mesh = new Mesh
        {
            Positions = cube.Positions,
            Colors = cube.Colors,
            Parts = [cube.Parts[0][..6], cube.Parts[0][6..]],
        };
        crate.Require<MeshRenderer>().SharedMaterials = [plusX, others];

        var pieces = crate.Require<CubeShatter>().Split(0.5f);

        Assert.Equal(8, pieces.Count);
        Assert.All(pieces, piece =>
        {
            Assert.Equal(crate.Rotation, piece.Rotation);
            Assert.Equal(new Vector3(0, 3, 0), piece.Require<Rigidbody>().Velocity);
            Assert.Equal(2, piece.Require<CubeShatter>().Generation);
            // The pieces are of generation 2, and at that generation a further split gives an
            // empty list, however small the asked edge.
            Assert.Empty(piece.Require<CubeShatter>().Split(0.1f));
        });

        // Turned a quarter about up, the object's +X side faces the world's -Z.
        Assert.All(pieces, piece =>
        {
            // Each piece wears a single material and tint, chosen by the side of the crate it came
            // from. With an edge of 0.5 there are two layers along the object's X, so a piece
            // belongs clearly to one side.
            var renderer = piece.Require<MeshRenderer>();
            Assert.Equal(piece.Position.Z < 0 ? Color.White : new Color(1, 0, 0), renderer.Tint);
            Assert.Same(piece.Position.Z < 0 ? plusX : others, Assert.Single(renderer.SharedMaterials));
        });
    }

    [Fact]
    public void Pieces_fall_and_come_to_rest_on_the_ground()
    {
        var ground = new Node("ground") { LocalPosition = new Vector3(0, -0.5f, 0) };
        ground.Add(new BoxCollider { Size = new Vector3(20, 1, 20) });
        ground.Spawn();
        var crate = Crate(new Vector3(0, 2, 0), scale: 1);

        // The pieces start with centres at 1.75 and 2.25, above the range checked at the end. They
        // must therefore have fallen, although the crate they came from has gravity switched off.
        var pieces = crate.Require<CubeShatter>().Split(0.5f);
        crate.Destroy();
        foreach (var piece in pieces)
        {
            piece.Require<Rigidbody>().AddExplosionForce(2, new Vector3(0, 1, 0), 5, 0, ForceMode.VelocityChange);
        }

        for (var i = 0; i < 240; i++)
        {
            Runtime.Step(FrameTime);
        }

        // The ground's top is at 0 and a piece is 0.5 wide, so one lying flat has its centre at
        // 0.25 and one on top of it at 0.75. The upper limit leaves room for a tilted heap but not
        // for a piece still in the air.
        Assert.All(pieces, piece => Assert.InRange(piece.Position.Y, 0.2f, 1.3f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Untextured_pieces_draw_as_one_batch_and_textured_ones_carry_the_picture_where_they_were(bool textured)
    {
        var camera = new Node("camera") { LocalPosition = new Vector3(0, 1, -12) };
        camera.Add(new Camera { IsMain = true });
        camera.Spawn();
        var crate = Crate(new Vector3(0, 1, 0), scale: 2);
        var material = new Material { Texture = textured ? new Texture(2, 2) : null };
        crate.Require<MeshRenderer>().SharedMaterial = material;
        crate.Add(new WorldSpaceTexture { Tiling = 0.5f });

        var pieces = crate.Require<CubeShatter>().Split(0.5f);
        crate.Destroy();
        Step();

        var pass = Runtime.Rendering.BuildDrawList(new Vector2(200, 200), null).Passes[0];
        Assert.Equal(pieces.Count, pass.Instances.Length);
        // Pieces without a texture share what they draw with and make one batch. With a texture
        // each has coordinates of its own and so a batch of its own.
        Assert.Equal(textured ? pieces.Count : 1, pass.Batches.Length);
        if (textured)
        {
            Assert.All(pieces, piece =>
            {
                var mesh = piece.Require<MeshRenderer>().Mesh!;
                var corner = piece.ToWorldPoint(mesh.Positions[0]);
                // The picture is laid out by world X and Z times the tiling: a corner at x 1, z -1
                // gets (0.5, -0.5).
                Assert.Equal(new Vector2(corner.X, corner.Z) * 0.5f, mesh.Uvs[0]);
            });
        }
    }

    /// <summary>Pieces parked and taken up again by a textured split elsewhere, then by a plain one, then by a textured one.</summary>
    [Fact]
    public void Pieces_taken_up_again_carry_the_picture_of_their_new_place_and_plain_ones_still_draw_as_one_batch()
    {
        var pool = new PiecePool(new Node("parked").Spawn());
        var material = new Material { Texture = new Texture(2, 2) };
        var first = Split(new Vector3(-4, 1, 0), material);
        // Noted before the second split, because that split takes up these same nodes and may
        // write new coordinates into the meshes they carry.
        var seen = first.ToDictionary(piece => piece, piece => (Mesh: piece.Require<MeshRenderer>().Mesh!, piece.Require<MeshRenderer>().Mesh!.Version));
        var second = Split(new Vector3(4, 1, -2), material);
        // Both crates break into 8, so the second split must be met wholly from the parked pieces.
        Assert.Equal(first.Count, second.Intersect(first).Count());
        AssertPictured(second);
        Assert.All(second, piece =>
        {
            // The same mesh given other coordinates is taken again by the renderer.
            var (mesh, version) = seen[piece];
            Assert.True(!ReferenceEquals(mesh, piece.Require<MeshRenderer>().Mesh) || mesh.Version > version, $"{piece.Name}'s picture changed unseen");
        });

        var plain = Split(new Vector3(0, 1, 3), new Material());
        var plainMesh = plain[0].Require<MeshRenderer>().Mesh!;
        // One mesh for all the plain pieces is what lets them draw as one batch, even though these
        // nodes carried separate meshes while they were textured.
        Assert.All(plain, piece => Assert.Same(plainMesh, piece.Require<MeshRenderer>().Mesh));

        AssertPictured(Split(new Vector3(2, 1, 5), material));
        // The textured split before this took up the plain pieces again. It must have given them
        // other meshes, not written into the shared one, whose coordinates are still zero.
        Assert.All(plainMesh.Uvs, uv => Assert.Equal(Vector2.Zero, uv));

        void AssertPictured(List<Node> pieces)
        {
            // As many different meshes as pieces: two pieces sharing one could not both show the
            // picture of their own place.
            Assert.Equal(pieces.Count, pieces.Select(piece => piece.Require<MeshRenderer>().Mesh).Distinct().Count());
            Assert.All(pieces, piece =>
            {
                var mesh = piece.Require<MeshRenderer>().Mesh!;
                for (var corner = 0; corner < mesh.Positions.Length; corner++)
                {
                    var world = piece.ToWorldPoint(mesh.Positions[corner]);
                    Assert.Equal(new Vector2(world.X, world.Z) * 0.5f, mesh.Uvs[corner]);
                }
            });
        }

        // Splits a fresh crate, steps once and parks the pieces before returning them. The callers
        // therefore look at parked pieces, and their checks hold only while parking leaves a
        // piece's X, Z and mesh as they were.
        List<Node> Split(Vector3 at, Material look)
        {
            var crate = Crate(at, scale: 1);
            crate.Require<MeshRenderer>().SharedMaterial = look;
            crate.Add(new WorldSpaceTexture { Tiling = 0.5f });
            crate.Require<CubeShatter>().Pool = pool;
            var pieces = crate.Require<CubeShatter>().Split(0.5f);
            crate.Destroy();
            Step();
            foreach (var piece in pieces)
            {
                pool.Park(piece);
            }

            return pieces;
        }
    }

    [Fact]
    public void A_split_with_a_pool_takes_up_parked_pieces_as_new_ones_would_be_and_makes_only_what_it_lacks()
    {
        var ground = new Node("ground") { LocalPosition = new Vector3(0, -0.5f, 0) };
        ground.Add(new BoxCollider { Size = new Vector3(40, 1, 40) });
        ground.Spawn();
        var pool = new PiecePool(new Node("parked").Spawn());
        var first = Crate(new Vector3(-5, 2, 0), scale: 1);
        first.Require<CubeShatter>().Pool = pool;
        var lent = first.Require<CubeShatter>().Split(0.5f);
        first.Destroy();
        // Lets the pieces fall and gain motion first, so that parking has something to clear.
        RunFor(2);
        foreach (var piece in lent)
        {
            pool.Park(piece);
            // Parking a piece that is already parked must change nothing: the count below stays at
            // 8, not 16.
            pool.Park(piece);
        }

        Assert.Equal(lent.Count, pool.Count);
        Assert.All(lent, piece => Assert.True(piece.Require<Rigidbody>().IsSleeping && !piece.IsActiveInScene));

        // The same split with and without the pool, side by side: a larger crate, so the pool runs short.
        var pooled = Crate(new Vector3(5, 2, 0), scale: 2);
        pooled.Require<CubeShatter>().Pool = pool;
        pooled.Require<MeshRenderer>().Tint = new Color(1, 0, 0);
        var fresh = Crate(new Vector3(5, 2, 10), scale: 2);
        fresh.Require<MeshRenderer>().Tint = new Color(1, 0, 0);
        var taken = pooled.Require<CubeShatter>().Split(0.5f);
        var made = fresh.Require<CubeShatter>().Split(0.5f);
        pooled.Destroy();
        fresh.Destroy();

        Assert.Equal(made.Count, taken.Count);
        // The larger crate needs 4 * 4 * 4 = 64 pieces, so the 8 parked ones are used up and 56
        // are made.
        Assert.Equal(lent.Count, taken.Intersect(lent).Count());
        Assert.Equal(0, pool.Count);
        // Pairing by place in the list relies on both splits giving their pieces in the same
        // order, whether a piece was taken up or made. The crates differ only by 10 along Z, hence
        // the offset.
        foreach (var (a, b) in taken.Zip(made))
        {
            Assert.True(a.IsActiveInScene);
            Assert.Equal(b.Position + new Vector3(0, 0, -10), a.Position);
            Assert.Equal(b.WorldScale, a.WorldScale);
            Assert.Equal(b.Rotation, a.Rotation);
            Assert.Equal(b.Require<MeshRenderer>().Tint, a.Require<MeshRenderer>().Tint);
            Assert.Equal(b.Require<Rigidbody>().Mass, a.Require<Rigidbody>().Mass);
            Assert.Equal(Vector3.Zero, a.Require<Rigidbody>().AngularVelocity);
            Assert.NotNull(a.Get<BoxCollider>());
            Assert.Equal(2, a.Require<CubeShatter>().Generation);
            Assert.Same(pool, a.Require<CubeShatter>().Pool);
        }

        // Both heaps fall and settle on the ground alike: nothing of the pieces' earlier fall stays with them.
        RunFor(4);
        Assert.All(taken, piece => Assert.InRange(piece.Position.Y, 0.2f, 2.3f));
        // Two heaps need not settle piece for piece alike, so their mean heights are compared,
        // within 0.25.
        Assert.Equal(made.Average(piece => piece.Position.Y), taken.Average(piece => piece.Position.Y), 0.25);
    }

    /// <summary>
    /// A copy made only to be cut, and gone within the same call, carries its body switched off so that the body never
    /// joins the physics: its pieces come out as those of a copy whose body rests in the world, and no body is made.
    /// </summary>
    [Fact]
    public void Pieces_take_from_a_body_switched_off_what_they_take_from_one_at_rest_in_the_world()
    {
        var material = new Material();
        // Both in one place: nothing is stepped, and the pieces, as debris, would not meet one another anyway.
        var resting = Copy(new Rigidbody { IsKinematic = true });
        // Counted after the resting copy has joined, so only a body made for the switched-off copy
        // could change the number.
        var bodies = Runtime.Physics.BodyCount;
        var off = Copy(new Rigidbody { IsKinematic = true, Enabled = false });
        Assert.Equal(bodies, Runtime.Physics.BodyCount);

        var fromResting = resting.Require<CubeShatter>().Split(0.5f);
        var fromOff = off.Require<CubeShatter>().Split(0.5f);

        // A scale of 1.5 cut at 0.5 gives 3 * 3 * 3 = 27. The shell alone would be 26, so this
        // also shows that a CubeShatter left at its defaults fills the inside.
        Assert.Equal(27, fromOff.Count);
        Assert.Equal(fromResting.Count, fromOff.Count);
        foreach (var (a, b) in fromOff.Zip(fromResting))
        {
            Assert.Equal(b.Position, a.Position);
            Assert.Equal(b.Rotation, a.Rotation);
            Assert.Equal(b.WorldScale, a.WorldScale);
            Assert.Equal(b.Require<MeshRenderer>().Tint, a.Require<MeshRenderer>().Tint);
            Assert.Equal(b.Require<MeshRenderer>().SharedMaterials, a.Require<MeshRenderer>().SharedMaterials);
            var (pieceOfOff, pieceOfResting) = (a.Require<Rigidbody>(), b.Require<Rigidbody>());
            Assert.Equal(
                (pieceOfResting.Mass, pieceOfResting.Drag, pieceOfResting.AngularDrag, pieceOfResting.Velocity, pieceOfResting.AngularVelocity),
                (pieceOfOff.Mass, pieceOfOff.Drag, pieceOfOff.AngularDrag, pieceOfOff.Velocity, pieceOfOff.AngularVelocity));
        }

        Node Copy(Rigidbody body)
        {
            var copy = new Node("copy") { LocalPosition = new Vector3(1, 2, 3), LocalScale = new Vector3(1.5f), LocalRotation = Rotations.Euler(0, 30, 0) };
            copy.Add(new MeshRenderer { Mesh = Cube(corner => corner.Y > 0 ? Color.White : new Color(0, 0, 1)), SharedMaterials = [material] });
            copy.Add(body);
            copy.Add(new CubeShatter());
            return copy.Spawn();
        }
    }

    /// <summary>
    /// A mesh lists a corner once for each face that meets there, each listing with a colour of its own: a piece takes
    /// the colour of the first listing of its nearest corner, whatever order the search looks at them in.
    /// </summary>
    [Fact]
    public void A_piece_takes_the_look_of_the_first_listing_of_its_nearest_corner()
    {
        Color[] colours = [new(1, 0, 0), new(0, 1, 0), new(0, 0, 1)];
        var cube = Cube(_ => Color.White);
        var crate = Crate(Vector3.Zero, scale: 1);
        // Corner c's listings stand at 3c, 3c + 1 and 3c + 2, coloured from c on.
        crate.Require<MeshRenderer>().Mesh = new Mesh
        {
            Positions = [.. cube.Positions.SelectMany(corner => new[] { corner, corner, corner })],
            Colors = [.. Enumerable.Range(0, cube.Positions.Length * 3).Select(index => colours[((index / 3) + (index % 3)) % 3])],
            Parts = [[.. cube.Parts[0].Select((corner, at) => (corner * 3) + (at % 3))]],
        };

        var pieces = crate.Require<CubeShatter>().Split(0.5f);

        Assert.Equal(8, pieces.Count);
        Assert.All(pieces, piece =>
        {
            // A piece's centre is 0.25 off its own corner along each axis, about 0.43 away, while
            // the next corner is about 0.83 away. The limit of 0.5 thus matches just one corner.
            var corner = Array.FindIndex(cube.Positions, point => Vector3.Distance(point, piece.Position) < 0.5f);
            Assert.Equal(colours[corner % 3], piece.Require<MeshRenderer>().Tint);
        });
    }

    [Fact]
    public void A_split_into_more_than_the_most_pieces_takes_larger_cubes()
    {
        var crate = Crate(Vector3.Zero, scale: 4);

        // An edge of 0.1 on a crate of 4 would mean 40 a side, 64000 pieces in all.
        var pieces = crate.Require<CubeShatter>().Split(0.1f);

        Assert.InRange(pieces.Count, CubeShatter.MaxPieces / 2, CubeShatter.MaxPieces);
        // Cubes larger than 0.5 mean fewer than 8 a side.
        Assert.All(pieces, piece => Assert.True(piece.WorldScale.X > 0.5f));
    }

    [Fact]
    public void The_unit_cube_is_closed_and_faces_outwards()
    {
        var cube = Cube(_ => Color.White);

        MeshChecks.AssertClosed(cube);
        // The cube has an edge of 1; a face turned inwards would take away from the volume, so 1
        // also shows that the faces point out.
        Assert.Equal(1, MeshChecks.SignedVolume(cube), 5);
    }

    private static Node Crate(Vector3 position, float scale)
    {
        var crate = new Node("crate") { LocalPosition = position, LocalScale = new Vector3(scale) };
        crate.Add(new MeshRenderer { Mesh = Cube(_ => Color.White) });
        crate.Add(new Rigidbody { UseGravity = false });
        crate.Add(new CubeShatter());
        return crate.Spawn();
    }

    /// <summary>
    /// The corners are numbered by bits: bit 0 picks the side on X, bit 1 on Y and bit 2 on Z, so
    /// corner 5 is (0.5, -0.5, 0.5). The list of faces begins with +X, and the test with two
    /// materials relies on that.
    /// </summary>
    private static Mesh Cube(Func<Vector3, Color> colorAt)
    {
        var corners = new List<Vector3>();
        for (var i = 0; i < 8; i++)
        {
            corners.Add(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f));
        }

        // Each face as two triangles that read clockwise from outside.
        int[] faces =
        [
            1, 3, 7, 1, 7, 5, 0, 4, 6, 0, 6, 2, 2, 6, 7, 2, 7, 3, 0, 1, 5, 0, 5, 4, 4, 5, 7, 4, 7, 6, 0, 2, 3, 0, 3, 1,
        ];
        return new Mesh { Positions = [.. corners], Parts = [faces], Colors = [.. corners.Select(colorAt)] };
    }
}
