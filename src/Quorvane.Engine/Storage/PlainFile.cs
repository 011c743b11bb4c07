using Microsoft.Win32.SafeHandles;

namespace Quorvane.Engine.Storage;

/// <summary>
/// The one way the storage layer opens a file: never waiting, and only a plain file. On Unix the file is opened
/// without blocking and the open handle itself is asked what it is, so that a pipe (whose open waits for a writer), a
/// device (which may never end) or a folder put in a file's place is refused by name, and nothing can be swapped in
/// between the asking and the opening.
/// </summary>
internal static class PlainFile
{
    /// <summary>How often a file that another writer makes or deletes between our tries is opened again before giving up.</summary>
    private const int OpenOrCreateTries = 4;

    /// <summary>
    /// Opens <paramref name="path"/> with <paramref name="mode"/> (<see cref="FileMode.Open"/>,
    /// <see cref="FileMode.OpenOrCreate"/> or <see cref="FileMode.CreateNew"/>). <see cref="FileShare.None"/> takes
    /// the file's lock, and fails while another process holds it.
    /// </summary>
    /// <exception cref="NotPlainFileException">Something other than a plain file stands there.</exception>
    /// <exception cref="IOException">The file cannot be opened; <see cref="FileNotFoundException"/> when it is not there.</exception>
    public static FileStream Open(string path, FileMode mode, FileAccess access, FileShare share = FileShare.ReadWrite)
    {
        if (!UnixFiles.CanOpenWithoutWaiting)
        {
            return new FileStream(path, mode, access, share, bufferSize: 0);
        }

        return mode switch
        {
            FileMode.Open => OpenWithoutWaiting(path, access, share),
            FileMode.CreateNew => CreateNew(path, access, share),
            FileMode.OpenOrCreate => OpenOrCreate(path, access, share),
            _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "Files are opened, opened or made, or made anew."),
        };
    }

    /// <summary>Whether the file at <paramref name="path"/>, its links followed, may be replaced by a rename: there is none, or a plain one.</summary>
    /// <exception cref="NotPlainFileException">Something other than a plain file stands there.</exception>
    public static void CheckReplaceable(string path)
    {
        if (UnixFiles.KindOf(path) is { } kind && kind != UnixFiles.PlainKind)
        {
            throw new NotPlainFileException(path, kind);
        }
    }

    private static FileStream OpenOrCreate(string path, FileAccess access, FileShare share)
    {
        for (var tries = 1; ; tries++)
        {
            try
            {
                return Open(path, FileMode.Open, access, share);
            }
            catch (FileNotFoundException) when (tries < OpenOrCreateTries)
            {
            }

            try
            {
                return Open(path, FileMode.CreateNew, access, share);
            }
            catch (IOException error) when (tries < OpenOrCreateTries && error is not (NotPlainFileException or DirectoryNotFoundException) && Path.Exists(path))
            {
                // Made by another between the two tries: open what it made.
            }
        }
    }

    private static FileStream OpenWithoutWaiting(string path, FileAccess access, FileShare share)
    {
        var handle = UnixFiles.OpenWithoutWaiting(path, access);
        try
        {
            Check(handle, path, share);
            UnixFiles.MayBlock(handle, path);
            return new FileStream(handle, access, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>An exclusive create cannot open anything that stands there already, so it cannot wait either.</summary>
    private static FileStream CreateNew(string path, FileAccess access, FileShare share)
    {
        var stream = new FileStream(path, FileMode.CreateNew, access, FileShare.ReadWrite, bufferSize: 0);
        try
        {
            Check(stream.SafeFileHandle, path, share);
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>Refuses a handle that is no plain file, and takes the file's lock when it is to be opened alone.</summary>
    private static void Check(SafeFileHandle handle, string path, FileShare share)
    {
        if (UnixFiles.KindOf(handle) is { } kind && kind != UnixFiles.PlainKind)
        {
            throw new NotPlainFileException(path, kind);
        }

        if (share == FileShare.None)
        {
            UnixFiles.LockAlone(handle, path);
        }
    }
}
