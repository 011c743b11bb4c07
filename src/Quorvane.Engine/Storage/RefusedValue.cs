namespace Quorvane.Engine.Storage;

/// <summary>How a value that a file held and the game refused is shown in the log.</summary>
public static class RefusedValue
{
    /// <summary>How much of a refused value the log shows.</summary>
    public const int ShownLength = 80;

    /// <summary>The value on one line, cut to <see cref="ShownLength"/> characters.</summary>
    public static string Shown(string found)
    {
        var line = string.Join(' ', found.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        return line.Length <= ShownLength ? line : line[..ShownLength] + "…";
    }
}
