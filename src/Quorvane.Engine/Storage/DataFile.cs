namespace Quorvane.Engine.Storage;

/// <summary>
/// One file that the game keeps, under the one policy of every file it writes: a write replaces the file whole or
/// appends to it whole, or leaves the old file as it was; a failed write is reported once, with the file's name,
/// until a write succeeds again; and no failure here stops the game.
/// </summary>
public sealed class DataFile
{
    private readonly Action<LogEntry> _report;
    private bool _isFailing;
    private bool _isHeld;

    /// <param name="path">Where the file lives.</param>
    /// <param name="report">Where failures are told: the log, or for the log itself the console.</param>
    /// <param name="isFailing">The folder is known not to take writes, which was told already; a write that works ends it.</param>
    public DataFile(string path, Action<LogEntry> report, bool isFailing = false)
    {
        FilePath = path;
        _report = report;
        _isFailing = isFailing;
    }

    public string FilePath { get; }

    public string Name => Path.GetFileName(FilePath);

    /// <summary>The file that an append moves the current one to once it has reached its bound.</summary>
    public string OldFilePath => Path.ChangeExtension(FilePath, ".old" + Path.GetExtension(FilePath));

    /// <summary>What the game holds is not on disk: the last write failed, or the file is held as it is.</summary>
    public bool CannotSave => _isFailing || _isHeld;

    /// <summary>
    /// Reads the whole file. True with null bytes when there is no file; false when it is there and cannot be read,
    /// in which case it is held: no write of this launch touches it.
    /// </summary>
    public bool TryRead(out byte[]? bytes)
    {
        bytes = null;
        try
        {
            // A folder standing where the file should be is there and cannot be read, not missing.
            if (!File.Exists(FilePath) && !Directory.Exists(FilePath))
            {
                return true;
            }

            bytes = File.ReadAllBytes(FilePath);
            return true;
        }
        catch (Exception error) when (IsStorageFailure(error))
        {
            Hold($"cannot be read ({error.Message})");
            return false;
        }
    }

    /// <summary>
    /// Keeps the file as it stands for the rest of the launch, because writing over it would lose what it holds.
    /// Reported once, with <paramref name="reason"/>.
    /// </summary>
    public void Hold(string reason)
    {
        if (_isHeld)
        {
            return;
        }

        _isHeld = true;
        _report(new LogEntry(LogLevel.Error, $"{Name} ({FilePath}) {reason}; it is left as it is and nothing is saved to it until the next launch."));
    }

    /// <summary>Replaces the file whole; false when it could not, and then the old file is as it was.</summary>
    public bool Replace(ReadOnlySpan<byte> bytes)
    {
        if (_isHeld)
        {
            return false;
        }

        try
        {
            AtomicFile.Write(FilePath, bytes);
        }
        catch (Exception error) when (IsStorageFailure(error))
        {
            Failed(error);
            return false;
        }

        Succeeded();
        return true;
    }

    /// <summary>
    /// Adds <paramref name="bytes"/> at the end, whole or not at all: a write that fails halfway is cut off again.
    /// A file that has reached <paramref name="rollOverAt"/> bytes first becomes the one older file.
    /// </summary>
    public bool Append(ReadOnlySpan<byte> bytes, long rollOverAt = long.MaxValue)
    {
        if (_isHeld)
        {
            return false;
        }

        try
        {
            if (rollOverAt < long.MaxValue && File.Exists(FilePath) && new FileInfo(FilePath).Length >= rollOverAt)
            {
                File.Move(FilePath, OldFilePath, overwrite: true);
            }

            // Unbuffered, so that a failed write leaves nothing behind to fail again when the stream closes.
            using var stream = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            var end = stream.Seek(0, SeekOrigin.End);
            try
            {
                stream.Write(bytes);
            }
            catch (IOException)
            {
                CutBack(stream, end);
                throw;
            }
        }
        catch (Exception error) when (IsStorageFailure(error))
        {
            Failed(error);
            return false;
        }

        Succeeded();
        return true;
    }

    /// <summary>The errors of a disk, a folder or a permission, as opposed to faults of the program.</summary>
    public static bool IsStorageFailure(Exception error) => error is IOException or UnauthorizedAccessException;

    private static void CutBack(FileStream stream, long length)
    {
        try
        {
            stream.SetLength(length);
        }
        catch (Exception error) when (IsStorageFailure(error))
        {
            // A device that cannot be cut (the disk gave way for good) keeps the part; the next line starts anew.
        }
    }

    private void Failed(Exception error)
    {
        if (!_isFailing)
        {
            _report(new LogEntry(LogLevel.Error, $"{Name} could not be written ({FilePath}: {error.Message}); the old file is kept and the game goes on."));
        }

        _isFailing = true;
    }

    private void Succeeded()
    {
        if (_isFailing)
        {
            _isFailing = false;
            _report(new LogEntry(LogLevel.Info, $"{Name} is written again ({FilePath})."));
        }
    }
}
