namespace Quorvane.Game.App.Download;

/// <summary>How a finished download is turned into its result.</summary>
public static class LoadFileType
{
    public const string IMAGE = "image";

    /// <summary>A bundle: a zip file of assets.</summary>
    public const string VEXIL3D = "vexil3d";
    public const string MODULE_RESOURCE = "moduleResource";
    public const string BINARY = "binary";
    public const string TXT = "txt";
    public const string JSON = "json";
    public const string FBX = "fbx";
    public const string AUDIO = "audio";
    public const string FONT = "font";
    public const string BINARY_BG = "binary_bg";
}
