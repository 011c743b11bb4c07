using System.Text.Json.Nodes;
using Quorvane.Game.App;

namespace Quorvane.Content.UI.Kit;

/// <summary>
/// The pictures that the tables name by "icon_name", the shop's avatars and swords: each is the kit's own icon of its
/// kind, drawn with a dark outline in the colour of the first row that names it, and registered as a texture.
/// </summary>
public static class IconPictures
{
    /// <summary>Pixels across a picture.</summary>
    public const int Size = 128;

    // The outline's width in icon units, the square being 2 across, as the kit's icons draw it.
    private const float Outline = 0.07f;

    public static void Register(ResourceLibrary resources, string folder)
    {
        foreach (var (name, shape, color) in Named(folder))
        {
            resources.Register(name, () => Draw(shape, color));
        }
    }

    /// <summary>Every icon name of the avatar table and the sword skins, once each, with the icon and colour it is drawn in.</summary>
    public static IEnumerable<(string Name, IconShape Shape, Color Color)> Named(string folder)
    {
        var avatars = Table(folder, "Data2/avatar.json").AsArray()
            .Select(row => (Utils.JsonGetStr(row, "icon_name"), IconShape.Person, Utils.JsonGetStr(row, "diffuse_color")));
        var skins = Table(folder, "data/config/skinData.json").AsObject()
            .Select(pair => (Utils.JsonGetStr(pair.Value, "icon_name"), IconShape.Sword, Utils.JsonGetStr(pair.Value, "color")));
        return avatars.Concat(skins)
            .Where(row => row.Item1.Length > 0)
            .DistinctBy(row => row.Item1, StringComparer.OrdinalIgnoreCase)
            .Select(row => (row.Item1, row.Item2, row.Item3.Length > 0 ? Utils.String2Color(row.Item3) : Color.White))
            .ToList();
    }

    /// <summary>An icon as a picture: its outline, then its layers back to front, the white ones in <paramref name="tint"/>.</summary>
    public static Texture Draw(IconShape shape, Color tint)
    {
        var layers = IconDesign.Layers(shape);
        return Texture.Paint(Size, Size, at =>
        {
            var point = at * 2 - Vector2.One;
            var inside = layers.Min(layer => layer.Distance(point));
            var color = Over(Color.Clear, Palette.TextOutline, Coverage(inside - Outline));
            foreach (var layer in layers)
            {
                color = Over(color, layer.Color == Color.White ? tint : layer.Color, Coverage(layer.Distance(point)));
            }

            return color;
        });
    }

    /// <summary>How much of a pixel a shape covers, from its distance at the pixel's centre.</summary>
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance * Size / 2, 0, 1);

    /// <summary>A colour laid over another with straight alpha.</summary>
    private static Color Over(Color under, Color over, float coverage)
    {
        var alpha = over.A * coverage;
        var total = alpha + under.A * (1 - alpha);
        if (total <= 0)
        {
            return Color.Clear;
        }

        var mix = (Vector3 a, Vector3 b) => (b * alpha + a * under.A * (1 - alpha)) / total;
        var rgb = mix(new Vector3(under.R, under.G, under.B), new Vector3(over.R, over.G, over.B));
        return new Color(rgb.X, rgb.Y, rgb.Z, total);
    }

    private static JsonNode Table(string folder, string path)
    {
        var file = Path.Combine(folder, path);
        return JsonNode.Parse(File.ReadAllText(file)) ?? throw new InvalidDataException($"The table '{file}' is empty.");
    }
}
