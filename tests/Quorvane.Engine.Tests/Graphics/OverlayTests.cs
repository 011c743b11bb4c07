/*
 * Checks how an overlay gathers quads into batches. A quad may join an earlier batch of its
 * texture and clip as long as it covers nothing drawn in between; otherwise it starts a new one.
 * The tests add rectangles through Quad, then read Batches and the Vertices, which lie in batch
 * order with four to a quad.
 */
using Tests.Shared;
namespace Quorvane.Engine.Tests.Graphics;

public sealed class OverlayTests
{
    private static readonly Texture Glyphs = new(4, 4);
    private static readonly Texture Panels = new(4, 4);

    [Fact]
    public void QuadsSideBySideTakeOneBatchForEachTextureInTheOrderTheyCame()
    {
        var overlay = new Overlay();

        // A column of rows, each a panel with its words on it: panel, words, panel, words...
        for (var row = 0; row < 4; row++)
        {
            // Rows are 50 apart and panels 40 high, so no panel touches the words of the row above
            // and all four can be drawn first.
            Quad(overlay, Panels, new Rect(0, row * 50, 200, 40));
            Quad(overlay, Glyphs, new Rect(10, row * 50 + 10, 100, 20));
        }

        Assert.Equal([Panels, Glyphs], overlay.Batches.ToArray().Select(batch => batch.Texture));
        Assert.Equal([4, 4], overlay.Batches.ToArray().Select(batch => batch.QuadCount));
        // Four panels of four corners fill the first 16 vertices; every fourth is a panel's first
        // corner.
        var panels = overlay.Vertices[..16].ToArray();
        Assert.Equal([0f, 50, 100, 150], panels.Where((_, i) => i % 4 == 0).Select(vertex => vertex.Position.Y));
    }

    [Fact]
    public void AQuadOverAnotherOfAnotherTextureIsDrawnAfterIt()
    {
        var overlay = new Overlay();
        Quad(overlay, Panels, new Rect(0, 0, 100, 100));
        Quad(overlay, Glyphs, new Rect(10, 10, 50, 20));

        // A badge over the words: it cannot join the panel beneath them.
        Quad(overlay, Panels, new Rect(40, 15, 30, 30));
        // It covers nothing, yet its clip differs from that of the earlier panels, so it needs its
        // own batch.
        Quad(overlay, Panels, new Rect(300, 0, 10, 10), clip: new Rect(0, 0, 400, 400));

        var batches = overlay.Batches.ToArray();
        Assert.Equal([Panels, Glyphs, Panels, Panels], batches.Select(batch => batch.Texture));
        Assert.Equal([null, null, null, new Rect(0, 0, 400, 400)], batches.Select(batch => batch.Clip));
        Assert.Equal([0, 1, 2, 3], batches.Select(batch => batch.FirstQuad));
    }

    [Fact]
    public void ClearingStartsAnEmptyFrameAndRefillingAllocatesNothing()
    {
        var overlay = new Overlay();
        void Fill()
        {
            overlay.Clear();
            for (var row = 0; row < 20; row++)
            {
                Quad(overlay, row % 3 == 0 ? Glyphs : Panels, new Rect(0, row * 30, 100, 25));
            }

            _ = overlay.Batches;
        }

        // This first fill lets the storage grow, so that the measured one can reuse it.
        Fill();
        overlay.Clear();
        Assert.True(overlay.Batches.IsEmpty);
        Assert.True(overlay.Vertices.IsEmpty);

        Allocation.AssertNone(Fill);
        // Twenty quads of four corners; more would mean Fill had not started from an empty
        // overlay.
        Assert.Equal(80, overlay.Vertices.Length);
    }

    private static void Quad(Overlay overlay, Texture texture, Rect area, Rect? clip = null)
    {
        OverlayVertex Corner(float x, float y) => new(new Vector2(x, y), Vector2.Zero, Color.White);
        overlay.AddQuad(
            texture, clip, Corner(area.X, area.Y), Corner(area.Max.X, area.Y), Corner(area.Max.X, area.Max.Y), Corner(area.X, area.Max.Y));
    }
}
