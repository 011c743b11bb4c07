using Quorvane.Content.UI.Kit;
using Tests.Shared;

namespace Quorvane.Content.Tests;

public sealed class IconLibraryTests
{
    /// <summary>
    /// The fields are made once for the process and shared by every launch's library: each launch's pages must still
    /// hold every layer of every icon, whole, in the cell it was given, whichever order the icons are first asked for.
    /// </summary>
    [Fact]
    public void EveryLaunchBakesTheSameIconsWhateverOrderItAsksThemIn()
    {
        var shapes = Enum.GetValues<IconShape>();
        var (first, second) = (new IconLibrary(), new IconLibrary());
        var asked = shapes.ToDictionary(shape => shape, shape => first.Parts(shape));
        var again = shapes.Reverse().ToDictionary(shape => shape, shape => second.Parts(shape));

        foreach (var shape in shapes)
        {
            Assert.Equal(asked[shape].Count, again[shape].Count);
            foreach (var (a, b) in asked[shape].Zip(again[shape]))
            {
                Assert.Equal(a.Color, b.Color);
                var (cellA, cellB) = (Cell(a), Cell(b));
                Assert.Equal(cellA, cellB);
                Assert.Contains(cellA, alpha => alpha > 0);
                Assert.Equal(0, cellA[0]);
            }
        }
    }

    /// <summary>
    /// An icon first drawn mid-round (a kill's, say) sends the graphics card the rows of its own cells, not the whole
    /// page: what it marks changed covers its cells and nothing of the page's other rows.
    /// </summary>
    [Fact]
    public void AnIconAddedToAPageMarksOnlyTheRowsOfItsCells()
    {
        var library = new IconLibrary();
        var page = library.Parts(IconShape.Coin)[0].Page;
        var taken = page.Version;

        var added = library.Parts(IconShape.Sword);

        var (first, count) = page.RowsChangedSince(taken);
        Assert.InRange(count, IconLibrary.CellSize, 2 * IconLibrary.CellSize);
        foreach (var part in added.Where(part => part.Page == page))
        {
            var bottom = (int)MathF.Round(part.Uv.Y * page.Height);
            Assert.InRange(bottom, first, first + count - IconLibrary.CellSize);
        }
    }

    [Fact]
    public void AnIconAlreadyBakedIsHandedOutWithoutGarbage()
    {
        // Every icon on the screen asks for its parts in every frame.
        var library = new IconLibrary();
        library.Parts(IconShape.Gem);
        Allocation.AssertNone(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                library.Parts(IconShape.Gem);
            }
        });
    }

    /// <summary>The alpha of each texel of the part's cell, row by row from the bottom.</summary>
    private static byte[] Cell(IconPart part)
    {
        var size = part.Page.Width;
        var (left, bottom) = ((int)MathF.Round(part.Uv.X * size), (int)MathF.Round(part.Uv.Y * size));
        var cell = new byte[IconLibrary.CellSize * IconLibrary.CellSize];
        for (var y = 0; y < IconLibrary.CellSize; y++)
        {
            for (var x = 0; x < IconLibrary.CellSize; x++)
            {
                cell[(y * IconLibrary.CellSize) + x] = part.Page.Pixels[((((bottom + y) * size) + left + x) * 4) + 3];
            }
        }

        return cell;
    }
}
