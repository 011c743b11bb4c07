using System.Globalization;

namespace Quorvane.Engine.Storage;

/// <summary>
/// One file that the game keeps, under the one policy of every file it writes: a write replaces the file whole or
/// appends to it whole, or leaves the old file as it was; a failed write is reported once, with the file's name, and
/// again only after writes have worked for <see cref="QuietAfterRecovery"/>; a read takes only a plain file of a
/// bounded size; and no failure here stops the game.
/// </summary>
public sealed class DataFile
{
    /// <summary>Far more than any file the game writes and reads back; a larger one is not the game's.</summary>
    public const long MaxReadBytes = 4 * 1024 * 1024;

    /// <summary>The ending of every temporary name; whoever holds the data folder may delete such files as leftovers.</summary>
    public const string TemporaryEnding = ".tmp";

    /// <summary>How long writes must work after a failure before a new failure is told again.</summary>
    public static readonly TimeSpan QuietAfterRecovery = TimeSpan.FromMinutes(1);

    private readonly Action<LogEntry> _report;
    private readonly TimeProvider _clock;
    private bool _isFailing;
    private bool _failureTold;
    private DateTimeOffset? _workingSince;
    private bool _isHeld;
    private readonly bool _keepOpen;
    private readonly DataFolder? _folder;
    private readonly Action<LogEntry>? _folderReport;
    private FileStream? _appender;
    private bool _oldNameRefusedTold;

    /// <param name="path">Where the file lives.</param>
    /// <param name="report">Where failures are told: the log, or for the log itself the console.</param>
    /// <param name="isFailing">The folder is known not to take writes, which was told already; a write that works ends it.</param>
    /// <param name="clock">The wall clock, for how long writes have worked and for the names of damaged copies.</param>
    /// <param name="keepOpen">
    /// Appends go through one stream that stays open from one append to the next, for a file written many times a
    /// second (the log): opening the file for each would make garbage at every line. It is closed after a failed write,
    /// before a roll-over and by <see cref="CloseAppender"/>.
    /// </param>
    /// <param name="folder">The held folder the file lives in; once it is lost, no write of the file is made.</param>
    /// <param name="folderReport">Where the folder's loss is told when this file finds it; the folder's own log when null.</param>
    public DataFile(string path, Action<LogEntry> report, bool isFailing = false, TimeProvider? clock = null, bool keepOpen = false)
        : this(path, report, isFailing, clock, keepOpen, folder: null)
    {
    }

    internal DataFile(string path, Action<LogEntry> report, bool isFailing, TimeProvider? clock, bool keepOpen = false, DataFolder? folder = null, Action<LogEntry>? folderReport = null)
    {
        _keepOpen = keepOpen;
        _folder = folder;
        _folderReport = folderReport;
        FilePath = path;
        _report = report;
        _isFailing = _failureTold = isFailing;
        _clock = clock ?? TimeProvider.System;
    }

    public string FilePath { get; }

    /// <summary>The wall clock the file reckons with.</summary>
    internal TimeProvider Clock => _clock;

    public string Name => Path.GetFileName(FilePath);

    /// <summary>The file that an append moves the current one to once it has reached its bound.</summary>
    public string OldFilePath => Path.Combine(Path.GetDirectoryName(FilePath) ?? "", OldNameOf(Name));

    /// <summary>What the game holds is not on disk: the last write failed, or the file is held as it is.</summary>
    public bool CannotSave => _isFailing || _isHeld;

    /// <summary>How many writes of this launch failed; a held file's skipped writes are not failures.</summary>
    public int FailedWrites { get; private set; }

    /// <summary>The file is kept as it stands for the rest of the launch: no write touches it.</summary>
    public bool IsHeld => _isHeld;

    /// <summary>The name that the older copy of a bounded file <paramref name="name"/> is kept under.</summary>
    public static string OldNameOf(string name) => Path.ChangeExtension(name, ".old" + Path.GetExtension(name));

    /// <summary>
    /// Reads the whole file. True with null bytes when there is no file; false when it is there and cannot be read,
    /// or is no plain file of a size the game writes (a device, a pipe, a folder, a huge file), in which case it is
    /// held: no write of this launch touches it. The open never waits, whatever stands at the path.
    /// </summary>
    public bool TryRead(out byte[]? bytes)
    {
        bytes = null;
        try
        {
            bytes = ReadBounded();
            if (bytes == null)
            {
                Hold($"is larger than {MaxReadBytes} bytes, far larger than any the game writes, and is not read");
                return false;
            }

            return true;
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            return true;
        }
        catch (NotPlainFileException error)
        {
            // Never written over either: whatever stands there is not the game's.
            Hold($"is {error.Kind}, not a plain file, and is not opened");
            return false;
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

    /// <summary>
    /// Keeps <paramref name="found"/>, the file as it was read, beside it under a name no other file has, before
    /// anything is written over it, and logs <paramref name="reason"/> with that name. When the copy cannot be
    /// written the file is held instead, so what it holds is never lost. Returns the copy's name, or null.
    /// </summary>
    public string? KeepDamagedCopy(ReadOnlySpan<byte> found, string reason)
    {
        if (IsFolderLost())
        {
            Hold($"{reason}, and its folder is gone, so no copy of it can be kept");
            return null;
        }

        var stamp = _clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var copy = AtomicFile.FreeName(FilePath, "damaged-" + stamp);
        try
        {
            AtomicFile.Write(copy, found);
        }
        catch (Exception error) when (IsStorageFailure(error))
        {
            Hold($"{reason}, and a copy of it could not be kept ({error.Message})");
            return null;
        }

        _report(new LogEntry(LogLevel.Warning, $"{Name} ({FilePath}) {reason}; the file as it was found is kept as {Path.GetFileName(copy)}."));
        return Path.GetFileName(copy);
    }

    /// <summary>Replaces the file whole; false when it could not, and then the old file is as it was.</summary>
    public bool Replace(ReadOnlySpan<byte> bytes)
    {
        if (_isHeld || IsFolderLost())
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

    /// <summary>Deletes the file; false when it could not, which is logged as a failed write.</summary>
    public bool Delete()
    {
        if (_isHeld || IsFolderLost())
        {
            return false;
        }

        try
        {
            File.Delete(FilePath);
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
        if (_isHeld || IsFolderLost())
        {
            return false;
        }

        try
        {
            // A file deleted or replaced by a folder under the open stream would take the lines out of sight.
            var stream = _appender;
            if (stream != null && ((rollOverAt < long.MaxValue && stream.Length >= rollOverAt) || !File.Exists(FilePath)))
            {
                CloseAppender();
                stream = null;
            }

            if (stream == null)
            {
                if (rollOverAt < long.MaxValue && File.Exists(FilePath) && new FileInfo(FilePath).Length >= rollOverAt)
                {
                    RollOver();
                }

                // Unbuffered, so that a failed write leaves nothing behind to fail again when the stream closes.
                stream = PlainFile.Open(FilePath, FileMode.OpenOrCreate, FileAccess.Write);
            }

            try
            {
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
            catch
            {
                stream.Dispose();
                _appender = null;
                throw;
            }

            if (_keepOpen)
            {
                _appender = stream;
            }
            else
            {
                stream.Dispose();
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

    /// <summary>
    /// Moves the file to its older name. Where something other than a plain file stands there (a folder, a pipe, a
    /// link to a device), it is left as it is, told once, and the file starts anew instead, so it stays within its bound.
    /// </summary>
    private void RollOver()
    {
        try
        {
            PlainFile.CheckReplaceable(OldFilePath);
        }
        catch (NotPlainFileException other)
        {
            if (!_oldNameRefusedTold)
            {
                _oldNameRefusedTold = true;
                _report(new LogEntry(LogLevel.Warning, $"{Path.GetFileName(OldFilePath)} ({OldFilePath}) is {other.Kind}, not a plain file, and is left as it is; {Name} starts anew each time it reaches its bound."));
            }

            File.Delete(FilePath);
            return;
        }

        File.Move(FilePath, OldFilePath, overwrite: true);
    }

    /// <summary>Closes the stream that appends keep open, if any; the next append opens the file again.</summary>
    public void CloseAppender()
    {
        var stream = _appender;
        _appender = null;
        try
        {
            stream?.Dispose();
        }
        catch (Exception error) when (IsStorageFailure(error))
        {
            // Nothing is buffered: what was written is on the file already.
        }
    }

    /// <summary>The errors of a disk, a folder or a permission, as opposed to faults of the program.</summary>
    public static bool IsStorageFailure(Exception error) => error is IOException or UnauthorizedAccessException;

    /// <summary>The file's bytes, or null when it holds more than <see cref="MaxReadBytes"/>; never reads past that.</summary>
    private byte[]? ReadBounded()
    {
        using var stream = PlainFile.Open(FilePath, FileMode.Open, FileAccess.Read);
        if (stream.CanSeek && stream.Length > MaxReadBytes)
        {
            return null;
        }

        using var kept = new MemoryStream();
        var buffer = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(buffer)) > 0)
        {
            if (kept.Length + read > MaxReadBytes)
            {
                return null;
            }

            kept.Write(buffer, 0, read);
        }

        return kept.ToArray();
    }

    /// <summary>
    /// Whether the held folder is gone, so that this write is not made: it counts as a failed one, since what the game
    /// holds does not reach the disk, and the folder has told of it once already.
    /// </summary>
    private bool IsFolderLost()
    {
        if (_folder?.IsLost(_folderReport) != true)
        {
            return false;
        }

        CloseAppender();
        FailedWrites++;
        _isFailing = _failureTold = true;
        _workingSince = null;
        return true;
    }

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
        FailedWrites++;
        _isFailing = true;
        _workingSince = null;
        if (!_failureTold)
        {
            _failureTold = true;
            _report(new LogEntry(LogLevel.Error, error is NotPlainFileException other
                ? $"{Name} ({FilePath}) is {other.Kind}, not a plain file, and is not written; the game goes on."
                : $"{Name} could not be written ({FilePath}: {error.Message}); the old file is kept and the game goes on."));
        }
    }

    /// <summary>A failure that was told is told as mended only once writes have worked for a while, so a nearly full disk is not told of at every write.</summary>
    private void Succeeded()
    {
        _isFailing = false;
        if (!_failureTold)
        {
            return;
        }

        var now = _clock.GetUtcNow();
        _workingSince ??= now;
        if (now - _workingSince.Value >= QuietAfterRecovery)
        {
            _failureTold = false;
            _workingSince = null;
            _report(new LogEntry(LogLevel.Info, $"{Name} is written again ({FilePath})."));
        }
    }
}
