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

    /// <summary>Replaces the file with the bytes: a reader finds the old content or the new, never half of it.</summary>
    public static void WriteFile(string filePath, byte[] bytes) => AtomicFile.Write(filePath, bytes);

    /// <summary>The whole file as text; <paramref name="action"/>, when given and its owner is alive, receives it too.</summary>
    public static string SynLoadFile(string filePath, Action<string>? action)
    {
        var text = Encoding.Default.GetString(File.ReadAllBytes(filePath));
        Utils.CallIfAlive(action, text);
        return text;
    }

    /// <summary>A routine that loads a URL or a local file in the background and hands its text to <paramref name="action"/>.</summary>
    public static IEnumerator AsynLoadFile(string filePath, Action<string>? action) =>
        LoadThen(filePath, bytes => Utils.CallIfAlive(action, Encoding.Default.GetString(bytes)));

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
