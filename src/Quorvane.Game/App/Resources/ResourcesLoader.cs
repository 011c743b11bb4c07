namespace Quorvane.Game.App;

/// <summary>The resources built into the game.</summary>
public sealed class ResourcesLoader : IResourceLoader
{
    public void Initialize(IReadOnlyList<string>? fileList, Action? initOK)
    {
    }

    public override T? LoadAsset<T>(string fileName)
        where T : class => Runtime.Current.Resources.Load<T>(fileName);

    /// <summary>Built-in resources are always ready, so this answers at once.</summary>
    public override T? LoadAssetAsync<T>(string fileName)
        where T : class => LoadAsset<T>(fileName);
}
