/*
 * Holds the current configuration, the keywords and the names applied by the last load, shared per
 * launch through ConfigurationBase. Loading fills LoadedFiles, then Watch starts, then MakeCurrent
 * publishes the instance; a later change to an applied file clears Current, and the next Instance
 * call loads again.
 */
namespace Quorvane.Game.App;

/// <summary>What a launch knows of its tunable configuration.</summary>
internal sealed class ConfigurationState : IDisposable
{
    private FileSystemWatcher? _watcher;

    public event Action<ConfigurationBase>? Loaded;

    public ConfigurationBase? Current { get; private set; }

    public List<string> Keywords { get; } = [];

    public IReadOnlyList<string> LoadedFiles { get; set; } = [];

    public void MakeCurrent(ConfigurationBase instance)
    {
        // Set before the event, so a handler that reads Instance gets this object instead of
        // starting another load.
        Current = instance;
        Loaded?.Invoke(instance);
    }

    /// <summary>Drops the current configuration when one of the files it applied is written, so the next use reloads.</summary>
    public void Watch(string directory)
    {
        _watcher?.Dispose();
        _watcher = new FileSystemWatcher(directory, "*" + ConfigurationBase.ExtensionName) { EnableRaisingEvents = true };
        _watcher.Changed += (_, change) => Forget(change.FullPath);
        _watcher.Created += (_, change) => Forget(change.FullPath);
    }

    public void Dispose() => _watcher?.Dispose();

    private void Forget(string path)
    {
        var name = Path.GetFileName(path);
        // The watcher's filter also lets through names such as "myconfig.json"; this needs the
        // bare name or a dot before it.
        var isConfig = name.Equals(ConfigurationBase.ExtensionName, StringComparison.OrdinalIgnoreCase)
            || name.EndsWith("." + ConfigurationBase.ExtensionName, StringComparison.OrdinalIgnoreCase);
        // Compares full paths, so a new file that the last load did not apply changes nothing.
        if (isConfig && LoadedFiles.Contains(path, StringComparer.OrdinalIgnoreCase))
        {
            Current = null;
        }
    }
}
