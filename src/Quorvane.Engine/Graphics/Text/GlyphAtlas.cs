namespace Quorvane.Engine.Graphics.Text;

/// <summary>
/// Distance fields of glyphs, rendered once at one size and packed in rows into square textures. Alpha holds the field,
/// so one glyph draws sharp at any size: its outline lies at <see cref="Edge"/>.
/// </summary>
public sealed class GlyphAtlas
{
    /// <summary>The size the fields are rendered at.</summary>
    public const float PixelsPerEm = 56;

    /// <summary>How far, in rendered pixels, the field reaches either side of the outline: the widest outline it can draw.</summary>
    public const int Spread = 8;

    /// <summary>The field's value on a glyph's outline.</summary>
    public const float Edge = 128 / 255f;

    private const int PageSize = 1024;
    private const int Gap = 1;

    private readonly Dictionary<(Font, int), GlyphMetrics> _glyphs = [];
    private readonly List<Texture> _pages = [];
    private int _penX;
    private int _penY;
    private int _rowHeight;

    public IReadOnlyList<Texture> Pages => _pages;

    /// <summary>The glyph of <paramref name="codepoint"/>, rendered on first use; a character the font lacks shows as "?".</summary>
    public GlyphMetrics Get(Font font, int codepoint)
    {
        if (!_glyphs.TryGetValue((font, codepoint), out var glyph))
        {
            glyph = font.HasGlyph(codepoint) || codepoint == '?' ? Render(font, codepoint) : Get(font, '?');
            _glyphs[(font, codepoint)] = glyph;
        }

        return glyph;
    }

    /// <summary>How much of the field's range one pixel of <paramref name="emPixels"/>-sized text covers, in alpha.</summary>
    public static float AlphaPerPixel(float emPixels) => PixelsPerEm / emPixels * (Edge / Spread);

    private GlyphMetrics Render(Font font, int codepoint)
    {
        var advance = font.Advance(codepoint);
        if (GlyphFields.Get(font, codepoint, PixelsPerEm, Spread) is not { } bitmap)
        {
            return new GlyphMetrics(advance, default, default, null);
        }

        var (page, x, y) = Reserve(bitmap.Width, bitmap.Height);
        for (var row = 0; row < bitmap.Height; row++)
        {
            // Textures run bottom row first, fields top row first.
            var target = ((y + bitmap.Height - 1 - row) * PageSize + x) * 4;
            for (var column = 0; column < bitmap.Width; column++)
            {
                var pixel = page.Pixels.AsSpan(target + column * 4, 4);
                pixel[0] = pixel[1] = pixel[2] = 255;
                pixel[3] = bitmap.Pixels[row * bitmap.Width + column];
            }
        }

        page.MarkRowsChanged(y, bitmap.Height);
        var box = new Rect(
            bitmap.Left / PixelsPerEm,
            -(bitmap.Top + bitmap.Height) / PixelsPerEm,
            bitmap.Width / PixelsPerEm,
            bitmap.Height / PixelsPerEm);
        var uv = new Rect((float)x / PageSize, (float)y / PageSize, (float)bitmap.Width / PageSize, (float)bitmap.Height / PageSize);
        return new GlyphMetrics(advance, box, uv, page);
    }

    private (Texture Page, int X, int Y) Reserve(int width, int height)
    {
        if (_pages.Count == 0 || _penX + width > PageSize)
        {
            (_penX, _penY, _rowHeight) = (0, _penY + _rowHeight + Gap, 0);
        }

        if (_pages.Count == 0 || _penY + height > PageSize)
        {
            _pages.Add(new Texture(PageSize, PageSize));
            (_penX, _penY, _rowHeight) = (0, 0, 0);
        }

        var spot = (_pages[^1], _penX, _penY);
        _penX += width + Gap;
        _rowHeight = Math.Max(_rowHeight, height);
        return spot;
    }
}
