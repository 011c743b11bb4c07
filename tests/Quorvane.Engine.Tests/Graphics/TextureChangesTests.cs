/*
 * Checks how a texture reports the rows changed since a given version. Tests mark bands with
 * MarkRowsChanged, each raising the version by one from 0, and compare the span that
 * RowsChangedSince returns; the last test does the same with a real glyph atlas page, comparing
 * its bytes before and after a glyph is added.
 */
using Quorvane.Engine.Graphics;
using Quorvane.Engine.Graphics.Text;

namespace Quorvane.Engine.Tests.Graphics;

/// <summary>
/// What a renderer that took a texture's pixels at some version must take again: a glyph or icon added to an atlas page
/// mid-round sends its own rows to the graphics card, not the whole page (4 MB for a page of 1024 by 1024).
/// </summary>
public sealed class TextureChangesTests
{
    private const int Size = 64;

    /// <summary>
    /// Each case gives a label, the bands marked in turn, the version last taken and the span
    /// expected. Bands (10, 3) and (30, 1) cover rows 10 to 30, so the span is 21 rows, the
    /// untouched ones between included. A count of 0 means nothing to take; a version that cannot
    /// be traced gives the whole texture.
    /// </summary>
    public static TheoryData<string, (int First, int Count)[], int, (int First, int Count)> Cases() => new()
    {
        { "nothing since", [(4, 2)], 1, (0, 0) },
        { "one band", [(4, 2), (10, 3)], 1, (10, 3) },
        { "the span of two bands", [(4, 2), (10, 3), (30, 1)], 1, (10, 21) },
        { "every band since a new texture", [(4, 2), (10, 3)], 0, (4, 9) },
        { "all of it when changed whole", [(4, 2), (0, Size)], 1, (0, Size) },
        { "all of it from further back than remembered", [.. Enumerable.Repeat((4, 2), 20)], 1, (0, Size) },
        { "all of it from a version it never had", [(4, 2)], 5, (0, Size) },
        { "all of it from no version", [(4, 2)], int.MinValue, (0, Size) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_rows_changed_since_a_version_are_the_span_of_every_band_marked_after_it(
        string label, (int First, int Count)[] marks, int since, (int First, int Count) expected)
    {
        var texture = new Texture(Size, Size);
        foreach (var (first, count) in marks)
        {
            texture.MarkRowsChanged(first, count);
        }

        Assert.True(expected == texture.RowsChangedSince(since), label);
    }

    [Fact]
    public void A_band_beyond_the_texture_is_refused()
    {
        var texture = new Texture(Size, Size);

        // Rows 62 to 64 would run one past the last row, 63.
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.MarkRowsChanged(Size - 2, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.MarkRowsChanged(-1, 3));
        // A refused band must not raise the version.
        Assert.Equal(0, texture.Version);
    }

    [Fact]
    public void A_glyph_added_to_a_page_changes_only_the_rows_it_was_drawn_in()
    {
        var font = Font.Load(Path.Combine(AppContext.BaseDirectory, FontLibrary.FontFolder, "OpenSans-Bold.ttf"));
        var atlas = new GlyphAtlas();
        var first = atlas.Get(font, 'A');
        var page = first.Page!;
        var taken = page.Version;
        // The pixels are cloned because the next glyph is drawn into the same page.
        var before = (byte[])page.Pixels.Clone();

        var added = atlas.Get(font, '7');

        Assert.Same(page, added.Page);
        var (row, rows) = page.RowsChangedSince(taken);
        Assert.InRange(rows, 1, page.Height / 4);
        var rowBytes = page.Width * 4;
        for (var y = 0; y < page.Height; y++)
        {
            if (y < row || y >= row + rows)
            {
                Assert.True(
                    before.AsSpan(y * rowBytes, rowBytes).SequenceEqual(page.Pixels.AsSpan(y * rowBytes, rowBytes)),
                    $"row {y} changed outside the rows marked, {row} to {row + rows - 1}");
            }
        }

        // The marked rows must really differ, or a band in the wrong place could pass the loop
        // above.
        Assert.False(before.AsSpan(row * rowBytes, rows * rowBytes).SequenceEqual(page.Pixels.AsSpan(row * rowBytes, rows * rowBytes)));
    }
}
