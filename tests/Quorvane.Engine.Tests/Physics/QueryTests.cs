/*
 * Checks sphere overlaps and ray casts against unit boxes spawned through the base class, asked
 * right after spawning with no step between. Expected numbers follow from a box reaching 0.5 from
 * its centre.
 */
namespace Quorvane.Engine.Tests.Physics;

public sealed class QueryTests : PhysicsTest
{
    [Fact]
    public void A_sphere_overlap_finds_what_reaches_into_it_on_the_asked_layers_in_a_stable_order()
    {
        var zone = Wall("zone", new Vector3(2, 0, 0), Vector3.One, trigger: true);
        var wall = Wall("wall", new Vector3(-2.2f, 0, 0), Vector3.One);
        Wall("faraway", new Vector3(0, 0, 9), Vector3.One);
        var other = Wall("otherLayer", new Vector3(0, 2, 0), Vector3.One);
        other.Layer = 4;
        var found = new List<Collider>();

        // The zone begins at x 1.5 and the wall at -1.7, both within 2; the faraway box begins at
        // z 8.5. The mask takes every layer but 4.
        var count = Runtime.Physics.OverlapSphere(Vector3.Zero, 2, ~(1 << 4), found);

        Assert.Equal(2, count);
        Assert.Equal([zone, wall], found.Select(collider => collider.Node));
        // The same list is passed again and must hold only the new finds.
        Runtime.Physics.OverlapSphere(Vector3.Zero, 2, 1 << 4, found);
        Assert.Equal([other], found.Select(collider => collider.Node));
    }

    [Fact]
    public void A_ray_meets_the_nearest_collider_on_its_layers()
    {
        Wall("near", new Vector3(0, 0, 5), Vector3.One).Layer = 2;
        Wall("far", new Vector3(0, 0, 10), Vector3.One);

        // The direction is 3 long, yet the distance must come out in world units: 5 - 0.5 = 4.5.
        Assert.True(Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ * 3, out var hit));
        Assert.Equal("near", hit.Collider.Node.Name);
        Assert.Equal(4.5f, hit.Distance, 1e-3f);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.Point);
        Assert.True(Vector3.Dot(hit.Normal, -Vector3.UnitZ) > 0.99f);

        Assert.True(Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, layerMask: ~(1 << 2)));
        Assert.Equal("far", hit.Collider.Node.Name);
        Assert.False(Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance: 4));
        Assert.False(Runtime.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _));
    }
}
