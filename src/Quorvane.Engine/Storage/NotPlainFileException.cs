namespace Quorvane.Engine.Storage;

/// <summary>What stands at a path the game keeps a file at is something else: a pipe, a device, a folder or a socket.</summary>
public sealed class NotPlainFileException(string path, string kind)
    : IOException($"{path} is {kind}, not a plain file")
{
    public string FilePath => path;

    /// <summary>What stands there, as a player would name it: "a pipe", "a device", "a folder", "a socket".</summary>
    public string Kind => kind;
}
