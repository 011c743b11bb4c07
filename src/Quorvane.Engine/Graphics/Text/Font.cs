using System.Runtime.InteropServices;
using StbTrueTypeSharp;

namespace Quorvane.Engine.Graphics.Text;

/// <summary>A typeface read from a TrueType file. Measures in ems and renders distance fields of its glyphs.</summary>
public sealed unsafe class Font
{
    private readonly StbTrueType.stbtt_fontinfo _info = new();
    private readonly float _unitsPerEm;

    // The parser keeps pointers into the file's bytes for as long as the font lives, so they stay pinned.
    private readonly GCHandle _pin;

    private Font(string name, byte[] data)
    {
        Name = name;
        _pin = GCHandle.Alloc(data, GCHandleType.Pinned);
        var bytes = (byte*)_pin.AddrOfPinnedObject();
        if (StbTrueType.stbtt_InitFont(_info, bytes, StbTrueType.stbtt_GetFontOffsetForIndex(bytes, 0)) == 0)
        {
            _pin.Free();
            throw new InvalidDataException($"The font '{name}' is not a TrueType file.");
        }

        _unitsPerEm = 1 / StbTrueType.stbtt_ScaleForMappingEmToPixels(_info, 1);
        int ascent, descent, lineGap;
        StbTrueType.stbtt_GetFontVMetrics(_info, &ascent, &descent, &lineGap);
        Ascent = ascent / _unitsPerEm;
        Descent = -descent / _unitsPerEm;
        LineHeight = (ascent - descent + lineGap) / _unitsPerEm;
    }

    ~Font() => _pin.Free();

    public string Name { get; }

    /// <summary>The file it was read from; null for one made otherwise.</summary>
    public string? FilePath { get; private init; }

    /// <summary>From the baseline to the top of the tallest letters, in ems.</summary>
    public float Ascent { get; }

    /// <summary>From the baseline down to the lowest descender, in ems, as a positive number.</summary>
    public float Descent { get; }

    /// <summary>From one baseline to the next, in ems.</summary>
    public float LineHeight { get; }

    /// <summary>Reads a font file; the error names the file when it is missing or is not a font.</summary>
    public static Font Load(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"The font file '{path}' is missing.", path);
        }

        return new Font(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path)) { FilePath = Path.GetFullPath(path) };
    }

    public bool HasGlyph(int codepoint) => StbTrueType.stbtt_FindGlyphIndex(_info, codepoint) != 0;

    /// <summary>How far the pen moves past <paramref name="codepoint"/>, in ems.</summary>
    public float Advance(int codepoint)
    {
        int advance, bearing;
        StbTrueType.stbtt_GetCodepointHMetrics(_info, codepoint, &advance, &bearing);
        return advance / _unitsPerEm;
    }

    /// <summary>The extra space between a pair of letters, in ems (usually negative).</summary>
    public float Kerning(int first, int second) => StbTrueType.stbtt_GetCodepointKernAdvance(_info, first, second) / _unitsPerEm;

    /// <summary>
    /// The glyph's distance field at <paramref name="pixelsPerEm"/>: 0.5 on the outline, rising inward by
    /// 0.5 / <paramref name="spread"/> a pixel. Rows run top first. Null for a glyph with no outline.
    /// </summary>
    internal GlyphBitmap? RenderDistanceField(int codepoint, float pixelsPerEm, int spread)
    {
        int width, height, left, top;
        const byte OnEdge = 128;
        var scale = StbTrueType.stbtt_ScaleForMappingEmToPixels(_info, pixelsPerEm);
        var field = StbTrueType.stbtt_GetCodepointSDF(
            _info, scale, codepoint, spread, OnEdge, OnEdge / (float)spread, &width, &height, &left, &top);
        if (field == null)
        {
            return null;
        }

        var pixels = new ReadOnlySpan<byte>(field, width * height).ToArray();
        StbTrueType.stbtt_FreeSDF(field, null);
        return new GlyphBitmap(width, height, left, top, pixels);
    }
}
