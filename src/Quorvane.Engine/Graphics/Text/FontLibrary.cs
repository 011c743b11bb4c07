namespace Quorvane.Engine.Graphics.Text;

/// <summary>This launch's typefaces and the one glyph atlas they share. Reach it with <c>Runtime.Shared</c>.</summary>
public sealed class FontLibrary
{
    /// <summary>Where the font files lie, beside the program.</summary>
    public const string FontFolder = "Fonts";

    private readonly Dictionary<FontWeight, Font> _fonts = [];

    public GlyphAtlas Atlas { get; } = new();

    public Font this[FontWeight weight]
    {
        get
        {
            if (!_fonts.TryGetValue(weight, out var font))
            {
                var path = Path.Combine(AppContext.BaseDirectory, FontFolder, FileName(weight));
                _fonts[weight] = font = Font.Load(path);
                GlyphFields.Prepare(path);
            }

            return font;
        }
    }

    /// <summary>Whether the typeface of <paramref name="weight"/> has been read in this launch.</summary>
    public bool IsRead(FontWeight weight) => _fonts.ContainsKey(weight);

    private static string FileName(FontWeight weight) => weight switch
    {
        FontWeight.Bold => "OpenSans-Bold.ttf",
        _ => "OpenSans-ExtraBold.ttf",
    };
}
