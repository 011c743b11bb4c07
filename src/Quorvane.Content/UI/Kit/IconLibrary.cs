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

    // A layer's field depends on nothing but its shape, so every launch may share it: the fields of every icon are
    // made once for the process, on workers as soon as the first library is made, where each took 5 to 17 ms on the
    // game's thread in the frame that first drew it, in every launch.
    private static readonly Lazy<Dictionary<IconShape, Task<byte[][]>>> Fields = new(() => Enum.GetValues<IconShape>()
        .ToDictionary(shape => shape, shape => Task.Run(() => IconDesign.Layers(shape).Select(Field).ToArray())));

    private readonly Dictionary<IconShape, IconPart[]> _icons = [];
    private readonly List<Texture> _pages = [];
    private int _cellsUsed;

    public IconLibrary() => _ = Fields.Value;

    public IReadOnlyList<IconPart> Parts(IconShape shape)
    {
        return _icons.TryGetValue(shape, out var parts) ? parts : _icons[shape] = BakeAll(shape);
    }

    /// <summary>
    /// Bakes every icon not baked yet whose fields are made by now, or, with <paramref name="waitForFields"/>, every
    /// one, and says whether every icon is baked: the loading screen bakes them ahead, so that no icon is baked, nor its
    /// page sent to the graphics card again, in the frame of a round that first shows it (the arrow towards a bot off
    /// the screen, once few are left).
    /// </summary>
    public bool BakeReady(bool waitForFields = false)
    {
        var all = true;
        foreach (var (shape, fields) in Fields.Value)
        {
            if (_icons.ContainsKey(shape))
            {
                continue;
            }

            if (fields.IsCompleted || waitForFields)
            {
                _icons[shape] = BakeAll(shape);
            }
            else
            {
                all = false;
            }
        }

        return all;
    }

    // Apart from the look-up, so that a shape already baked, asked for by every icon drawn in every frame, makes no garbage.
    private IconPart[] BakeAll(IconShape shape)
    {
        var layers = IconDesign.Layers(shape);
        var fields = Fields.Value[shape].Result;
        var parts = new IconPart[layers.Count];
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i] = Bake(layers[i].Color, fields[i]);
        }

        return parts;
    }

    /// <summary>A layer's field, one alpha a texel of its cell, row by row from the bottom.</summary>
    private static byte[] Field(IconLayer layer)
    {
        var field = new byte[CellSize * CellSize];
        for (var y = 0; y < CellSize; y++)
        {
            for (var x = 0; x < CellSize; x++)
            {
                var point = new Vector2(x + 0.5f, y + 0.5f) / CellSize * 2 - Vector2.One;
                var texelsOutside = layer.Distance(point) * CellSize / 2;
                var alpha = Math.Clamp(0.5f - texelsOutside / (2 * Spread), 0, 1);
                field[(y * CellSize) + x] = (byte)((alpha * 255) + 0.5f);
            }
        }

        return field;
    }

    private IconPart Bake(Color color, byte[] field)
    {
        var cell = _cellsUsed++ % (CellsAcross * CellsAcross);
        if (cell == 0)
        {
            _pages.Add(new Texture(PageSize, PageSize));
        }

        var page = _pages[^1];
        var (left, bottom) = (cell % CellsAcross * CellSize, cell / CellsAcross * CellSize);
        var pixels = page.Pixels;
        for (var y = 0; y < CellSize; y++)
        {
            for (var x = 0; x < CellSize; x++)
            {
                var at = (((bottom + y) * PageSize) + left + x) * 4;
                (pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]) = (255, 255, 255, field[(y * CellSize) + x]);
            }
        }

        page.MarkRowsChanged(bottom, CellSize);
        var uv = new Rect((float)left / PageSize, (float)bottom / PageSize, (float)CellSize / PageSize, (float)CellSize / PageSize);
        return new IconPart(page, uv, color);
    }
}
