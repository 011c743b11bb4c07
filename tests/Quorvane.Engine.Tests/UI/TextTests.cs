/*
 * Checks how text is sized, broken into lines, cut, aligned and drawn. Most tests build a label
 * with AddLabel, change its settings, call Step and read the resulting Layout, whose sizes are in
 * canvas units and so do not depend on the screen's scale. A size that is too large shrinks
 * towards UIText.SmallestSize; what still does not fit there wraps, or is cut if the label asks
 * for an ellipsis. One test calls TextLayout.Arrange directly, with no label and no fitting.
 */
using Quorvane.Engine.Graphics.Text;
using Quorvane.Engine.UI;

namespace Quorvane.Engine.Tests.UI;

public sealed class TextTests : UITest
{
    [Theory]
    [InlineData("Play", 400, 100, false)]
    [InlineData("You are defeated on Floor 12", 400, 200, true)]
    [InlineData("Hold & Move to Attack", 900, 100, false)]
    public void BestFitShrinksUntilTheTextFitsAndNeverBelowTheSmallestSize(string text, float width, float height, bool wrap)
    {
        var label = AddLabel(text, new Vector2(width, height), 120);
        label.Wrap = wrap;
        Step();

        var block = label.Layout;
        Assert.True(block.Size >= UIText.SmallestSize);
        Assert.True(block.Width <= width + 0.01f && block.Height <= height + 0.01f, $"{block.Width} x {block.Height} at {block.Size}");
        // The two longer texts have to shrink from 120; "Play" may keep the full size.
        Assert.True(block.Size < 120 || text == "Play");
    }

    [Fact]
    public void TextThatCannotFitStopsAtTheSmallestSizeAndWrapsAtSpaces()
    {
        var label = AddLabel("Release to Defend and gather every sword", new Vector2(300, 60), 60);
        Step();

        var block = label.Layout;
        Assert.Equal(UIText.SmallestSize, block.Size);
        // Wrap is not set here, so the label wraps by default.
        Assert.True(block.LineWidths.Count > 1);
        Assert.All(block.LineWidths, width => Assert.True(width <= 300.01f));
        // Spaces give no glyph, so the count equals the letters alone and shows that none was lost
        // although the text overflows its height.
        Assert.Equal(label.Text.Replace(" ", "", StringComparison.Ordinal).Length, block.Glyphs.Count);
    }

    [Theory]
    [InlineData("WWWWWWWWWWWWWWWW", 320, 50, true)]
    [InlineData("WWWW WWWW WWWW WWWW", 320, 50, true)]
    [InlineData("Ada", 320, 50, false)]
    [InlineData("WWWWWWWWWWWWWWWW", 20, 50, true)]
    public void AOneLineTextThatStillDoesNotFitIsCutWithAnEllipsisOnOneLineInsideItsBox(string text, float width, float height, bool cut)
    {
        var label = AddLabel(text, new Vector2(width, height), 44);
        (label.Wrap, label.Ellipsis, label.OutlineWidth) = (false, true, 0);
        Step();

        var block = label.Layout;
        Assert.Single(block.LineWidths);
        Assert.True(block.Size >= UIText.SmallestSize);
        var shown = block.Glyphs.Count;
        if (cut)
        {
            // The count includes the ellipsis: all 16 letters and even one glyph more would make
            // 17, so at most 16 means that letters were dropped.
            Assert.True(shown < text.Replace(" ", "", StringComparison.Ordinal).Length + 1, $"{shown} glyphs for '{text}'");
            // Shrinking comes first; a text is cut only once it has reached the smallest size.
            Assert.Equal(UIText.SmallestSize, block.Size);
        }
        else
        {
            Assert.Equal(text.Length, shown);
        }

        // Only a box too narrow even for the ellipsis lets the ellipsis stand past it.
        Assert.True(block.Width <= width + 0.01f || shown <= 3, $"{block.Width} wide in {width}");
        Assert.True(block.Height <= height + 0.01f, $"{block.Height} high in {height}");
    }

    [Fact]
    public void LineFeedsBreakAndAWordWiderThanTheLineBreaksBetweenLetters()
    {
        var fonts = Runtime.Shared<FontLibrary>();
        var font = fonts[FontWeight.Bold];

        // With an infinite width nothing but the line feed can break the line.
        var lines = TextLayout.Arrange("Gold\nGems", font, fonts.Atlas, 40, float.PositiveInfinity);
        var broken = TextLayout.Arrange("Unstoppable", font, fonts.Atlas, 40, 100);

        Assert.Equal(2, lines.LineWidths.Count);
        Assert.Equal(0, lines.Glyphs[4].X);
        Assert.Equal(1, lines.Glyphs[4].Line);
        // The word has no space to break at, so more than one line means that it was split between
        // letters.
        Assert.True(broken.LineWidths.Count > 1);
        Assert.All(broken.LineWidths, width => Assert.True(width <= 100));
    }

    [Theory]
    [InlineData(HorizontalAlign.Left, VerticalAlign.Top)]
    [InlineData(HorizontalAlign.Center, VerticalAlign.Middle)]
    [InlineData(HorizontalAlign.Right, VerticalAlign.Bottom)]
    public void AlignmentPlacesTheLinesInTheRectangle(HorizontalAlign align, VerticalAlign vertical)
    {
        var label = AddLabel("LV 3", new Vector2(600, 300), 60);
        (label.Align, label.VerticalAlign) = (align, vertical);
        Step();

        var block = label.Layout;
        var area = label.Rect.LocalRect;
        var origin = label.LineOrigin(0);
        // The text is a single line, so the block's width is also the line's. With y pointing up,
        // the top of the area is Max.Y, and the expected top is the upper edge of the text block.
        var left = align switch { HorizontalAlign.Left => area.X, HorizontalAlign.Right => area.Max.X - block.Width, _ => area.Center.X - block.Width / 2 };
        var top = vertical switch { VerticalAlign.Top => area.Max.Y, VerticalAlign.Bottom => area.Y + block.Height, _ => area.Center.Y + block.Height / 2 };
        // A line's origin lies on its baseline, one ascent below the top of the block.
        LayoutTests.AssertNear(new Vector2(left, top - block.Ascent), origin);
    }

    [Fact]
    public void TextDrawsDistanceFieldGlyphsWithTheOutlineFirstAndAnUnknownCharacterAsAQuestionMark()
    {
        var label = AddLabel("A b", new Vector2(400, 100), 60);
        label.OutlineWidth = 4;
        label.Color = Color.White;
        Step();

        var overlay = new Overlay();
        Runtime.UI.Draw(overlay);

        // "A b" has two visible glyphs, each drawn as an outline quad and a fill quad. The
        // outlines of the whole text come first, so vertices 0 to 7 are outlines and vertex 8
        // starts the fills.
        Assert.Equal(4, overlay.Vertices.Length / 4);
        var outline = overlay.Vertices[0];
        var fill = overlay.Vertices[8];
        Assert.True(outline.Softness > 0 && fill.Softness > 0);
        // Edge is the distance value at which the shape ends; a lower one lies further from the
        // letter's middle.
        Assert.True(outline.Edge < fill.Edge, "the outline reaches further out than the letter");
        Assert.Equal(Color.Black, outline.Color);
        Assert.Equal(Color.White, fill.Color);

        var fonts = Runtime.Shared<FontLibrary>();
        // A character that the font lacks gets the very atlas entry of the question mark.
        Assert.Equal(fonts.Atlas.Get(fonts[FontWeight.ExtraBold], '?'), fonts.Atlas.Get(fonts[FontWeight.ExtraBold], 0x6E38));
    }

    [Fact]
    public void FontSizesBelowTheSmallestAreRaisedToIt()
    {
        var label = AddLabel("x", new Vector2(100, 100), 12);
        label.MinFontSize = 10;
        // Read without a Step, so the property itself raises the size, not the layout.
        Assert.Equal(UIText.SmallestSize, label.FontSize);
        Assert.Equal(UIText.SmallestSize, label.MinFontSize);
    }

    /// <summary>
    /// Adds a centred label; its Layout can be relied on after the next Step, so settings are
    /// changed before that.
    /// </summary>
    private UIText AddLabel(string text, Vector2 size, float fontSize)
    {
        var rect = AddRect("Label", new Vector2(0.5f), Vector2.Zero, size);
        return rect.Node.Add(new UIText { Text = text, FontSize = fontSize });
    }
}
