using Quorvane.Engine.Graphics.Text;

namespace Quorvane.Engine.UI;

/// <summary>
/// Text set in its rectangle: wrapped at spaces, aligned, and shrunk as far as <see cref="MinFontSize"/> so that none is
/// clipped. It is drawn from distance fields, so it is sharp at any size, with an optional outline that keeps it
/// readable over the arena.
/// </summary>
public sealed class UIText : UIGraphic
{
    /// <summary>No text is set smaller than this many canvas units to the em, so that it reads on a phone.</summary>
    public const float SmallestSize = 30;

    private string _text = "";
    private float _fontSize = 48;
    private float _minFontSize = SmallestSize;
    private TextBlock? _block;
    private (string Text, FontWeight Weight, float Size, float Min, Vector2 Box, bool Wrap, float Spacing, bool Cut) _blockKey;

    public UIText() => BlocksPointer = false;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public FontWeight Weight { get; set; } = FontWeight.ExtraBold;

    /// <summary>Canvas units to the em; never below <see cref="SmallestSize"/>.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = MathF.Max(SmallestSize, value);
    }

    /// <summary>How far it may shrink to fit; never below <see cref="SmallestSize"/>.</summary>
    public float MinFontSize
    {
        get => _minFontSize;
        set => _minFontSize = MathF.Max(SmallestSize, value);
    }

    /// <summary>Whether lines break to fit the width; a line feed always breaks.</summary>
    public bool Wrap { get; set; } = true;

    public float LineSpacing { get; set; } = 1;

    /// <summary>
    /// On one line (without <see cref="Wrap"/>), whether a text still too wide at <see cref="MinFontSize"/> is cut,
    /// with an ellipsis at its end, rather than drawn past its rectangle.
    /// </summary>
    public bool Ellipsis { get; set; }

    public HorizontalAlign Align { get; set; } = HorizontalAlign.Center;

    public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Middle;

    /// <summary>Canvas units of outline around each letter; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>The text as laid out for its rectangle's last size.</summary>
    public TextBlock Layout
    {
        get
        {
            var key = (Text, Weight, FontSize, MinFontSize, Rect.RectSize, Wrap, LineSpacing, Ellipsis);
            if (_block == null || key != _blockKey)
            {
                var fonts = Runtime.Shared<FontLibrary>();
                var room = Vector2.Max(Vector2.Zero, Rect.RectSize - new Vector2(2 * OutlineWidth));
                _block ??= new TextBlock(FontSize, 0, 0, 0);
                TextLayout.FitInto(_block, Text, fonts[Weight], fonts.Atlas, FontSize, MinFontSize, room, Wrap, LineSpacing, Ellipsis);
                _blockKey = key;
            }

            return _block;
        }
    }

    /// <summary>Where the pen of line <paramref name="line"/> starts, in the rectangle's units.</summary>
    public Vector2 LineOrigin(int line)
    {
        var block = Layout;

        // The letters' outline stays inside the rectangle too: the lines are placed in the room it leaves.
        var outer = Rect.LocalRect;
        var inset = MathF.Min(OutlineWidth, MathF.Min(outer.Width, outer.Height) / 2);
        var area = new Rect(outer.Min + new Vector2(inset), outer.Size - new Vector2(2 * inset));
        var spare = area.Height - block.Height;
        var top = area.Max.Y - VerticalAlign switch
        {
            VerticalAlign.Top => 0,
            VerticalAlign.Bottom => spare,
            _ => spare / 2,
        };
        var width = line < block.LineWidths.Count ? block.LineWidths[line] : 0;
        var left = area.X + (area.Width - width) * Align switch
        {
            HorizontalAlign.Left => 0,
            HorizontalAlign.Right => 1,
            _ => 0.5f,
        };
        return new Vector2(left, top - block.Ascent - line * block.LineAdvance);
    }

    /// <summary>
    /// The rectangle its letters cover in its own units, outline included, as laid out for its rectangle's last size;
    /// null when it draws nothing.
    /// </summary>
    public Rect? LocalInk
    {
        get
        {
            var block = Layout;
            var margin = GlyphAtlas.Spread / GlyphAtlas.PixelsPerEm * block.Size - OutlineWidth;
            Vector2? min = null, max = null;
            var line = -1;
            var origin = Vector2.Zero;
            foreach (var placed in block.Glyphs)
            {
                if (placed.Glyph.Page == null)
                {
                    continue;
                }

                if (placed.Line != line)
                {
                    line = placed.Line;
                    origin = LineOrigin(line);
                }

                var box = placed.Glyph.Box;
                var low = origin + new Vector2(placed.X, 0) + box.Min * block.Size + new Vector2(margin);
                var high = origin + new Vector2(placed.X, 0) + box.Max * block.Size - new Vector2(margin);
                min = min is { } a ? Vector2.Min(a, low) : low;
                max = max is { } b ? Vector2.Max(b, high) : high;
            }

            return Text.Length == 0 || min is not { } from || max is not { } to ? null : new Rect(from, Vector2.Max(Vector2.Zero, to - from));
        }
    }

    /// <summary>The smallest screen rectangle, in pixels, that holds its letters as last laid out; null when it draws nothing.</summary>
    public Rect? ScreenInk
    {
        get
        {
            if (LocalInk is not { } ink)
            {
                return null;
            }

            ReadOnlySpan<Vector2> corners = [ink.Min, ink.Max, new Vector2(ink.X, ink.Max.Y), new Vector2(ink.Max.X, ink.Y)];
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var corner in corners)
            {
                var at = Rect.LocalToScreen(corner);
                (min, max) = (Vector2.Min(min, at), Vector2.Max(max, at));
            }

            return new Rect(min, max - min);
        }
    }

    protected internal override void Draw(UIPainter painter)
    {
        if (Text.Length == 0)
        {
            return;
        }

        var block = Layout;
        var alphaPerPixel = GlyphAtlas.AlphaPerPixel(block.Size * painter.PixelScale);
        if (OutlineWidth > 0)
        {
            DrawGlyphs(painter, block, OutlineColor * Tint, alphaPerPixel, OutlineWidth * painter.PixelScale);
        }

        DrawGlyphs(painter, block, Color * Tint, alphaPerPixel, 0);
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        _block = null;
    }

    private void DrawGlyphs(UIPainter painter, TextBlock block, Color color, float alphaPerPixel, float growPixels)
    {
        var line = -1;
        var origin = Vector2.Zero;
        foreach (var placed in block.Glyphs)
        {
            if (placed.Line != line)
            {
                line = placed.Line;
                origin = LineOrigin(line);
            }

            if (placed.Glyph.Page is { } page)
            {
                var box = placed.Glyph.Box;
                var area = new Rect(origin + new Vector2(placed.X, 0) + box.Min * block.Size, box.Size * block.Size);
                painter.Field(page, area, placed.Glyph.Uv, color, GlyphAtlas.Edge, alphaPerPixel, growPixels);
            }
        }
    }
}
