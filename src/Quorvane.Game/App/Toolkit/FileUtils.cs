using System.Collections;
using System.Text;

namespace Quorvane.Game.App;

/// <summary>
/// Files in the writable data folder, through the storage layer: every write replaces its file whole, so a kill leaves
/// the old or the new one, and a failure is logged once by name instead of stopping the game.
/// </summary>
public static class FileUtils
{
    /// <summary>The writable data folder.</summary>
    public static string GetWritePath() => Runtime.Current.Options.DataFolder;

    public static bool IsExistFile(string filePath) => File.Exists(filePath);

    public static void DeleteFile(string filePath) => Runtime.Current.Storage.File(filePath).Delete();

    /// <summary>Replaces the file with the bytes: a reader finds the old content or the new, never half of it.</summary>
    public static void WriteFile(string filePath, byte[] bytes) => Runtime.Current.Storage.File(filePath).Replace(bytes);

    /// <summary>The whole file as text; <paramref name="action"/>, when given and its owner is alive, receives it too.</summary>
    /// <exception cref="IOException">There is no such file, or it cannot be read (the log says why).</exception>
    public static string SynLoadFile(string filePath, Action<string>? action)
    {
        var text = Encoding.Default.GetString(ReadAll(filePath));
        Utils.CallIfAlive(action, text);
        return text;
    }

    /// <summary>The bytes of a file, read through the storage layer with its bounds.</summary>
    /// <exception cref="IOException">There is no such file, or it cannot be read (the log says why).</exception>
    internal static byte[] ReadAll(string filePath) =>
        !Runtime.Current.Storage.File(filePath).TryRead(out var bytes) ? throw new IOException($"{filePath} cannot be read.")
        : bytes ?? throw new FileNotFoundException($"There is no file {filePath}.", filePath);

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
