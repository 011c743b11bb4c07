namespace Quorvane.Engine.Storage;

/// <summary>Another launch holds the data folder. The message is the one line the player sees.</summary>
public sealed class DataFolderInUseException(string folder)
    : IOException($"Quorvane is already running on the data folder {folder}; close that game first.")
{
    public string Folder => folder;
}
