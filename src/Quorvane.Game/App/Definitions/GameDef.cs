namespace Quorvane.Game.App;

/// <summary>
/// The game's shared enumerations, constants and archive keys. Groups of plain integers are static classes of
/// constants; tags and archive keys are text constants, compared as text.
/// </summary>
public static partial class GameDef
{
    /// <summary>The picture shared with a friend, as base64 text.</summary>
    public static string ShareImgBase64 { get; set; } = "";

    public static string? ShareImgBase64Dyna { get; set; }

    /// <summary>The head picture that bot players show.</summary>
    public static string HeadUrlDefault { get; set; } = "";
}
