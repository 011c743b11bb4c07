namespace Quorvane.Engine.Graphics.Text;

/// <summary>A glyph of a laid-out text: its pen on the baseline, in the text's units, from the left of its line.</summary>
public readonly record struct PlacedGlyph(GlyphMetrics Glyph, float X, int Line);
