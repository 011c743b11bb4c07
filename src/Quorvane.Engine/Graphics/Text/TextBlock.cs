namespace Quorvane.Engine.Graphics.Text;

/// <summary>A text broken into lines at one size, before it is aligned in a box.</summary>
public sealed class TextBlock
{
    internal TextBlock(float size, float lineAdvance, float ascent, float descent) => Reset(size, lineAdvance, ascent, descent);

    /// <summary>The em size it was laid out at.</summary>
    public float Size { get; private set; }

    /// <summary>From one baseline to the next.</summary>
    public float LineAdvance { get; private set; }

    /// <summary>From the top of the block to the first baseline.</summary>
    public float Ascent { get; private set; }

    /// <summary>From the last baseline to the bottom of the block.</summary>
    public float Descent { get; private set; }

    public List<PlacedGlyph> Glyphs { get; } = [];

    public List<float> LineWidths { get; } = [];

    /// <summary>Empties the block for another layout at another size, keeping its lists: a text laid out again makes no garbage.</summary>
    internal void Reset(float size, float lineAdvance, float ascent, float descent)
    {
        (Size, LineAdvance, Ascent, Descent) = (size, lineAdvance, ascent, descent);
        Glyphs.Clear();
        LineWidths.Clear();
    }

    public float Width => LineWidths.Count == 0 ? 0 : LineWidths.Max();

    public float Height => LineWidths.Count == 0 ? 0 : Ascent + Descent + (LineWidths.Count - 1) * LineAdvance;
}
