using Quorvane.Engine.Graphics.Text;

namespace Quorvane.Engine.Tests.Graphics;

public sealed class GlyphFieldTests
{
    private static readonly string FontFile = Path.Combine(AppContext.BaseDirectory, FontLibrary.FontFolder, "OpenSans-Bold.ttf");

    [Theory]
    [InlineData('7')]
    [InlineData('Q')]
    [InlineData('é')] // beyond the printable signs that a worker makes ahead: made once all the same
    public void A_glyphs_field_is_made_once_for_the_process_and_every_launch_shares_it(char glyph)
    {
        // Two reads of the one file, as two launches make.
        var first = Font.Load(FontFile);
        var second = Font.Load(FontFile);

        var made = GlyphFields.Get(first, glyph, GlyphAtlas.PixelsPerEm, GlyphAtlas.Spread);
        var again = GlyphFields.Get(second, glyph, GlyphAtlas.PixelsPerEm, GlyphAtlas.Spread);

        Assert.NotNull(made);
        Assert.Same(made, again);
        var fresh = first.RenderDistanceField(glyph, GlyphAtlas.PixelsPerEm, GlyphAtlas.Spread)!;
        Assert.Equal(fresh.Pixels, made.Pixels);
        Assert.Equal((fresh.Width, fresh.Height, fresh.Left, fresh.Top), (made.Width, made.Height, made.Left, made.Top));
    }
}
