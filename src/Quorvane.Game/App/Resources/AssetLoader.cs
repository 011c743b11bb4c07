using System.Text.Json;
using System.Text.Json.Nodes;
using Quorvane.Engine.Net;
using Quorvane.Game.App.Download;

namespace Quorvane.Game.App;

/// <summary>
/// The index of downloaded bundles. A listed resource is announced with its bundle files and still comes from the
/// built-in resources: the game ships everything it needs.
/// </summary>
public sealed class AssetLoader : IResourceLoader
{
    public const string IndexFileName = "StreamingAssets.xml";

    /// <summary>The length of "Assets/Resources/", which the index's file names start with.</summary>
    private const int ProjectPrefixLength = 17;

    private readonly Dictionary<string, WebLoad> _bundleLoads = [];
    private readonly Dictionary<string, AssetBundle?> _bundles = [];
    private Dictionary<string, AssetBundleInfo> _fileMap = [];
    private string _assetPath = "";

    public IReadOnlyDictionary<string, AssetBundleInfo> FileMap => _fileMap;

    public void Initialize(string resoucePath, IReadOnlyList<string>? fileList, Action? initOK)
    {
        _fileMap = [];
        _assetPath = resoucePath;
        LoadAssetXml(Path.Combine(resoucePath, IndexFileName));
    }

    /// <summary>Reads the index; a missing, unreadable or empty one leaves it empty, and a key listed twice keeps its first entry.</summary>
    public void LoadAssetXml(string filePath)
    {
        Debuger.Log("++++++++++++LoadAssetXml");
        // Read through the storage layer, which takes only a plain file of a bounded size and logs one it cannot read.
        if (!Runtime.Current.Storage.File(filePath).TryRead(out var bytes))
        {
            Log.Warning($"The bundle index '{filePath}' cannot be read, so it is taken as empty.");
            return;
        }

        var text = bytes == null ? "" : System.Text.Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');

        if (text.Trim().Length == 0)
        {
            return;
        }

        try
        {
            ReadIndex(JsonNode.Parse(text) as JsonArray ?? []);
        }
        catch (Exception error) when (error is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            _fileMap.Clear();
            Log.Warning($"The bundle index '{filePath}' is not a list of bundle entries, so it is left out: {error.Message}");
        }
    }

    /// <summary>Announces the bundle files of a listed resource; the resource itself always comes from the built-in ones.</summary>
    public override T? LoadAsset<T>(string fileName)
        where T : class
    {
        if (!_fileMap.TryGetValue(fileName, out var info))
        {
            return null;
        }

        List<string> paths = [Path.Combine(_assetPath, info.bundleName), .. (info.dependencies ?? []).Select(bundle => Path.Combine(_assetPath, bundle))];
        ResourceManager.Instance.LoadResource(paths);
        return null;
    }

    /// <summary>
    /// Starts loading the bundle file named <paramref name="fileName"/> from the bundle folder, and once that load is
    /// complete gives the bundle's asset of the same name; null while it loads, and for a missing or damaged bundle.
    /// </summary>
    public override T? LoadAssetAsync<T>(string fileName)
        where T : class
    {
        var path = Path.Combine(_assetPath, fileName);
        if (!_bundleLoads.TryGetValue(path, out var load))
        {
            _bundleLoads[path] = Runtime.Current.Web.Get(new Uri(Path.GetFullPath(path)).AbsoluteUri);
            return null;
        }

        if (!load.IsDone || load.Error != null)
        {
            return null;
        }

        if (_bundles.TryGetValue(path, out var bundle))
        {
            return bundle?.LoadAsset(fileName) as T;
        }

        try
        {
            _bundles[path] = bundle = AssetBundle.FromBytes(fileName, load.Response!.Bytes);
            return bundle.LoadAsset(fileName) as T;
        }
        catch (InvalidDataException error)
        {
            // Kept as none, so that a damaged bundle is reported once.
            _bundles[path] = null;
            Log.Warning($"The bundle '{path}' cannot be read: {error.Message}");
            return null;
        }
    }

    public object? LoadAssetBundle(string filePath) => null;

    private void ReadIndex(JsonArray entries)
    {
        foreach (var entry in entries)
        {
            var fileName = Utils.JsonGetStr(entry, "fileName");
            var info = new AssetBundleInfo
            {
                fileName = fileName,
                assetName = Utils.JsonGetStr(entry, "assetName"),
                bundleName = Utils.JsonGetStr(entry, "bundleName"),
            };
            if (entry!["deps"] is JsonArray dependencies)
            {
                foreach (var dependency in dependencies)
                {
                    info.AddDependency(dependency!.GetValue<string>());
                }
            }

            var key = fileName.Length > ProjectPrefixLength ? fileName[ProjectPrefixLength..] : "";
            _fileMap.TryAdd(key, info);
        }
    }
}
