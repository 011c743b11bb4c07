using System.Text;

namespace Quorvane.Engine.Storage;

/// <summary>Writes files so that a reader finds either the old content or the new one, never half of it.</summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="text"/> as UTF-8 to a temporary file beside <paramref name="path"/>, flushes it to the
    /// disk and renames it over <paramref name="path"/>. On failure the old file is left as it was.
    /// </summary>
    public static void Write(string path, string text) => Write(path, Encoding.UTF8.GetBytes(text));

    /// <inheritdoc cref="Write(string, string)"/>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temporary = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>A name beside <paramref name="path"/>, marked with <paramref name="mark"/>, that no file holds yet.</summary>
    public static string FreeName(string path, string mark)
    {
        var candidate = $"{path}.{mark}";
        for (var number = 2; File.Exists(candidate); number++)
        {
            candidate = $"{path}.{mark}-{number}";
        }

        return candidate;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The temporary file is rewritten on the next attempt.
        }
    }
}
