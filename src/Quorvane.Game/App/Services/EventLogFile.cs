using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quorvane.Game.App.Services;

/// <summary>
/// A size-bounded file of JSON lines in the data folder. When it reaches its bound it becomes the one older file, so
/// the two together never hold much more than twice the bound.
/// </summary>
public sealed class EventLogFile(string path, long maxBytes = EventLogFile.DefaultMaxBytes)
{
    public const long DefaultMaxBytes = 256 * 1024;

    public string FilePath => path;

    public string OldFilePath => Path.ChangeExtension(path, ".old" + Path.GetExtension(path));

    /// <summary>Appends one line; a failed write is logged and the game goes on.</summary>
    public void Append(JsonObject line)
    {
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length >= maxBytes)
            {
                File.Move(path, OldFilePath, overwrite: true);
            }

            File.AppendAllText(path, line.ToJsonString(new JsonSerializerOptions { WriteIndented = false }) + "\n");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"An event could not be written to '{path}': {error.Message}");
        }
    }
}
