namespace Quorvane.Engine.Graphics.Text;

/// <summary>
/// One character as the atlas holds it, measured in ems from the pen on the baseline (y up).
/// </summary>
/// <param name="Advance">How far the pen moves on.</param>
/// <param name="Box">The quad that shows it, distance-field margin included; empty for a space.</param>
/// <param name="Uv">Where the quad samples the atlas page, bottom left first.</param>
/// <param name="Page">The atlas texture that holds it.</param>
public readonly record struct GlyphMetrics(float Advance, Rect Box, Rect Uv, Texture? Page);
