using System.Text;
using System.Text.Json.Nodes;

namespace Quorvane.Game.App.Services;

/// <summary>
/// A size-bounded file of JSON lines in the data folder. When it reaches its bound it becomes the one older file, so
/// the two together never hold much more than twice the bound. A line is written whole or not at all; a failed
/// write is logged once, and the game goes on.
/// </summary>
public sealed class EventLogFile(DataFile file, long maxBytes = EventLogFile.DefaultMaxBytes)
{
    public const long DefaultMaxBytes = 256 * 1024;

    public string FilePath => file.FilePath;

    public string OldFilePath => file.OldFilePath;

    public void Append(JsonObject line) => file.Append(Encoding.UTF8.GetBytes(line.ToJsonString() + "\n"), maxBytes);
}
