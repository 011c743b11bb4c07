namespace Quorvane.Game.App;

/// <summary>A source of resources by path.</summary>
public abstract class IResourceLoader
{
    public abstract T? LoadAsset<T>(string fileName)
        where T : class;

    /// <summary>The resource when it is ready at once, null otherwise.</summary>
    public abstract T? LoadAssetAsync<T>(string fileName)
        where T : class;

    /// <summary>The text of the text resource at <paramref name="fileName"/>.</summary>
    /// <exception cref="FileNotFoundException">This source has no text resource there.</exception>
    public virtual string LoadText(string fileName) =>
        LoadAsset<TextResource>(fileName)?.Text ?? throw new FileNotFoundException($"There is no text resource \"{fileName}\".", fileName);
}
