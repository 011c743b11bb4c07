using System.Collections.Concurrent;

namespace Quorvane.Engine.Graphics.Text;

/// <summary>
/// The glyphs' distance fields, shared by every launch of the process. A field takes up to several milliseconds to make,
/// so those of the printable letters, digits and signs of each font file are made on a worker as soon as the font is
/// first read: a frame that shows a digit for the first time, as a kill changes a count, then only places it in the
/// atlas. A field depends on nothing but the file and the glyph, and never changes.
/// </summary>
internal static class GlyphFields
{
    private const int FirstPrintable = ' ';
    private const int LastPrintable = '~';

    private static readonly ConcurrentDictionary<(string File, int Codepoint), GlyphBitmap?> Made = new();
    private static readonly ConcurrentDictionary<string, Task> Workers = new(StringComparer.Ordinal);

    /// <summary>Starts making the printable glyphs of the font file at <paramref name="path"/> on a worker, once for the process.</summary>
    public static void Prepare(string path) =>
        Workers.GetOrAdd(Path.GetFullPath(path), file => Task.Factory.StartNew(
            () => MakePrintable(file), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default));

    /// <summary>The field of <paramref name="codepoint"/> in <paramref name="font"/>: made already, or made now and kept.</summary>
    public static GlyphBitmap? Get(Font font, int codepoint, float pixelsPerEm, int spread)
    {
        if (font.FilePath is not { } file)
        {
            return font.RenderDistanceField(codepoint, pixelsPerEm, spread);
        }

        return Made.TryGetValue((file, codepoint), out var made)
            ? made
            : Made.GetOrAdd((file, codepoint), font.RenderDistanceField(codepoint, pixelsPerEm, spread));
    }

    private static void MakePrintable(string path)
    {
        // A font of its own: the worker reads the same file, and shares no parser state with the game's thread.
        var font = Font.Load(path);
        for (var codepoint = FirstPrintable; codepoint <= LastPrintable; codepoint++)
        {
            if (!Made.ContainsKey((path, codepoint)) && font.HasGlyph(codepoint))
            {
                Made.TryAdd((path, codepoint), font.RenderDistanceField(codepoint, GlyphAtlas.PixelsPerEm, GlyphAtlas.Spread));
            }
        }
    }
}
