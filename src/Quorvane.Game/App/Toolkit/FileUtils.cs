using System.Collections;
using System.Text;

namespace Quorvane.Game.App;

/// <summary>Files in the writable data folder. Every write replaces its file whole, so a kill leaves the old or the new one.</summary>
public static class FileUtils
{
    /// <summary>The writable data folder.</summary>
    public static string GetWritePath() => Runtime.Current.Options.DataFolder;

    public static bool IsExistFile(string filePath) => File.Exists(filePath);

    public static void DeleteFile(string filePath) => File.Delete(filePath);

    /// <summary>Writes the bytes to a temporary file beside the target, flushes it to disk and renames it over the target.</summary>
    public static void WriteFile(string filePath, byte[] bytes)
    {
        var temporary = filePath + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, filePath, overwrite: true);
    }

    /// <summary>The whole file as text; <paramref name="action"/>, when given, receives it too.</summary>
    public static string SynLoadFile(string filePath, Action<string>? action)
    {
        var text = Encoding.Default.GetString(File.ReadAllBytes(filePath));
        action?.Invoke(text);
        return text;
    }

    /// <summary>A routine that loads a URL or a local file in the background and hands its text to <paramref name="action"/>.</summary>
    public static IEnumerator AsynLoadFile(string filePath, Action<string>? action) =>
        LoadThen(filePath, bytes => action?.Invoke(Encoding.Default.GetString(bytes)));

    /// <summary>A routine that loads a URL or a local file and hands its bytes on; a failed load is only logged.</summary>
    internal static IEnumerator LoadThen(string url, Action<byte[]> use)
    {
        var load = Runtime.Current.Web.Get(url);
        while (!load.IsDone)
        {
            yield return null;
        }

        if (load.Error != null)
        {
            Debuger.Log("www.error:" + load.Error);
            yield break;
        }

        use(load.Response!.Bytes);
    }
}
