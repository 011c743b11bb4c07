using NetTopologySuite.Geometries;
using NetTopologySuite.Triangulate;

namespace Quorvane.Engine.Shatter;

/// <summary>Cuts a rectangle into the Voronoi regions of points inside it.</summary>
public static class VoronoiRegions
{
    private static readonly GeometryFactory Factory = new();

    /// <summary>
    /// The regions of <paramref name="sites"/> clipped to <paramref name="bounds"/>, which together cover it. Each is a
    /// polygon whose corners run counter-clockwise (x right, y up), without repeating the first. Each relaxation pass
    /// moves every site to the centre of its region and cuts again, which evens the regions out. Sites that coincide
    /// share one region; with fewer than two distinct sites the one region is the whole rectangle.
    /// </summary>
    public static List<Vector2[]> Build(IReadOnlyList<Vector2> sites, Rect bounds, int relaxationPasses = 0)
    {
        if (!(bounds.Width > 0) || !(bounds.Height > 0))
        {
            throw new ArgumentException($"A Voronoi rectangle needs a positive size, not {bounds.Width} x {bounds.Height}.", nameof(bounds));
        }

        var envelope = new Envelope(bounds.X, bounds.X + bounds.Width, bounds.Y, bounds.Y + bounds.Height);
        var points = sites.Select(site => new Coordinate(site.X, site.Y)).ToList();
        var regions = Cut(points, envelope);
        for (var pass = 0; pass < relaxationPasses && regions.Count > 1; pass++)
        {
            points = [.. regions.Select(region => region.Centroid.Coordinate)];
            regions = Cut(points, envelope);
        }

        return [.. regions.Select(Corners)];
    }

    private static List<Polygon> Cut(List<Coordinate> sites, Envelope envelope)
    {
        var distinct = sites.Distinct().ToList();
        if (distinct.Count < 2)
        {
            return [(Polygon)Factory.ToGeometry(envelope)];
        }

        var builder = new VoronoiDiagramBuilder { ClipEnvelope = envelope };
        builder.SetSites(distinct);
        var diagram = builder.GetDiagram(Factory);
        var regions = new List<Polygon>();
        for (var i = 0; i < diagram.NumGeometries; i++)
        {
            if (diagram.GetGeometryN(i) is Polygon { IsEmpty: false } polygon && polygon.Area > 0)
            {
                regions.Add(polygon);
            }
        }

        // In the order of the sites, whatever order the diagram lists them in.
        var order = distinct.Select((site, index) => (site, index)).ToDictionary(pair => pair.site, pair => pair.index);
        return [.. regions.OrderBy(region => region.UserData is Coordinate site && order.TryGetValue(site, out var i) ? i : int.MaxValue)];
    }

    private static Vector2[] Corners(Polygon region)
    {
        var ring = region.ExteriorRing.Coordinates;
        var corners = new Vector2[ring.Length - 1];
        for (var i = 0; i < corners.Length; i++)
        {
            corners[i] = new Vector2((float)ring[i].X, (float)ring[i].Y);
        }

        if (Polygon2.TwiceSignedArea(corners) < 0)
        {
            Array.Reverse(corners);
        }

        return corners;
    }
}
