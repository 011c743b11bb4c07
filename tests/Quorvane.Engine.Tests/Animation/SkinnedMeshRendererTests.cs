/*
 * Tests for skinning, on a two-bone arm whose body is moved to x = 5 and scaled by 2. Each test
 * bends the elbow or swaps the mesh, then reads the vertices back through BakeMesh, which gives
 * them with the body's scale but without its position. Vertices are written in the body's space,
 * not the bone's, and each rides exactly one bone, so expected positions can be worked out by
 * hand. One test goes through the draw list instead, to measure allocation while drawing.
 */
using Quorvane.Engine.Animation;
using Tests.Shared;

namespace Quorvane.Engine.Tests.Animation;

public sealed class SkinnedMeshRendererTests : EngineTest
{
    private readonly Node _body;
    private readonly Node _elbow;
    private readonly SkinnedMeshRenderer _renderer;

    /// <summary>A two-bone arm along +X: the first vertex rides the shoulder, the second the elbow at x = 1.</summary>
    public SkinnedMeshRendererTests()
    {
        _body = new Node("body") { LocalPosition = new Vector3(5, 0, 0), LocalScale = new Vector3(2) };
        var shoulder = _body.AddChild("shoulder");
        _elbow = shoulder.AddChild("elbow");
        _elbow.LocalPosition = new Vector3(1, 0, 0);
        var mesh = new Mesh
        {
            Positions = [new(0.5f, 0, 0), new(2, 0, 0), new(2, 0, 1)],
            Parts = [[0, 1, 2]],
            Bones = [0, 1, 1],
        };
        // The mesh's bone numbers index this list, so its order matters: 0 is the shoulder and 1
        // the elbow.
        _renderer = _body.Add(new SkinnedMeshRenderer { SharedMesh = mesh, Bones = [shoulder, _elbow] });
        _body.Add<Humanoid>().SetBone(HumanBone.LeftLowerArm, _elbow);
        _body.Spawn();
    }

    [Fact]
    public void AtRestTheBakedMeshIsTheMeshAtTheBodysScale()
    {
        var baked = _renderer.BakeMesh();
        Assert.Equal([new(1, 0, 0), new(4, 0, 0), new(4, 0, 2)], baked.Positions);
        // The pose is already in the positions, so a bake carries no bone numbers.
        Assert.Empty(baked.Bones);
    }

    [Fact]
    public void VerticesFollowTheirBoneWhenItTurns()
    {
        _elbow.LocalRotation = Rotations.Euler(0, 0, 90);
        Step();

        var baked = _renderer.BakeMesh();
        Assert.Equal(new Vector3(1, 0, 0), baked.Positions[0]);
        // The vertex at (2, 0, 0) lies one unit beyond the elbow. A quarter turn about Z puts it
        // at (1, 1, 0), and the body's scale makes that (2, 2, 0).
        AssertNear(new Vector3(2, 2, 0), baked.Positions[1]);
        AssertNear(new Vector3(2, 2, 2), baked.Positions[2]);
    }

    [Fact]
    public void ABakeIntoAnEarlierOneGivesTheNewPoseAndTellsItsRenderer()
    {
        var earlier = _renderer.BakeMesh();
        // The version is kept as a number because the second bake writes into the same object.
        var version = earlier.Version;
        _elbow.LocalRotation = Rotations.Euler(0, 0, 90);
        Step();

        var baked = _renderer.BakeMesh(earlier);

        Assert.Same(earlier, baked);
        Assert.True(baked.Version > version, "the renderer would draw the earlier pose");
        AssertNear(new Vector3(2, 2, 0), baked.Positions[1]);
        AssertNear(new Vector3(2, 2, 2), baked.Positions[2]);

        // A mesh that is no bake of this one is left as it was.
        var other = new Mesh { Positions = [default, default, default], Parts = [[0, 1, 2]] };
        // This mesh has the same vertex count and parts as the skinned one, so matching sizes
        // alone must not be enough for it to be written over.
        Assert.NotSame(other, _renderer.BakeMesh(other));
        Assert.All(other.Positions, position => Assert.Equal(default, position));
    }

    [Fact]
    public void SkinningEachFrameForDrawingAllocatesNothingOnceWarm()
    {
        var camera = new Node("camera") { LocalPosition = new Vector3(5, 0, -10) };
        camera.Add(new Camera { IsMain = true });
        camera.Spawn();
        // Warm-up frames, so that whatever is created on first use exists before the measuring
        // starts.
        for (var i = 0; i < 10; i++)
        {
            Step();
            Runtime.Rendering.BuildDrawList(new Vector2(100, 100), null);
        }

        Allocation.AssertNone(() =>
        {
            for (var i = 0; i < 30; i++)
            {
                // A new angle in each frame keeps the pose changing, so a cached result cannot
                // pass for skinning without allocation.
                _elbow.LocalRotation = Rotations.Euler(0, 0, i);
                Step();
                Runtime.Rendering.BuildDrawList(new Vector2(100, 100), null);
            }
        });
    }

    [Fact]
    public void AMeshSwappedInWhileTheArmIsBentIsDrawnBent()
    {
        _elbow.LocalRotation = Rotations.Euler(0, 0, 90);
        Step();
        // The swap happens after the bend on purpose. The new vertex is two units beyond the elbow
        // and must land at (1, 2, 0), doubled to (2, 4, 0). If the swap took the bent pose as the
        // new rest pose, it would stay straight at (6, 0, 0).
        _renderer.SharedMesh = new Mesh { Positions = [new(0, 0, 0), new(3, 0, 0)], Parts = [[]], Bones = [0, 1] };

        AssertNear(new Vector3(2, 4, 0), _renderer.BakeMesh().Positions[1]);
    }

    [Fact]
    public void BonesAreFoundByNameOfHumanBoneAndCopiesKeepTheirOwn()
    {
        var copy = _body.Copy();
        Assert.Same(_elbow, _body.Require<Humanoid>().GetBone(HumanBone.LeftLowerArm));
        Assert.Null(_body.Require<Humanoid>().GetBone(HumanBone.Head));
        // The copy's humanoid must point to the copy's elbow; one still holding the original's
        // node would pose the wrong body.
        Assert.Same(copy.Child("shoulder/elbow"), copy.Require<Humanoid>().GetBone(HumanBone.LeftLowerArm));
    }

    [Fact]
    public void AMeshThatNamesAMissingBoneIsRefused()
    {
        // Bone 3 does not exist in an empty bone list. Adding the renderer is accepted; the error
        // comes at the bake and names the node.
        var renderer = new Node("broken").Spawn().Add(new SkinnedMeshRenderer
        {
            SharedMesh = new Mesh { Positions = [Vector3.Zero], Parts = [[]], Bones = [3] },
            Bones = [],
        });
        var error = Assert.Throws<InvalidOperationException>(renderer.BakeMesh);
        Assert.Contains("broken", error.Message);
    }

    /// <summary>
    /// Turned vertices carry rounding error from the rotation, so they are compared by distance and
    /// not exactly.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} is not {expected}.");
}
