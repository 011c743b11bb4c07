namespace Quorvane.Game.App;

public sealed partial class AppUser
{
    /// <summary>The text of a text resource named with or without an extension; empty when there is none.</summary>
    public static string LoadAssetText(string fileName)
    {
        var dot = fileName.LastIndexOf('.');
        return LoadTextAsset(dot >= 0 ? fileName[..dot] : fileName);
    }

    /// <summary>The text of the text resource at <paramref name="filePath"/>, or empty text when there is none.</summary>
    public static string LoadTextAsset(string filePath) => ResourceManager.Instance.LoadAsset<TextResource>(filePath)?.Text ?? "";
}
