namespace Quorvane.Engine.Graphics.Text;

/// <summary>A text broken into lines at one size, before it is aligned in a box.</summary>
public sealed class TextBlock
{
    internal TextBlock(float size, float lineAdvance, float ascent, float descent)
    {
        Size = size;
        LineAdvance = lineAdvance;
        Ascent = ascent;
        Descent = descent;
    }

    /// <summary>The em size it was laid out at.</summary>
    public float Size { get; }

    /// <summary>From one baseline to the next.</summary>
    public float LineAdvance { get; }

    /// <summary>From the top of the block to the first baseline.</summary>
    public float Ascent { get; }

    /// <summary>From the last baseline to the bottom of the block.</summary>
    public float Descent { get; }

    public List<PlacedGlyph> Glyphs { get; } = [];

    public List<float> LineWidths { get; } = [];

    public float Width => LineWidths.Count == 0 ? 0 : LineWidths.Max();

    public float Height => LineWidths.Count == 0 ? 0 : Ascent + Descent + (LineWidths.Count - 1) * LineAdvance;
}
