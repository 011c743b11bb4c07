namespace Quorvane.Game.App.Services;

/// <summary>
/// A size-bounded file of JSON lines in the data folder, written off the game's thread in the order the lines are
/// given. When it reaches its bound it becomes the one older file, so the two together never hold much more than
/// twice the bound. A line is written whole or not at all; lines the file does not take are kept, up to its bound,
/// until it takes them; a failed write is logged once, and the game goes on.
/// </summary>
public sealed class EventLogFile(QueuedLines lines)
{
    public const long DefaultMaxBytes = 256 * 1024;

    public EventLogFile(DataFolder folder, string name, long maxBytes = DefaultMaxBytes)
        : this(folder.Lines(name, maxBytes))
    {
    }

    public string FilePath => lines.FilePath;

    /// <summary>Queues one whole line, its ending included; the bytes are copied before it returns.</summary>
    public void Append(ReadOnlySpan<byte> line) => lines.Append(line);
}
