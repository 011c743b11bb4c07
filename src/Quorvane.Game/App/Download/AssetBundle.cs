using System.IO.Compression;

namespace Quorvane.Game.App.Download;

/// <summary>
/// A downloaded zip file of assets. Pictures (.png, .jpg) come out as textures, wave files (.wav) as sound clips, texts
/// (.txt, .json, .xml) as strings and anything else as bytes. Its first entry is its main asset.
/// </summary>
public sealed class AssetBundle
{
    private readonly Dictionary<string, byte[]> _entries;
    private readonly Dictionary<string, object> _loaded = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> _names;

    private AssetBundle(string name, List<string> names, Dictionary<string, byte[]> entries)
    {
        Name = name;
        _names = names;
        _entries = entries;
    }

    public string Name { get; }

    /// <summary>The entries' names in the order the file holds them; empty once unloaded.</summary>
    public IReadOnlyList<string> AssetNames => _names;

    public bool IsUnloaded { get; private set; }

    /// <summary>The first entry, as an asset; null for an empty or unloaded bundle.</summary>
    public object? mainAsset => _names.Count > 0 ? LoadAsset(_names[0]) : null;

    /// <exception cref="InvalidDataException">The bytes are not a zip file.</exception>
    public static AssetBundle FromBytes(string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var names = new List<string>();
        var entries = new Dictionary<string, byte[]>(StringComparer.OrdinalIgnoreCase);
        using var archive = new ZipArchive(new MemoryStream(bytes), ZipArchiveMode.Read);
        foreach (var entry in archive.Entries.Where(entry => entry.Name.Length > 0))
        {
            using var stream = entry.Open();
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            if (entries.TryAdd(entry.FullName, copy.ToArray()))
            {
                names.Add(entry.FullName);
            }
        }

        return new AssetBundle(name, names, entries);
    }

    /// <summary>The entry as an asset, made once and then kept; null when the bundle has no such entry.</summary>
    /// <exception cref="InvalidDataException">The entry is not what its extension says.</exception>
    public object? LoadAsset(string assetName)
    {
        if (_loaded.TryGetValue(assetName, out var asset))
        {
            return asset;
        }

        if (!_entries.TryGetValue(assetName, out var bytes))
        {
            return null;
        }

        asset = Decode(assetName, bytes);
        _loaded[assetName] = asset;
        return asset;
    }

    /// <summary>Every entry as an asset, in the file's order.</summary>
    public IEnumerable<object> LoadAllAssets() => _names.ToList().Select(name => LoadAsset(name)!);

    /// <summary>Lets go of the entries; with <paramref name="unloadAllLoadedObjects"/> also of the assets made from them.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        IsUnloaded = true;
        _names.Clear();
        _entries.Clear();
        if (unloadAllLoadedObjects)
        {
            _loaded.Clear();
        }
    }

    private static object Decode(string name, byte[] bytes) => Path.GetExtension(name).ToLowerInvariant() switch
    {
        ".png" or ".jpg" or ".jpeg" => Pictures.Decode(bytes),
        ".wav" => WaveFile.Read(name, bytes),
        ".txt" or ".json" or ".xml" => System.Text.Encoding.UTF8.GetString(bytes),
        _ => bytes,
    };
}
