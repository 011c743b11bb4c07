using System.Collections;
using System.Text;
using Quorvane.Engine.Net;

namespace Quorvane.Game.App.Download;

/// <summary>
/// Brings the local resource folder up to date when it starts: it compares the local version list with the server's,
/// downloads each entry that is new or changed, one after another, and then writes the server's list as the local one.
/// An entry whose download or local write fails keeps its old file and old version, and a name that would lead out of
/// the resource folder is refused; each is logged with its name, and the update goes on.
/// </summary>
public sealed class ResUpdate : Component
{
    public const string VERSION_FILE = "version.txt";

    /// <summary>Where the server's files are unless <see cref="ServerResUrl"/> says otherwise.</summary>
    public const string SERVER_RES_URL = "file:///C:/Res/";

    private const string ShowBundleName = "cube.assetbundle";

    public Dictionary<string, string> LocalResVersion { get; private set; } = [];

    public Dictionary<string, string> ServerResVersion { get; private set; } = [];

    public List<string> NeedDownFiles { get; private set; } = [];

    public bool NeedUpdateLocalVersionFile { get; private set; }

    /// <summary>The server folder's address, ending in "/".</summary>
    public string ServerResUrl { get; set; } = SERVER_RES_URL;

    /// <summary>Whether the last update has run to its end.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>The local resource folder, ending in a separator.</summary>
    public static string LOCAL_RES_PATH => Runtime.Current.Options.DataFolder + "/Res/";

    public static string LOCAL_RES_URL => "file://" + LOCAL_RES_PATH;

    /// <summary>A version list: one "name,version" a line; lines that do not split into exactly two are left out.</summary>
    public static Dictionary<string, string> ParseVersionFile(string text, Dictionary<string, string> into)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(into);
        foreach (var line in text.Split('\n'))
        {
            var parts = line.TrimEnd('\r').Split(',');
            if (parts.Length == 2)
            {
                into[parts[0]] = parts[1];
            }
        }

        return into;
    }

    /// <summary>Sends a request for <paramref name="url"/>, waits for it, then hands it to <paramref name="finishFun"/>.</summary>
    public IEnumerator DownLoad(string url, Action<WebLoad>? finishFun)
    {
        var load = Runtime.Web.Get(url);
        while (!load.IsDone)
        {
            yield return null;
        }

        finishFun?.Invoke(load);
    }

    protected override void OnFirstFrame() => StartRoutine(UpdateResources());

    /// <summary>The path in the resource folder for a name from the server, or null when the name would lead out of it.</summary>
    private static string? LocalPathOf(string name)
    {
        var root = Path.GetFullPath(LOCAL_RES_PATH);
        if (name.Length == 0 || Path.IsPathRooted(name))
        {
            return null;
        }

        var path = Path.GetFullPath(Path.Combine(root, name));
        return path.StartsWith(root, StringComparison.Ordinal) && path.Length > root.Length ? path : null;
    }

    private static string ReadText(WebLoad load) => load.Response is { IsSuccess: true } response ? response.Text : "";

    private IEnumerator UpdateResources()
    {
        IsFinished = false;
        LocalResVersion = [];
        ServerResVersion = [];
        NeedDownFiles = [];
        yield return DownLoad(LOCAL_RES_URL + VERSION_FILE, load => ParseVersionFile(ReadText(load), LocalResVersion));
        yield return DownLoad(ServerResUrl + VERSION_FILE, load => ReadServerList(load));
        CompareVersion();

        var kept = new Dictionary<string, string?>();
        foreach (var name in NeedDownFiles.ToList())
        {
            yield return DownLoadFile(name, kept);
        }

        NeedDownFiles.Clear();
        if (NeedUpdateLocalVersionFile)
        {
            WriteLocalVersionFile(kept);
        }

        yield return Show();
        IsFinished = true;
    }

    private void ReadServerList(WebLoad load)
    {
        if (load.Error != null)
        {
            Log.Warning($"The server's resource list {load.Url} could not be read, so nothing is updated: {load.Error}");
        }

        ParseVersionFile(ReadText(load), ServerResVersion);
    }

    private void CompareVersion()
    {
        foreach (var (name, version) in ServerResVersion)
        {
            if (!LocalResVersion.TryGetValue(name, out var local) || local != version)
            {
                NeedDownFiles.Add(name);
            }
        }

        NeedUpdateLocalVersionFile = NeedDownFiles.Count > 0;
    }

    /// <summary>Fetches one entry; one that cannot be had is noted in <paramref name="kept"/> with the version it keeps.</summary>
    private IEnumerator DownLoadFile(string name, Dictionary<string, string?> kept)
    {
        var path = LocalPathOf(name);
        if (path == null)
        {
            Log.Warning($"The resource name '{name}' from the server leads out of the resource folder, so it is refused.");
            kept[name] = LocalResVersion.GetValueOrDefault(name);
            yield break;
        }

        yield return DownLoad(ServerResUrl + Uri.EscapeDataString(name).Replace("%2F", "/", StringComparison.Ordinal), load =>
        {
            if (load.Response is { IsSuccess: true } response)
            {
                // A file that cannot be written (a file where its folder should be, a full disk) is logged by name.
                if (!LocalFile(path).Replace(response.Bytes))
                {
                    kept[name] = LocalResVersion.GetValueOrDefault(name);
                }
            }
            else
            {
                Log.Warning($"The resource '{name}' could not be downloaded, so its old file stays: {load.Error}");
                kept[name] = LocalResVersion.GetValueOrDefault(name);
            }
        });
    }

    /// <summary>The server's list, less what could not be had: those keep their old version, or are left out when new.</summary>
    private void WriteLocalVersionFile(Dictionary<string, string?> kept)
    {
        var text = new StringBuilder();
        foreach (var (name, version) in ServerResVersion)
        {
            var written = kept.TryGetValue(name, out var old) ? old : version;
            if (written != null)
            {
                text.Append(name).Append(',').Append(written).Append('\n');
            }
        }

        LocalFile(LOCAL_RES_PATH + VERSION_FILE).Replace(Encoding.UTF8.GetBytes(text.ToString()));
    }

    private DataFile LocalFile(string path) => Runtime.Storage.File(path);

    /// <summary>Opens the local display bundle and lets it go again, without the assets made from it.</summary>
    private IEnumerator Show()
    {
        var path = LOCAL_RES_PATH + ShowBundleName;
        if (!File.Exists(path))
        {
            yield break;
        }

        yield return DownLoad(LOCAL_RES_URL + ShowBundleName, load =>
        {
            try
            {
                AssetBundle.FromBytes(ShowBundleName, load.Response!.Bytes).Unload(false);
            }
            catch (InvalidDataException error)
            {
                Log.Warning($"The bundle {ShowBundleName} is not a zip file: {error.Message}");
            }
        });
    }
}
