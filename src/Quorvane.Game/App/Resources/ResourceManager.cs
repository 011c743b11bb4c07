namespace Quorvane.Game.App;

/// <summary>Resolves a resource path: the downloaded-bundle index first, then the built-in resources.</summary>
public sealed class ResourceManager : Singleton<ResourceManager>
{
    private readonly AssetLoader m_assetLoader = new();
    private readonly ResourcesLoader m_resourceLoader = new();
    private readonly string _resPath;
    private Action<IReadOnlyList<string>>? _loadResouce;

    public ResourceManager()
    {
        _resPath = Path.Combine(FileUtils.GetWritePath(), "Res");
        m_assetLoader.Initialize(_resPath, null, null);
    }

    /// <summary>Raised with the bundle files that a listed resource needs.</summary>
    public static event Action<IReadOnlyList<string>>? loadResouce
    {
        add => Instance.Subscribe(value);
        remove => Instance.Unsubscribe(value);
    }

    public string ResPath => _resPath;

    public AssetLoader Bundles => m_assetLoader;

    /// <summary>The resource at <paramref name="fileName"/>, or null when there is none.</summary>
    public T? LoadAsset<T>(string fileName)
        where T : class => m_assetLoader.LoadAsset<T>(fileName) ?? m_resourceLoader.LoadAsset<T>(fileName);

    public T? LoadAssetAsync<T>(string fileName)
        where T : class => m_assetLoader.LoadAssetAsync<T>(fileName) ?? m_resourceLoader.LoadAssetAsync<T>(fileName);

    /// <summary>The bundles' text at <paramref name="fileName"/>, else the built-in one.</summary>
    /// <exception cref="FileNotFoundException">Neither source has a text resource there.</exception>
    public string LoadText(string fileName)
    {
        try
        {
            return m_assetLoader.LoadText(fileName);
        }
        catch (FileNotFoundException)
        {
            return m_resourceLoader.LoadText(fileName);
        }
    }

    public void LoadResource(IReadOnlyList<string> pathList) => _loadResouce?.Invoke(pathList);

    public string GetFullPath(string fileName) => Path.Combine(_resPath, fileName);

    private void Subscribe(Action<IReadOnlyList<string>>? listener)
    {
        Action<IReadOnlyList<string>>? seen, combined;
        do
        {
            seen = _loadResouce;
            combined = seen + listener;
        }
        while (Interlocked.CompareExchange(ref _loadResouce, combined, seen) != seen);
    }

    private void Unsubscribe(Action<IReadOnlyList<string>>? listener)
    {
        Action<IReadOnlyList<string>>? seen, remaining;
        do
        {
            seen = _loadResouce;
            remaining = seen - listener;
        }
        while (Interlocked.CompareExchange(ref _loadResouce, remaining, seen) != seen);
    }
}
