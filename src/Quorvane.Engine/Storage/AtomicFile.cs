using System.Text;

namespace Quorvane.Engine.Storage;

/// <summary>
/// Writes files so that a reader finds either the old content or the new one, never half of it. Only the storage
/// layer writes this way; everything else writes through a <see cref="DataFile"/>, under its policy.
/// </summary>
internal static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="text"/> as UTF-8 to a temporary file beside <paramref name="path"/>, flushes it to the
    /// disk and renames it over <paramref name="path"/>. On failure the old file is left as it was.
    /// </summary>
    internal static void Write(string path, string text) => Write(path, Encoding.UTF8.GetBytes(text));

    /// <inheritdoc cref="Write(string, string)"/>
    internal static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);

        // A name of this writer's own, so that two writers of one file never truncate each other's half-written copy.
        var temporary = $"{path}.{Environment.ProcessId}-{Random.Shared.Next():x8}{DataFile.TemporaryEnding}";
        try
        {
            using (var stream = PlainFile.Open(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            // A rename never waits, yet it would put the file in the place of a folder, a pipe or a device.
            PlainFile.CheckReplaceable(path);
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// A name beside <paramref name="path"/>, marked with <paramref name="mark"/>, that nothing holds yet: no file, no
    /// link, and no folder, which a rename could not replace.
    /// </summary>
    internal static string FreeName(string path, string mark)
    {
        var candidate = $"{path}.{mark}";
        for (var number = 2; File.Exists(candidate) || Directory.Exists(candidate); number++)
        {
            candidate = $"{path}.{mark}-{number}";
        }

        return candidate;
    }

    /// <summary>Deletes the temporary files that a killed writer left in <paramref name="folder"/>; only its holder may.</summary>
    internal static void DeleteLeftovers(string folder)
    {
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(folder, "*" + DataFile.TemporaryEnding))
            {
                TryDelete(leftover);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed cannot be written either; its leftovers harm nothing.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A leftover is deleted by the next launch that holds the folder.
        }
    }
}
