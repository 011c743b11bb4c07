/*
 * Checks that VoronoiRegions cuts a rectangle into one region per distinct point. The regions are
 * judged by two helpers: Area, whose sign also tells which way the corners run, and Contains,
 * which relies on a convex region with counter-clockwise corners.
 */
using Quorvane.Engine.Shatter;

namespace Quorvane.Engine.Tests.Shatter;

public sealed class VoronoiRegionsTests
{
    private static readonly Rect Wall = new(-2, -1.5f, 4, 3);

    public static TheoryData<int> PassCounts => new() { 0, 1, 3 };

    [Theory]
    [MemberData(nameof(PassCounts))]
    public void The_regions_of_the_points_tile_the_rectangle(int passes)
    {
        var random = new RandomSource(7);
        // A fixed seed gives the same five points for each number of passes.
        var sites = Enumerable.Range(0, 5).Select(_ => new Vector2(random.Range(-2f, 2f), random.Range(-1.5f, 1.5f))).ToList();

        var regions = VoronoiRegions.Build(sites, Wall, passes);

        Assert.Equal(5, regions.Count);
        // The areas must add up to 4 * 3 = 12. With the bounds checked below, a gap or an overlap
        // would show as a wrong sum.
        Assert.Equal(Wall.Width * Wall.Height, regions.Sum(Area), 3);
        Assert.All(regions, region => Assert.True(Area(region) > 0, "corners run counter-clockwise"));
        Assert.All(regions.SelectMany(region => region), corner =>
        {
            Assert.InRange(corner.X, Wall.X - 1e-4f, Wall.X + Wall.Width + 1e-4f);
            Assert.InRange(corner.Y, Wall.Y - 1e-4f, Wall.Y + Wall.Height + 1e-4f);
        });
    }

    [Fact]
    public void Without_relaxation_each_region_holds_its_own_point_in_the_order_given()
    {
        Vector2[] sites = [new(-1, 0), new(1, 0), new(0, 1)];

        var regions = VoronoiRegions.Build(sites, Wall);

        Assert.Equal(sites.Length, regions.Count);
        for (var i = 0; i < sites.Length; i++)
        {
            Assert.True(Contains(regions[i], sites[i]), $"region {i} holds site {i}");
        }
    }

    [Fact]
    public void Points_that_coincide_share_one_region_and_a_lone_point_gets_the_whole_rectangle()
    {
        // Three points, two of them equal, give two regions.
        Assert.Equal(2, VoronoiRegions.Build([new(0, 0), new(0, 0), new(1, 1)], Wall).Count);
        var whole = Assert.Single(VoronoiRegions.Build([new(0.5f, 0.5f)], Wall, 1));
        Assert.Equal(Wall.Width * Wall.Height, Area(whole), 4);
        // A rectangle without width is refused.
        Assert.Throws<ArgumentException>(() => VoronoiRegions.Build([new(0, 0)], new Rect(0, 0, 0, 1)));
    }

    /// <summary>
    /// Sums the cross products of neighbouring corners, starting with the edge from the last corner
    /// to the first. The result is positive for counter-clockwise corners and negative for
    /// clockwise ones.
    /// </summary>
    private static float Area(Vector2[] corners)
    {
        var twice = 0f;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            twice += (corners[j].X * corners[i].Y) - (corners[i].X * corners[j].Y);
        }

        return twice / 2;
    }

    private static bool Contains(Vector2[] convex, Vector2 point)
    {
        for (int i = 0, j = convex.Length - 1; i < convex.Length; j = i++)
        {
            var edge = convex[i] - convex[j];
            var toPoint = point - convex[j];
            // A negative cross product puts the point to the right of the edge, hence outside; a
            // point on the edge counts as inside.
            if ((edge.X * toPoint.Y) - (edge.Y * toPoint.X) < 0)
            {
                return false;
            }
        }

        return true;
    }
}
