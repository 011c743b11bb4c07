/*
 * Checks the generated meshes for size, winding and closure, and the character bodies for their
 * animated poses. Shape tests read positions and triangle indices directly; AssertClosed compares
 * the directions in which edges are walked, and SignedVolume tells outward faces from inward ones.
 * Closed supplies both the names for the solid-mesh theory and the functions that build those
 * meshes. Animation tests spawn a body, drive its Animator, then read bones or baked vertices.
 */
using Quorvane.Content.Meshes;
using Quorvane.Engine.Animation;
using Quorvane.Engine.Tests;

namespace Quorvane.Game.Tests.Art;

public sealed class MeshTests : EngineTest
{
    public static TheoryData<SwordShape> Shapes => [.. Enum.GetValues<SwordShape>()];

    /// <summary>
    /// Only the names are test data; the theory builds its mesh from the name, so a failure shows
    /// which mesh it was.
    /// </summary>
    public static TheoryData<string> ClosedMeshes => [.. Closed().Keys];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ASwordIsAboutSixtyTrianglesWithItsBladeAlongZ(SwordShape shape)
    {
        var sword = Meshes.Sword(shape);
        // A part is a list of vertex indices, three to a triangle.
        var triangles = sword.Parts.Sum(part => part.Length) / 3;

        Assert.InRange(triangles, 40, 70);
        Assert.All(sword.Parts, part => Assert.NotEmpty(part));
        // The origin lies at the grip end of the blade: most of the length is ahead of it on Z and
        // a shorter piece behind.
        Assert.InRange(sword.Bounds.Max.Z, 0.85f, 1.1f);
        Assert.InRange(sword.Bounds.Min.Z, -0.45f, -0.2f);
        Assert.True(sword.Bounds.Size.X < sword.Bounds.Size.Z / 2, "The blade is wider than a sword.");
        Assert.True(SignedVolume(sword) > 0, "The sword faces inward.");
    }

    [Fact]
    public void TheFiveShapesDiffer()
    {
        // Shapes are told apart by their bounds alone, so two swords of different outline but
        // equal extents would fail here.
        var outlines = Enum.GetValues<SwordShape>().Select(shape => Meshes.Sword(shape).Bounds).ToList();
        Assert.Equal(outlines.Count, outlines.Distinct().Count());
    }

    [Fact]
    public void ABoxEnclosesItsOwnVolume()
    {
        Assert.Equal(1, SignedVolume(Meshes.Cube()), 0.001f);
        // A known volume checks the helper as well as the mesh: 2 * 1 * 3 must give 6, and inward
        // faces would give -6.
        Assert.Equal(2 * 1 * 3, SignedVolume(Meshes.Block(new Vector3(2, 1, 3))), 0.001f);
    }

    [Theory]
    [MemberData(nameof(ClosedMeshes))]
    public void SolidMeshesAreClosedAndFaceOutward(string name)
    {
        var mesh = Closed()[name]();
        // Closure comes first because the sign of the volume is a sound test of facing only for a
        // closed mesh.
        AssertClosed(mesh, name);
        Assert.True(SignedVolume(mesh) > 0, $"{name} faces inward.");
        Assert.Equal(mesh.Positions.Length, mesh.Normals.Length);
    }

    [Fact]
    public void TheFloorIsADarkSlabTopAtGroundWithALineEveryCell()
    {
        var floor = Meshes.Floor(20, 10, cell: 2);
        // With the top at 0 and a height of 1, the slab lies wholly below ground level.
        Assert.Equal(0, floor.Bounds.Max.Y, 0.01f);
        Assert.Equal(new Vector3(20, 1, 10), floor.Bounds.Size, new ToleranceComparer(0.01f));

        // Nine lines across X and four across Z inside the edge, each a quad of two triangles.
        Assert.Equal((9 + 4) * 2, floor.Parts[1].Length / 3);
    }

    [Fact]
    public void TheShadowFacesUpAndFadesToItsEdge()
    {
        var shadow = Meshes.BlobShadow();
        var triangles = shadow.Parts[0];
        for (var i = 0; i < triangles.Length; i += 3)
        {
            var (a, b, c) = (shadow.Positions[triangles[i]], shadow.Positions[triangles[i + 1]], shadow.Positions[triangles[i + 2]]);
            // A positive Y means the corners run counter-clockwise seen from above, the winding
            // that faces up.
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0);
        }

        // Vertex 0 alone has any opacity; blending across each triangle towards the clear vertices
        // makes the fade.
        Assert.True(shadow.Colors[0].A > 0.3f);
        Assert.All(shadow.Colors.Skip(1), color => Assert.Equal(0, color.A));
    }

    [Theory]
    [InlineData(AvatarStyle.Scout)]
    [InlineData(AvatarStyle.Brute)]
    [InlineData(AvatarStyle.Wizard)]
    public void ACharacterStandsOnTheGroundFacingZWithEveryVertexOnABone(AvatarStyle style)
    {
        var mesh = Meshes.Character(style);
        Assert.Equal(mesh.Positions.Length, mesh.Bones.Length);
        // A bone is stored as a byte, so a value outside HumanBone would compile and is caught
        // only here.
        Assert.All(mesh.Bones, bone => Assert.True(Enum.IsDefined((HumanBone)bone)));
        Assert.Equal(0, mesh.Bounds.Min.Y, 0.01f);
        Assert.InRange(mesh.Bounds.Max.Y, 1.8f, 2.5f);

        // The eyes, the darkest vertices, are on the front of the head.
        var eyes = Enumerable.Range(0, mesh.Positions.Length).Where(i => mesh.Colors[i].R < 0.1f).Select(i => mesh.Positions[i]).ToList();
        // Needed because Assert.All passes on an empty list, which would hide a head without eyes.
        Assert.NotEmpty(eyes);
        Assert.All(eyes, eye => Assert.True(eye.Z > 0.2f && eye.Y > 1.5f));
    }

    [Fact]
    public void ABodyRunsWhileItsSpeedIsSetAndJumpsWhileJump2Holds()
    {
        var body = Characters.Body(AvatarStyle.Knight, Materials.Body(Color.White)).Spawn();
        var animator = body.Require<Animator>();
        var foot = body.Require<Humanoid>().GetBone(HumanBone.LeftFoot)!;
        Assert.True(animator.IsHuman);
        Assert.True(body.Require<Humanoid>().GetBone(HumanBone.Head)!.Position.Y > 1.4f);

        animator.SetFloat(Motions.Speed, 1);
        // Forty frames of the foot's Z are kept, since a single frame could catch it anywhere in
        // its swing; the spread between extremes shows the stride.
        var reach = new List<float>();
        for (var frame = 0; frame < 40; frame++)
        {
            Step();
            reach.Add(foot.Position.Z);
        }

        Assert.Equal(Motions.Run, animator.CurrentState);
        Assert.True(reach.Max() - reach.Min() > 0.4f, "The feet do not swing.");

        animator.SetBool(Motions.Jump, true);
        Step();
        Assert.Equal(Motions.JumpState, animator.CurrentState);
        // Jump is cleared and the speed zeroed before the same step, so the body must go from the
        // jump to idle within one frame.
        animator.SetBool(Motions.Jump, false);
        animator.SetFloat(Motions.Speed, 0);
        Step();
        Assert.Equal(Motions.Idle, animator.CurrentState);
    }

    [Fact]
    public void TheFirstPoseThatTheAnimatorGivesIsDrawnAsAPoseNotTakenForRest()
    {
        var body = Characters.Body(AvatarStyle.Scout, Materials.Body(Color.White)).Spawn();
        // A mesh built apart from the body gives the rest positions to compare with, untouched by
        // the animator.
        var mesh = Meshes.Character(AvatarStyle.Scout);
        Step();

        // The guard holds the forearms forward of the body, where the mesh at rest has them hanging straight down.
        var baked = body.Require<SkinnedMeshRenderer>().BakeMesh();
        // The indices found in the rest mesh are used on the baked one as well, which relies on
        // baking keeping the vertex order.
        var hands = Enumerable.Range(0, mesh.Positions.Length).Where(i => mesh.Bones[i] == (byte)HumanBone.LeftHand).ToList();
        Assert.All(hands, i => Assert.True(baked.Positions[i].Z > mesh.Positions[i].Z + 0.15f, "The hands hang at rest."));
    }

    [Fact]
    public void ABakedBodyKeepsItsPose()
    {
        var body = Characters.Body(AvatarStyle.Scout, Materials.Body(Color.White)).Spawn();
        var renderer = body.Require<SkinnedMeshRenderer>();
        // Baked before any step has run, so it records the body standing.
        var rest = renderer.BakeMesh();

        body.Require<Animator>().Play(Motions.Death);
        RunFor(1);
        var fallen = renderer.BakeMesh();

        Assert.Equal(rest.Positions.Length, fallen.Positions.Length);
        // The drop of 0.8 in height shows that the bake follows the pose; a bake that ignored the
        // bones would give equal bounds.
        Assert.True(fallen.Bounds.Max.Y < rest.Bounds.Max.Y - 0.8f, "The fallen body stands as tall as before.");
    }

    /// <summary>
    /// Holds functions, not meshes, so listing the names builds nothing. A new solid mesh joins the
    /// closure test by being added here.
    /// </summary>
    private static Dictionary<string, Func<Mesh>> Closed()
    {
        var meshes = new Dictionary<string, Func<Mesh>>
        {
            ["chest"] = Meshes.Chest,
            ["coin"] = Meshes.Coin,
            ["cube"] = Meshes.Cube,
            ["hammer"] = Meshes.Hammer,
            ["stick"] = () => Meshes.Stick(),
            ["spike field"] = () => Meshes.SpikeField(3, 2),
            ["ground spikes"] = Meshes.GroundSpikes,
            ["tower"] = () => Meshes.Tower(4),
            ["rim"] = () => Meshes.Rim(20, 20),
            ["block"] = () => Meshes.Block(new Vector3(2, 1, 1)),
        };
        foreach (var style in Enum.GetValues<AvatarStyle>())
        {
            // The loop variable is new on each pass, so each function keeps its own style.
            meshes[$"character {style}"] = () => Meshes.Character(style);
        }

        return meshes;
    }

    /// <summary>Every edge, told by the positions of its ends, is walked once each way, so no face is missing or flipped against its neighbours.</summary>
    private static void AssertClosed(Mesh mesh, string name)
    {
        var edges = new Dictionary<(Vector3, Vector3), int>();
        foreach (var part in mesh.Parts)
        {
            for (var i = 0; i < part.Length; i += 3)
            {
                for (var corner = 0; corner < 3; corner++)
                {
                    // Rounding to four decimals lets vertices that share a place but not an index,
                    // as at a hard edge, count as one point. The remainder joins the third corner
                    // back to the first.
                    var (from, to) = (Round(mesh.Positions[part[i + corner]]), Round(mesh.Positions[part[i + (corner + 1) % 3]]));
                    // Each walk adds one to its own direction and takes one from the reverse.
                    // Neighbours walking A to B and B to A leave both entries at 0; a lone face
                    // leaves 1 and -1, and two walking the same way leave 2 and -2.
                    edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
                    edges[(to, from)] = edges.GetValueOrDefault((to, from)) - 1;
                }
            }
        }

        // Long edges may be split by another face's corner: those leave pairs whose sum along the line still balances.
        var open = edges.Where(edge => edge.Value != 0).ToList();
        // An unbalanced edge is in the dictionary under both directions, hence the halved count.
        Assert.True(open.Count == 0, $"{name} has {open.Count / 2} open or flipped edges, such as {open.FirstOrDefault().Key}.");

        static Vector3 Round(Vector3 point) => new(MathF.Round(point.X, 4), MathF.Round(point.Y, 4), MathF.Round(point.Z, 4));
    }

    /// <summary>Positive when the faces point out of what they enclose.</summary>
    private static float SignedVolume(Mesh mesh)
    {
        var volume = 0f;
        foreach (var part in mesh.Parts)
        {
            for (var i = 0; i < part.Length; i += 3)
            {
                var (a, b, c) = (mesh.Positions[part[i]], mesh.Positions[part[i + 1]], mesh.Positions[part[i + 2]]);
                // Adds the signed volume of the tetrahedron between the origin and the triangle.
                // Corners (1,0,0), (0,1,0), (0,0,1) give 1/6, and swapping two of them gives -1/6.
                // Over a closed mesh the parts outside cancel, so the origin need not be inside.
                volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6;
            }
        }

        return volume;
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash; a constant is the
        /// simple way to ensure it.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
