namespace Quorvane.Content.UI.Kit;

/// <summary>
/// The icons as distance fields, baked on first use into square atlas pages, one cell a layer. Reach it with
/// <c>Runtime.Shared</c>: it belongs to one launch.
/// </summary>
public sealed class IconLibrary
{
    /// <summary>Texels across one icon cell.</summary>
    public const int CellSize = 128;

    /// <summary>Texels over which a layer's field goes from its outline to fully in: the widest outline it can draw.</summary>
    public const float Spread = 10;

    private const int CellsAcross = 8;
    private const int PageSize = CellSize * CellsAcross;

    private readonly Dictionary<IconShape, IconPart[]> _icons = [];
    private readonly List<Texture> _pages = [];
    private int _cellsUsed;

    public IReadOnlyList<IconPart> Parts(IconShape shape)
    {
        if (!_icons.TryGetValue(shape, out var parts))
        {
            _icons[shape] = parts = [.. IconDesign.Layers(shape).Select(Bake)];
        }

        return parts;
    }

    private IconPart Bake(IconLayer layer)
    {
        var cell = _cellsUsed++ % (CellsAcross * CellsAcross);
        if (cell == 0)
        {
            _pages.Add(new Texture(PageSize, PageSize));
        }

        var page = _pages[^1];
        var (left, bottom) = (cell % CellsAcross * CellSize, cell / CellsAcross * CellSize);
        for (var y = 0; y < CellSize; y++)
        {
            for (var x = 0; x < CellSize; x++)
            {
                var point = new Vector2(x + 0.5f, y + 0.5f) / CellSize * 2 - Vector2.One;
                var texelsOutside = layer.Distance(point) * CellSize / 2;
                var alpha = Math.Clamp(0.5f - texelsOutside / (2 * Spread), 0, 1);
                page[left + x, bottom + y] = Color.White.WithAlpha(alpha);
            }
        }

        page.MarkChanged();
        var uv = new Rect((float)left / PageSize, (float)bottom / PageSize, (float)CellSize / PageSize, (float)CellSize / PageSize);
        return new IconPart(page, uv, layer.Color);
    }
}
