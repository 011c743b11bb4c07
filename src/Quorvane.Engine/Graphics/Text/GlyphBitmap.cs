namespace Quorvane.Engine.Graphics.Text;

/// <summary>A glyph's distance field in pixels: rows top first, placed from the pen by its left and top (y down).</summary>
internal sealed record GlyphBitmap(int Width, int Height, int Left, int Top, byte[] Pixels);
