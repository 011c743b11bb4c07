/*
 * Checks the meshes built by the sector and polygon components, and the behaviour of two small
 * physics components. The sector is tested twice: directly through its creator, where vertex order
 * and reuse of the last mesh can be seen, and through the component on a node with a renderer. The
 * expected vertex and index counts follow from the number of steps, so a change to the layout of a
 * mesh has to be matched here.
 */
using Quorvane.Game.Components;
using Quorvane.Game.Tests.App;

namespace Quorvane.Game.Tests.Components;

public sealed class MeshComponentTests : AppTest
{
    [Fact]
    public void A_ring_sector_has_an_inner_and_outer_vertex_per_step_and_two_triangles_between()
    {
        var mesh = new CircleMesh.CircleMeshCreator().CreateMesh(5, 50, 3, 90);

        // Fifty segments have 51 steps with two vertices each, which makes 102, and 50 quads of
        // six indices make 300.
        Assert.Equal(102, mesh.Positions.Length);
        Assert.Equal(300, mesh.Parts[0].Length);
        var half = MathF.Sqrt(0.5f);
        // Ninety degrees are centred on the X axis, so the sector starts at 45 degrees towards +Z
        // and ends at 45 degrees towards -Z. Even indices are on the inner radius 3, odd ones on
        // the outer radius 5.
        AssertNear(new Vector3(3 * half, 0, 3 * half), mesh.Positions[0]);
        AssertNear(new Vector3(5 * half, 0, 5 * half), mesh.Positions[1]);
        AssertNear(new Vector3(5 * half, 0, -5 * half), mesh.Positions[101]);
        Assert.Equal([0, 1, 3, 3, 2, 0, 2, 3, 5], mesh.Parts[0][..9]);
        // The texture coordinate maps the full outer circle to the unit square: x / (2 * 5) + 0.5,
        // with x = 5 * half.
        Assert.Equal(new Vector2(0.5f + 0.5f * half, 0.5f + 0.5f * half), mesh.Uvs[1]);
        Assert.Empty(mesh.Normals);
    }

    /// <summary>
    /// Radius, inner radius and angle are compared with a tolerance of 0.001, so 3.0009 still
    /// matches 3 and 5.002 does not match 5. The segment count has to be equal.
    /// </summary>
    [Theory]
    [InlineData(5.0005f, 50, 3, 90, true)]
    [InlineData(5, 50, 3.0009f, 89.9995f, true)]
    [InlineData(5.002f, 50, 3, 90, false)]
    [InlineData(5, 51, 3, 90, false)]
    [InlineData(5, 50, 3, 91, false)]
    [InlineData(5, 50, 2.99f, 90, false)]
    public void A_change_under_a_thousandth_keeps_the_last_mesh(float radius, int segments, float inner, float angle, bool kept)
    {
        var creator = new CircleMesh.CircleMeshCreator();
        var first = creator.CreateMesh(5, 50, 3, 90);
        Assert.Equal(kept, ReferenceEquals(first, creator.CreateMesh(radius, segments, inner, angle)));
    }

    [Fact]
    public void The_component_shows_its_sector_and_draws_every_edge_as_a_guide()
    {
        var node = new Node("Sector").Spawn();
        var renderer = node.Add<MeshRenderer>();
        var sector = node.Add<CircleMesh>();
        // Zero segments are treated as one, which gives the four vertices expected below. Its two
        // triangles have three edges each, so six guide lines are drawn, the shared diagonal
        // twice.
        sector.Segments = 0;
        node.Position = new Vector3(10, 0, 0);
        Step();

        Assert.Equal(4, renderer.Mesh!.Positions.Length);
        Assert.Equal(6, Runtime.Rendering.DebugLines.Count);
        var shown = renderer.Mesh;
        Step();
        Assert.Same(shown, renderer.Mesh);
        Runtime.Rendering.BuildDrawList(new Vector2(100), null);
        var lines = Runtime.Rendering.DebugLines.Visible;
        // The node stands at X = 10, so guides that start between 10 and 15 show that the lines
        // are placed in the world and not left in the node's own space.
        Assert.All(lines.ToArray(), line => Assert.InRange(line.From.X, 10, 15));
    }

    [Fact]
    public void The_polygon_test_builds_a_fan_round_the_last_corner_and_one_round_the_middle()
    {
        var material = new Material();
        var behaviour = new Node("Maker").Spawn().Add<MeshCreateBehaviour>();
        behaviour.material = material;
        Step();

        var made = Runtime.Scene.AllNodes().Where(node => node.Name == "six").Select(node => node.Get<MeshRenderer>()!).ToList();
        Assert.Equal(2, made.Count);
        var (fan, wheel) = (made[0].Mesh!, made[1].Mesh!);
        // Sixteen corners give 14 triangles, all sharing corner 15. Corner 0 is on +Z and corner
        // 4, a quarter of the way round, on +X.
        Assert.Equal(16, fan.Positions.Length);
        Assert.Equal([15, 0, 1], fan.Parts[0][..3]);
        Assert.Equal(14 * 3, fan.Parts[0].Length);
        AssertNear(Vector3.UnitZ, fan.Positions[0]);
        AssertNear(Vector3.UnitX, fan.Positions[4]);
        // Six corners and a middle at index 0; the last triangle joins corner 6 back to corner 1
        // to close the wheel.
        Assert.Equal(7, wheel.Positions.Length);
        Assert.Equal([0, 6, 1], wheel.Parts[0][^3..]);
        Assert.Equal(new Vector2(wheel.Positions[2].X, wheel.Positions[2].Z), wheel.Uvs[2]);
        Assert.All(made, renderer => Assert.Same(material, renderer.SharedMaterial));
        Assert.All(fan.Normals, normal => Assert.Equal(1, MathF.Abs(normal.Y), 4));
        Assert.Equal(6, Logged.Count(entry => entry.Message.StartsWith('<')));
    }

    [Fact]
    public void The_physics_tests_push_forward_and_count_scaled_falling_time()
    {
        var pushed = new Node("Pushed").Spawn();
        var body = pushed.Add<Rigidbody>();
        body.UseGravity = false;
        var push = pushed.Add<NewBehaviourScript>();
        var faller = new Node("Faller").Spawn().Add<TestRigidbodyTimeScale>();
        Step();

        Assert.Equal(5 / body.Mass, body.Velocity.Z, 3);
        // Both calls come before one step, and together they add only 1 / mass to the speed along
        // Z.
        push.Add2();
        push.Add1();
        Step();
        Assert.Equal(6 / body.Mass, body.Velocity.Z, 3);

        // The test added no Rigidbody to this node, so the component has to come by one itself.
        Assert.NotNull(faller.Body);
        Assert.False(faller.sleeping);
        Runtime.Time.Scale = 0.5f;
        Step(60);
        // Two whole frames before the clock slowed, then sixty at half speed.
        Assert.Equal(FrameTime * (2 + 30), faller.fallTime, 3);
    }

    /// <summary>
    /// Corners come from sines and cosines, so they are compared by distance and not for exact
    /// equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} is not {expected}");
}
