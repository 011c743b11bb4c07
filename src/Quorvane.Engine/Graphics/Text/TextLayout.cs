using System.Text;

namespace Quorvane.Engine.Graphics.Text;

/// <summary>
/// Breaks text into lines: at line feeds, and at spaces (or, for a word too long, between letters) to fit a width. It
/// places every letter after the one before it, left to right.
/// </summary>
public static class TextLayout
{
    /// <summary>
    /// Whether the character belongs to a script written right to left (Hebrew, Arabic and their neighbours, with their
    /// presentation forms), or is a mark that turns the direction of what follows. The layout would draw such a word
    /// backwards, so a field that takes only what reads right refuses these.
    /// </summary>
    public static bool IsRightToLeft(Rune rune) => rune.Value switch
    {
        >= 0x0590 and <= 0x08FF => true,
        >= 0xFB1D and <= 0xFDFF => true,
        >= 0xFE70 and <= 0xFEFE => true,
        >= 0x10800 and <= 0x10FFF => true,
        >= 0x1E800 and <= 0x1EFFF => true,
        0x200F or 0x061C or (>= 0x202A and <= 0x202E) or (>= 0x2066 and <= 0x2069) => true,
        _ => false,
    };

    /// <summary>Lays out <paramref name="text"/> at <paramref name="size"/> units to the em, no line wider than <paramref name="maxWidth"/>.</summary>
    public static TextBlock Arrange(string text, Font font, GlyphAtlas atlas, float size, float maxWidth, float lineSpacing = 1)
    {
        var block = new TextBlock(size, 0, 0, 0);
        ArrangeInto(block, text, font, atlas, size, maxWidth, lineSpacing);
        return block;
    }

    /// <summary>
    /// The largest size from <paramref name="size"/> down to <paramref name="minSize"/> at which the text fits the box;
    /// at the smallest size it may still overflow.
    /// </summary>
    public static TextBlock Fit(
        string text, Font font, GlyphAtlas atlas, float size, float minSize, Vector2 box, bool wrap, float lineSpacing = 1)
    {
        var block = new TextBlock(size, 0, 0, 0);
        FitInto(block, text, font, atlas, size, minSize, box, wrap, lineSpacing);
        return block;
    }

    /// <summary>
    /// Like <see cref="Fit"/> on one line; a text still too wide at <paramref name="minSize"/> loses letters from its
    /// end, and an ellipsis takes their place, until it fits.
    /// </summary>
    public static TextBlock FitLine(string text, Font font, GlyphAtlas atlas, float size, float minSize, Vector2 box)
    {
        var block = new TextBlock(size, 0, 0, 0);
        FitInto(block, text, font, atlas, size, minSize, box, false, 1, cut: true);
        return block;
    }

    /// <summary>Like <see cref="Fit"/>, into a block that a text keeps from one layout to the next.</summary>
    internal static void FitInto(
        TextBlock block, string text, Font font, GlyphAtlas atlas, float size, float minSize, Vector2 box, bool wrap, float lineSpacing = 1, bool cut = false)
    {
        const float ShrinkStep = 0.94f;
        const float Slack = 0.01f;
        while (true)
        {
            ArrangeInto(block, text, font, atlas, size, wrap ? box.X : float.PositiveInfinity, lineSpacing);
            var fits = block.Width <= box.X + Slack && block.Height <= box.Y + Slack;
            if (fits || size <= minSize)
            {
                break;
            }

            size = MathF.Max(minSize, size * ShrinkStep);
        }

        if (!cut || wrap || block.Width <= box.X + Slack)
        {
            return;
        }

        // The longest start of the text that fits with the ellipsis after it; at the least the ellipsis alone.
        var ellipsis = font.HasGlyph(0x2026) ? "\u2026" : "...";
        for (var length = text.Length - 1; length >= 0; length--)
        {
            if (length > 0 && char.IsLowSurrogate(text[length]))
            {
                continue;
            }

            ArrangeInto(block, string.Concat(text.AsSpan(0, length).TrimEnd(), ellipsis), font, atlas, size, float.PositiveInfinity, lineSpacing);
            if (block.Width <= box.X + Slack)
            {
                return;
            }
        }
    }

    // Texts that change in every frame, counts and timers, are laid out again then: the words are read as spans of the
    // text, and a word's glyphs go to a list kept for the purpose.
    private static void ArrangeInto(TextBlock block, string text, Font font, GlyphAtlas atlas, float size, float maxWidth, float lineSpacing)
    {
        block.Reset(size, font.LineHeight * size * lineSpacing, font.Ascent * size, font.Descent * size);
        var line = new LineBuilder(block, font, atlas, size, maxWidth, WordScratch ??= []);
        foreach (var paragraph in text.AsSpan().Split('\n'))
        {
            foreach (var word in text.AsSpan()[paragraph].Split(' '))
            {
                line.AddWord(text.AsSpan()[paragraph][word]);
            }

            line.Finish();
        }
    }

    [ThreadStatic]
    private static List<(GlyphMetrics Glyph, float X)>? WordScratch;

    private struct LineBuilder(TextBlock block, Font font, GlyphAtlas atlas, float size, float maxWidth, List<(GlyphMetrics Glyph, float X)> word)
    {
        private readonly List<(GlyphMetrics Glyph, float X)> _word = word;
        private float _width;
        private bool _isEmpty = true;

        public void AddWord(ReadOnlySpan<char> word)
        {
            var spaceBefore = _isEmpty ? 0 : font.Advance(' ') * size;
            _word.Clear();
            var wordWidth = 0f;
            var previous = -1;
            foreach (var rune in word.EnumerateRunes())
            {
                var glyph = atlas.Get(font, rune.Value);
                wordWidth += previous < 0 ? 0 : font.Kerning(previous, rune.Value) * size;
                _word.Add((glyph, wordWidth));
                wordWidth += glyph.Advance * size;
                previous = rune.Value;
            }

            if (!_isEmpty && _width + spaceBefore + wordWidth > maxWidth)
            {
                Finish();
                spaceBefore = 0;
            }

            PlaceWord(spaceBefore);
        }

        public void Finish()
        {
            block.LineWidths.Add(_width);
            (_width, _isEmpty) = (0, true);
        }

        private void PlaceWord(float spaceBefore)
        {
            var start = _width + spaceBefore;
            foreach (var (glyph, x) in _word)
            {
                if (start + x > 0 && start + x + glyph.Advance * size > maxWidth)
                {
                    // Only a word wider than the whole line gets here: it breaks between letters.
                    _width = start + x;
                    Finish();
                    start = -x;
                }

                block.Glyphs.Add(new PlacedGlyph(glyph, start + x, block.LineWidths.Count));
                _width = start + x + glyph.Advance * size;
            }

            _isEmpty = false;
        }
    }
}
