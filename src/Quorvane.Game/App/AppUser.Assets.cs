namespace Quorvane.Game.App;

public sealed partial class AppUser
{
    /// <summary>The text of a text resource, with any extension of <paramref name="fileName"/> dropped; null when there is none.</summary>
    public static string? LoadAssetText(string fileName) =>
        Runtime.Current.Resources.Load<TextResource>(Path.ChangeExtension(fileName, null).Replace('\\', '/'))?.Text;
}
