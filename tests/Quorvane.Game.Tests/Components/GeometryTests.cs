/*
 * Pins down where two segments cross in the x-y plane, with z carried along as a height, and how a
 * wall derives its normal from its two ends.
 */
using Quorvane.Game.Components;

namespace Quorvane.Game.Tests.Components;

public sealed class GeometryTests
{
    /// <summary>
    /// The last number is the distance from the first point to the crossing, 0 when there is none.
    /// The refused rows touch at an end, run parallel or stop short.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, bool, float> Segments => new()
    {
        { new(0, 0, 0), new(2, 0, 0), new(1, -1, 0), new(1, 1, 0), true, 1 },
        { new(0, 0, 0), new(4, 0, 0), new(3, -1, 0), new(3, 5, 0), true, 3 },
        { new(0, 0, 0), new(2, 0, 0), new(1, 0, 0), new(1, 1, 0), false, 0 },
        { new(0, 0, 0), new(2, 0, 0), new(2, -1, 0), new(2, 1, 0), false, 0 },
        { new(0, 0, 0), new(2, 0, 0), new(0, 1, 0), new(2, 1, 0), false, 0 },
        { new(0, 0, 0), new(2, 0, 0), new(1, 1, 0), new(1, 3, 0), false, 0 },
    };

    [Theory]
    [MemberData(nameof(Segments))]
    public void Segments_cross_only_strictly_inside_both(Vector3 a, Vector3 b, Vector3 c, Vector3 d, bool crosses, float dist)
    {
        // A value no row can produce, which shows that a miss leaves the point untouched.
        var point = new Vector3(9, 9, 9);
        Assert.Equal(crosses, Geometry3d.lineIntersection2D(a, b, c, d, out var found, ref point));
        Assert.Equal(dist, found, 5);
        Assert.Equal(crosses ? a + dist / Vector3.Distance(a, b) * (b - a) : new Vector3(9, 9, 9), point);
    }

    [Fact]
    public void A_crossing_keeps_the_height_of_the_first_segment()
    {
        var point = Vector3.Zero;
        // The crossing lies halfway along the first segment, so its height is half of 4.
        Assert.True(Geometry3d.lineIntersection2D(new(0, 0, 0), new(2, 0, 4), new(1, -1, 0), new(1, 1, 0), out _, ref point));
        Assert.Equal(new Vector3(1, 0, 2), point);
    }

    [Fact]
    public void A_wall_turns_its_direction_a_quarter_for_its_normal_and_keeps_the_normal_height()
    {
        var wall = new Wall3d(Vector3.Zero, Vector3.UnitY);
        Assert.Equal(new Vector3(-1, 0, 0), wall.normal());
        Assert.Equal(new Vector3(0, 0.5f, 0), wall.center());

        // Moving one end recomputes x and y as (-dy, dx), unscaled, and keeps z: direction (3, 0)
        // gives (0, 3, 7). Setting both ends with setWall puts z back to 0.
        wall.setNormal(new Vector3(0, 0, 7));
        wall.setTo(new Vector3(3, 0, 0));
        Assert.Equal(new Vector3(0, 3, 7), wall.normal());
        wall.setFrom(new Vector3(3, -2, 0));
        Assert.Equal(new Vector3(-2, 0, 7), wall.normal());

        wall.setWall(new Vector3(1, 1, 0), new Vector3(1, 3, 0));
        Assert.Equal(new Vector3(-2, 0, 0), wall.normal());
        Assert.Equal(Vector3.Zero, new Wall3d().normal());
    }
}
