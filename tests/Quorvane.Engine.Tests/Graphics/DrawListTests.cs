/*
 * Checks how spawned nodes become a draw list: which batches a camera's pass holds, in what order,
 * and which instances each one covers. A test sets the scene with AddCamera and AddCube, calls
 * Build and reads the passes; a batch points at its instances by FirstInstance and InstanceCount
 * within the pass's Instances. Materials that differ only in colour merge, so tests that need
 * separate batches take theirs from Look. A camera that is not turned looks along +Z, so a larger
 * Z is farther away. The last two tests check the projection against the camera's viewport and
 * depth range.
 */
using Tests.Shared;
namespace Quorvane.Engine.Tests.Graphics;

public sealed class DrawListTests : EngineTest
{
    /// <summary>
    /// One mesh object serves all cubes made by AddCube, because batches are kept apart by mesh
    /// object: a second TestMeshes.Cube() with equal corners gets a batch of its own.
    /// </summary>
    private static readonly Mesh Cube = TestMeshes.Cube();

    [Fact]
    public void InstancesOfOneMeshAndMaterialShareABatchInTheOrderTheyCame()
    {
        var camera = AddCamera(Vector3.Zero);
        var shared = new Material();
        var other = Look(1);
        var tints = new[] { Color.Hex(0xFF0000), Color.Hex(0x00FF00), Color.Hex(0x0000FF) };
        foreach (var (tint, i) in tints.Select((tint, i) => (tint, i)))
        {
            AddCube(new Vector3(i, 0, 10), shared, tint);
        }

        AddCube(new Vector3(0, 2, 10), other, Color.White);

        var pass = Build().Passes[0];

        Assert.Same(camera, pass.Camera);
        Assert.Equal(2, pass.Batches.Length);
        var batch = pass.Batches[0];
        Assert.Same(shared, batch.Material);
        Assert.Equal(3, batch.InstanceCount);
        var instances = pass.Instances.Slice(batch.FirstInstance, batch.InstanceCount).ToArray();
        Assert.Equal(tints, instances.Select(instance => instance.Tint));
        // M41 is the X translation of the world matrix, and each cube was placed at its own index,
        // so 0, 1, 2 shows the instances in the order they were added.
        Assert.Equal([0f, 1, 2], instances.Select(instance => instance.World.M41));
        Assert.Same(other, pass.Batches[1].Material);
    }

    [Fact]
    public void OpaqueBatchesDrawNearestFirst()
    {
        AddCamera(Vector3.Zero);
        var far = Look(1);
        var near = Look(2);
        var middle = Look(3);
        AddCube(new Vector3(0, 0, 50), far, Color.White);
        AddCube(new Vector3(0, 0, 5), near, Color.White);
        AddCube(new Vector3(1, 0, 20), middle, Color.White);
        // This cube is the farthest of the four but shares the material of the nearest. Its batch
        // is still expected first, so a batch is placed by its nearest instance, here the one at 5
        // and not this one at 60.
        AddCube(new Vector3(0, 0, 60), near, Color.White);

        Assert.Equal([near, middle, far], Build().Passes[0].Batches.ToArray().Select(batch => batch.Material));
    }

    [Fact]
    public void EachPartTakesItsMaterialOrTheLastOne()
    {
        AddCamera(Vector3.Zero);
        // The three parts use the same triangles, so only the part index and the material tell
        // their batches apart.
        var mesh = new Mesh { Positions = Cube.Positions, Parts = [Cube.Parts[0], Cube.Parts[0], Cube.Parts[0]] };
        var first = Look(1);
        var last = Look(2);
        var node = new Node("Three parts") { LocalPosition = new Vector3(0, 0, 10) };
        node.Add(new MeshRenderer { Mesh = mesh, SharedMaterials = [first, last] });
        node.Spawn();

        var batches = Build().Passes[0].Batches.ToArray();

        Assert.Equal([0, 1, 2], batches.Select(batch => batch.Part));
        // Part 2 has no entry in the two shared materials and falls back to the last, at index 1.
        Assert.Equal([first, last, last], batches.Select(batch => batch.Material));
    }

    [Fact]
    public void MaterialsThatDifferOnlyInColourShareABatchAndTheirColourGoesToTheTint()
    {
        AddCamera(Vector3.Zero);
        var red = new Material { Color = new Color(1, 0, 0), Gloss = 0.5f };
        var blue = new Material { Color = new Color(0, 0, 1, 0.5f), Gloss = 0.5f };
        var glowing = new Material { Color = new Color(1, 0, 0), Gloss = 0.5f, Emission = Color.White };
        AddCube(new Vector3(0, 0, 10), red, Color.White);
        // The instance's tint is the material's colour times the renderer's, channel by channel:
        // (0, 0, 1, 0.5) times (0.5, 0.5, 0.5, 1) gives (0, 0, 0.5, 0.5).
        AddCube(new Vector3(1, 0, 10), blue, new Color(0.5f, 0.5f, 0.5f));
        AddCube(new Vector3(2, 0, 10), glowing, Color.White);

        var pass = Build().Passes[0];

        Assert.Equal(2, pass.Batches.Length);
        var shared = pass.Batches.ToArray().Single(batch => batch.InstanceCount == 2);
        // The batch carries the material of the first renderer that joined it, so the blue cube
        // can get its colour only from its instance. Emission is not carried that way, which is
        // why the glowing cube stays apart.
        Assert.Same(red, shared.Material);
        var tints = pass.Instances.Slice(shared.FirstInstance, 2).ToArray().Select(instance => instance.Tint);
        Assert.Equal([new Color(1, 0, 0), new Color(0, 0, 0.5f, 0.5f)], tints);
        Assert.Contains(pass.Batches.ToArray(), batch => batch.Material == glowing && batch.InstanceCount == 1);
    }

    /// <summary>
    /// Renderers that take turns between meshes and materials each join the batch of their own mesh and look, in the
    /// order they came; the list of the next frame holds nothing of this one's.
    /// </summary>
    [Fact]
    public void RenderersThatTakeTurnsBetweenMeshesAndMaterialsEachJoinTheirOwnBatchInEveryFrame()
    {
        AddCamera(Vector3.Zero);
        var other = TestMeshes.Cube();
        var red = new Material { Color = new Color(1, 0, 0) };
        var pink = new Material { Color = new Color(1, 0.5f, 0.5f) };
        var blue = new Material { Color = new Color(0, 0, 1) };
        var glowing = new Material { Emission = Color.White };
        (Mesh Mesh, Material Material)[] turns = [(Cube, red), (other, red), (Cube, pink), (Cube, red), (other, glowing), (Cube, blue)];
        var nodes = new List<Node>();
        for (var i = 0; i < turns.Length; i++)
        {
            // Each X is the turn's index less 3, so a position names its turn: the cubes of turns
            // 0, 2, 3 and 5 stand at -3, -1, 0 and 2.
            var node = new Node("Turn") { LocalPosition = new Vector3(i - 3, 0, 10) };
            node.Add(new MeshRenderer { Mesh = turns[i].Mesh, SharedMaterials = [turns[i].Material] });
            nodes.Add(node.Spawn());
        }

        var pass = Build().Passes[0];

        var batches = pass.Batches.ToArray();
        Assert.Equal(3, batches.Length);
        var cubes = batches.Single(batch => batch.Mesh == Cube);
        Assert.Same(red, cubes.Material);
        var instances = pass.Instances.Slice(cubes.FirstInstance, cubes.InstanceCount).ToArray();
        Assert.Equal([red.Color, pink.Color, red.Color, blue.Color], instances.Select(instance => instance.Tint));
        Assert.Equal([-3f, -1, 0, 2], instances.Select(instance => instance.World.M41));
        // Sorting false before true puts red ahead of glowing, so this checks which batches exist
        // without depending on the order in which they are drawn.
        Assert.Equal([red, glowing], batches.Where(batch => batch.Mesh == other).Select(batch => batch.Material).OrderBy(material => material == glowing));

        // Only the last turn, the blue cube, stays active. Its batch must now carry blue itself,
        // where in the frame before it was drawn under red's material.
        nodes[..^1].ForEach(node => node.Active = false);
        var alone = Assert.Single(Build().Passes[0].Batches.ToArray());

        Assert.Equal((Cube, blue, 1), (alone.Mesh, alone.Material, alone.InstanceCount));
    }

    [Fact]
    public void TransparentThingsApartOnTheScreenShareABatchAndThoseThatOverlapKeepTheirOrder()
    {
        AddCamera(Vector3.Zero);
        var glass = new Material { Blend = BlendMode.Alpha };
        var glow = new Material { Blend = BlendMode.Additive };

        // Far to near: a spark at the left, a pane in the middle, a spark at the right; none covers another.
        AddCube(new Vector3(-6, 0, 30), glow, Color.White);
        AddCube(new Vector3(0, 0, 20), glass, Color.White);
        AddCube(new Vector3(5, 0, 15), glow, Color.White);

        var apart = Build().Passes[0].Batches.ToArray();
        // Strict order from far to near would be glow, glass, glow. The spark at 15 may move ahead
        // of the pane at 20 because they do not overlap on the screen, which saves a batch.
        Assert.Equal([glow, glass], apart.Select(batch => batch.Material));
        Assert.Equal([2, 1], apart.Select(batch => batch.InstanceCount));

        // A pane just behind the right-hand spark lies under it: the spark must be drawn after both panes, so it cannot
        // join the spark at the left, which is drawn before them.
        AddCube(new Vector3(5, 0, 16), glass, Color.White);
        var covered = Build().Passes[0].Batches.ToArray();
        // From far to near: the spark at 30, the panes at 20 and 16 together, then the spark at 15
        // alone.
        Assert.Equal([glow, glass, glow], covered.Select(batch => batch.Material));
        Assert.Equal([1, 2, 1], covered.Select(batch => batch.InstanceCount));
        // M43 is the Z translation, so the last instance drawn is the right-hand spark at 15.
        Assert.Equal(15f, Build().Passes[0].Instances[^1].World.M43);
    }

    [Theory]
    [InlineData(0, 0, 10, true)]
    [InlineData(0, 0, -10, false)] // behind the eye
    [InlineData(40, 0, 10, false)] // far to the right
    [InlineData(0, 0, 700, false)] // beyond the far plane
    [InlineData(3.6f, 0, 10, true)] // its centre is outside, its side is inside
    public void OnlyWhatTheCameraCanSeeIsDrawn(float x, float y, float z, bool seen)
    {
        AddCamera(Vector3.Zero);
        // The cube reaches 0.5 to each side of its centre. In the case at X 3.6 it spans 3.1 to
        // 4.1, so culling must go by its extent and not by its centre alone.
        AddCube(new Vector3(x, y, z), new Material(), Color.White, scale: 1);

        // The camera's pass has to exist even when everything in it is culled; it then has no
        // batches.
        Assert.Equal(seen ? 1 : 0, Build().Passes[0].Batches.Length);
    }

    [Fact]
    public void TransparentThingsComeAfterOpaqueOnesFromFarToNear()
    {
        AddCamera(Vector3.Zero);
        var glass = new Material { Blend = BlendMode.Alpha };
        var glow = new Material { Blend = BlendMode.Additive };
        // Each transparent cube's tint spells its depth in the blue channel, 0x08 for a Z of 8, so
        // that the sorted order can be read back from the instances. The second cube at 14 is
        // marked 0x15 to tell it from the first.
        AddCube(new Vector3(0, 0, 8), glass, Color.Hex(0x000008));
        AddCube(new Vector3(0, 0, 30), glow, Color.Hex(0x000030));
        AddCube(new Vector3(0, 0, 20), glass, Color.Hex(0x000020));
        AddCube(new Vector3(0, 0, 12), new Material(), Color.White);
        AddCube(new Vector3(0, 0, 14), glow, Color.Hex(0x000014));
        AddCube(new Vector3(1, 0, 14), glow, Color.Hex(0x000015));

        var pass = Build().Passes[0];

        Assert.Equal(BlendMode.Opaque, pass.Batches[0].Material.Blend);
        var transparent = pass.Batches[1..].ToArray();
        Assert.Equal([glow, glass, glow, glass], transparent.Select(batch => batch.Material));
        // From far to near come glow at 30, glass at 20, both glows at 14 in one batch, and glass
        // at 8.
        Assert.Equal([1, 1, 2, 1], transparent.Select(batch => batch.InstanceCount));
        // The slice runs from the first transparent batch to the end, which relies on transparent
        // instances lying after the opaque ones, in the order they are drawn.
        var tints = pass.Instances[transparent[0].FirstInstance..].ToArray().Select(instance => (int)MathF.Round(instance.Tint.B * 255));
        // The two cubes at 14 keep the order they were added in, although the one at X 1 is
        // slightly farther from the eye in a straight line: sorting goes by depth along the view.
        Assert.Equal([0x30, 0x20, 0x14, 0x15, 0x08], tints);
    }

    [Fact]
    public void NeighboursInTheSortedOrderShareABatch()
    {
        AddCamera(Vector3.Zero);
        var glow = new Material { Blend = BlendMode.Additive };
        for (var i = 0; i < 5; i++)
        {
            // These cubes cover one another on the screen and are added from near to far. They can
            // still share a batch, since no other material comes between them once they are
            // sorted.
            AddCube(new Vector3(0, 0, 10 + i), glow, Color.White);
        }

        var batch = Assert.Single(Build().Passes[0].Batches.ToArray());
        Assert.Equal(5, batch.InstanceCount);
    }

    [Fact]
    public void CamerasDrawInOrderAndShowOnlyTheirLayers()
    {
        var top = AddCamera(Vector3.Zero, order: 5, layerMask: 1 << 3);
        var bottom = AddCamera(Vector3.Zero, order: -1);
        // Its order of 2 would put this camera between the other two, so a pass for a disabled
        // camera would show in the list below.
        AddCamera(Vector3.Zero, order: 2).Enabled = false;
        var onLayerThree = AddCube(new Vector3(0, 0, 10), Look(1), Color.White);
        // The layer changes after the node has spawned, so the build must go by the node's present
        // layer.
        onLayerThree.Layer = 3;
        AddCube(new Vector3(0, 1, 10), Look(2), Color.White);

        var passes = Build().Passes.ToArray();

        Assert.Equal([bottom, top], passes.Select(pass => pass.Camera));
        Assert.Equal(2, passes[0].Batches.Length);
        Assert.Equal(10f, Assert.Single(passes[1].Instances.ToArray()).World.M43);
    }

    [Fact]
    public void RebuildingTheListAllocatesNothing()
    {
        AddCamera(Vector3.Zero);
        var materials = new[] { new Material(), new Material(), new Material { Blend = BlendMode.Alpha } };
        for (var i = 0; i < 600; i++)
        {
            // Integer division lays the cubes out in 20 rows of 30, X from -15 to 14 and Y from
            // -10 to 9. At a depth of 60 all of them are in view, hence the 600 instances
            // expected. The materials take turns so that both opaque and blended batches are
            // rebuilt.
            AddCube(new Vector3(i % 30 - 15, i / 30 - 10, 60), materials[i % 3], Color.White);
        }

        // The first build may allocate while its storage grows to fit the scene; only the one
        // after it is measured.
        Build();
        var instances = 0;
        Allocation.AssertNone(() => instances = Build().Passes[0].Instances.Length);
        Assert.Equal(600, instances);
    }

    [Fact]
    public void TheProjectionAgreesWithTheCamerasViewport()
    {
        // The camera is moved and turned away from the axes, so that the view part of the matrix
        // is tested along with the projection.
        var camera = AddCamera(new Vector3(3, 12, -9));
        camera.Node.LookAt(new Vector3(1, 0, 2));
        var pass = Build().Passes[0];

        foreach (var point in new[] { new Vector3(1, 0, 2), new Vector3(-4, 2, 7), new Vector3(6, -1, 0) })
        {
            var clip = Vector4.Transform(new Vector4(point, 1), pass.ViewProjection);
            // Dividing by W gives -1 to 1 across the screen; halving and adding 0.5 turns that
            // into the viewport's 0 to 1, so -1 becomes 0 and the centre becomes 0.5.
            var fromClip = new Vector2(clip.X / clip.W, clip.Y / clip.W) / 2 + new Vector2(0.5f);
            var viewport = camera.ToViewport(point);
            Assert.Equal(viewport.X, fromClip.X, 3);
            Assert.Equal(viewport.Y, fromClip.Y, 3);
        }
    }

    [Fact]
    public void DepthRunsFromTheNearPlaneToTheFarOne()
    {
        var camera = AddCamera(Vector3.Zero);
        var projection = camera.ProjectionMatrix(0.5f);

        // Only the projection is applied, so z is the distance straight ahead of the eye.
        float DepthAt(float z)
        {
            var clip = Vector4.Transform(new Vector4(0, 0, z, 1), projection);
            return clip.Z / clip.W;
        }

        // Depth spans -1 to 1, as in OpenGL's clip space, and not 0 to 1.
        Assert.Equal(-1, DepthAt(camera.Near), 4);
        Assert.Equal(1, DepthAt(camera.Far), 4);
    }

    /// <summary>A material that no other of the test's looks like.</summary>
    private static Material Look(int n) => new() { Gloss = n / 10f };

    /// <summary>
    /// Rebuilding allocates nothing, so a test should copy what it needs from one list, as with
    /// ToArray, before it builds the next.
    /// </summary>
    private DrawList Build() => Runtime.Rendering.BuildDrawList(Runtime.ScreenSize, Runtime.UI);

    /// <summary>
    /// The default mask of ~0 has every bit set, so the camera shows all layers; 1 &lt;&lt; 3 would
    /// leave only layer 3.
    /// </summary>
    private static Camera AddCamera(Vector3 position, int order = 0, int layerMask = ~0)
    {
        var node = new Node("Camera") { LocalPosition = position };
        var camera = node.Add(new Camera { Order = order, LayerMask = layerMask });
        node.Spawn();
        return camera;
    }

    private static Node AddCube(Vector3 position, Material material, Color tint, float scale = 1)
    {
        var node = new Node("Cube") { LocalPosition = position, LocalScale = new Vector3(scale) };
        node.Add(new MeshRenderer { Mesh = Cube, SharedMaterials = [material], Tint = tint });
        return node.Spawn();
    }
}
