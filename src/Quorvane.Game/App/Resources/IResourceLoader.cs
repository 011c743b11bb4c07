namespace Quorvane.Game.App;

/// <summary>A source of resources by path.</summary>
public abstract class IResourceLoader
{
    public abstract T? LoadAsset<T>(string fileName)
        where T : class;

    /// <summary>The resource when it is ready at once, null otherwise.</summary>
    public abstract T? LoadAssetAsync<T>(string fileName)
        where T : class;

    /// <exception cref="NotImplementedException">Neither source reads texts this way.</exception>
    public virtual string LoadText(string fileName) => throw new NotImplementedException("Texts are read as text resources.");
}
