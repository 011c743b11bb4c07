namespace Quorvane.Engine.Storage;

/// <summary>
/// The data folder of one launch and the files the game keeps in it. The launch holds the folder by an
/// operating-system lock on the folder itself where the system has one, and on <see cref="LockFileName"/> besides;
/// both end with the process however it ends, so a second launch on the same folder is refused, deleting the lock
/// file lets no second launch in, and a crash leaves nothing stale behind.
/// </summary>
public sealed class DataFolder : IDisposable
{
    /// <summary>The file whose lock marks the folder as held, where the folder itself cannot be locked.</summary>
    public const string LockFileName = "running.lock";

    /// <summary>The system's error numbers of a full disk and a read-only one, the same on Linux and macOS.</summary>
    private const int NoSpaceLeft = 28;

    private const int ReadOnlyDisk = 30;

    private readonly Dictionary<string, DataFile> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, QueuedLines> _lines = new(StringComparer.Ordinal);
    private readonly object _lostGate = new();
    private readonly Action<LogEntry> _report;
    private readonly TimeProvider _clock;
    private UnixFiles.FolderLock? _folderLock;
    private FileStream? _lock;

    /// <summary>The device and number of the folder the launch holds, as it began; null where the system does not tell.</summary>
    private readonly (ulong Device, ulong Inode)? _identity;
    private bool _isLost;

    /// <summary>Why no file could be written in the folder as the launch began, or null when one could.</summary>
    private readonly string? _unwritable;

    /// <exception cref="DataFolderInUseException">Another launch holds the folder.</exception>
    internal DataFolder(string path, Action<LogEntry> report, TimeProvider? clock = null)
    {
        FolderPath = path;
        _report = report;
        _clock = clock ?? TimeProvider.System;
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception error) when (DataFile.IsStorageFailure(error))
        {
            // A folder that cannot be made cannot be held either; the launch says so when it first writes.
        }

        _folderLock = UnixFiles.LockFolder(path);
        try
        {
            _lock = TakeLock(path, isFolderHeld: _folderLock != null);
        }
        catch
        {
            _folderLock?.Dispose();
            throw;
        }

        if (IsHeld)
        {
            _identity = _folderLock != null ? UnixFiles.IdentityOf(_folderLock.Handle) : UnixFiles.IdentityOf(path);
            AtomicFile.DeleteLeftovers(path);
            _unwritable = WhyNotWritable(path);
        }
    }

    /// <summary>
    /// Whether the folder this launch holds no longer stands at its path: moved, removed or replaced by another. Asked
    /// before every write, so that no write makes a new folder, unheld, beside the held one. Once lost it stays lost
    /// for the launch, and is told once.
    /// </summary>
    /// <remarks>
    /// Asked by the writers of queued lines too, off the game's thread: it is looked at and told by one at a time, and
    /// told to <paramref name="tell"/> where the asker gives one, so that such a writer can tell it on the game's thread.
    /// </remarks>
    internal bool IsLost(Action<LogEntry>? tell = null)
    {
        lock (_lostGate)
        {
            if (_isLost || !IsHeld)
            {
                return _isLost;
            }

            _isLost = _identity is { } held ? UnixFiles.IdentityOf(FolderPath) != held : !Directory.Exists(FolderPath);
            if (_isLost)
            {
                (tell ?? _report)(new LogEntry(LogLevel.Error, $"The data folder {FolderPath} was moved, removed or replaced while the game ran; nothing more is saved in this launch, so that no second folder is made in its place."));
            }

            return _isLost;
        }
    }

    /// <summary>Tells, once, that the folder takes no writes; the files of the folder then say nothing until one works.</summary>
    internal void ReportIfUnwritable()
    {
        if (_unwritable is { } reason)
        {
            _report(new LogEntry(LogLevel.Error, $"The data folder {FolderPath} cannot be written ({reason}); the game goes on and saves nothing until it can."));
        }
    }

    public string FolderPath { get; }

    /// <summary>
    /// Whether this launch holds the folder. It does not when the folder cannot be written at all, and then no other
    /// launch can change it either.
    /// </summary>
    public bool IsHeld => _folderLock != null || _lock != null;

    /// <summary>Whether a file could be written in the folder as the launch began: false on a full disk, a read-only folder or one the player may not write.</summary>
    public bool IsWritable => _unwritable == null;

    /// <summary>
    /// The one <see cref="DataFile"/> of this launch for <paramref name="name"/>, a name in the folder or a path of
    /// the caller's; its failures go to the log.
    /// </summary>
    public DataFile File(string name) => File(name, _report);

    /// <summary>The one <see cref="DataFile"/> for <paramref name="name"/>, telling its failures to <paramref name="report"/>.</summary>
    internal DataFile File(string name, Action<LogEntry> report)
    {
        var path = Path.GetFullPath(Path.Combine(FolderPath, name));
        if (!_files.TryGetValue(path, out var file))
        {
            var isInFolder = string.Equals(Path.GetDirectoryName(path), Path.GetFullPath(FolderPath).TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal);
            var isUnderFolder = path.StartsWith(Path.GetFullPath(FolderPath).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal);
            _files[path] = file = new DataFile(path, report, isFailing: isInFolder && !IsWritable, _clock, folder: isUnderFolder ? this : null, folderReport: report);
        }

        return file;
    }

    /// <summary>
    /// The one <see cref="QueuedLines"/> of this launch for <paramref name="name"/>, a file of lines written off the
    /// caller's thread that rolls over at <paramref name="rollOverAt"/> bytes; its failures go to the log.
    /// </summary>
    public QueuedLines Lines(string name, long rollOverAt)
    {
        lock (_lines)
        {
            if (!_lines.TryGetValue(name, out var lines))
            {
                _lines[name] = lines = new QueuedLines(this, name, rollOverAt, _report);
            }

            return lines;
        }
    }

    /// <summary>Writes every line queued so far in the folder's files of lines: as the game quits or goes to the background.</summary>
    public void FlushLines()
    {
        QueuedLines[] all;
        lock (_lines)
        {
            all = [.. _lines.Values];
        }

        foreach (var lines in all)
        {
            lines.Flush();
        }
    }

    public void Dispose()
    {
        lock (_lines)
        {
            foreach (var lines in _lines.Values)
            {
                lines.Dispose();
            }
        }

        _lock?.Dispose();
        _lock = null;
        _folderLock?.Dispose();
        _folderLock = null;
    }

    /// <summary>Why no file can be written in <paramref name="folder"/>, as the system tells it; null when one can.</summary>
    private static string? WhyNotWritable(string folder)
    {
        var probe = Path.Combine(folder, $"probe.{Environment.ProcessId}{DataFile.TemporaryEnding}");
        try
        {
            using (var stream = PlainFile.Open(probe, FileMode.CreateNew, FileAccess.Write))
            {
                stream.Write("written"u8);
            }

            System.IO.File.Delete(probe);
            return null;
        }
        catch (Exception error) when (DataFile.IsStorageFailure(error))
        {
            AtomicFile.DeleteLeftovers(folder);
            return error switch
            {
                UnauthorizedAccessException => "permission denied: the folder is another user's, or its rights forbid writing",
                IOException { HResult: NoSpaceLeft } => "the disk is full",
                IOException { HResult: ReadOnlyDisk } => "the folder is on a read-only disk",
                _ => error.Message,
            };
        }
    }

    /// <summary>
    /// The open lock file, or null when the folder cannot hold one. A lock file that another user left (one launch
    /// with other rights) is only opened to read, and when the folder itself is held it need not be opened at all.
    /// </summary>
    private static FileStream? TakeLock(string folder, bool isFolderHeld)
    {
        var path = Path.Combine(folder, LockFileName);
        try
        {
            return Lock(path, FileMode.OpenOrCreate, FileAccess.ReadWrite);
        }
        catch (Exception error) when (DataFile.IsStorageFailure(error) && error is not DataFolderInUseException && !IsHeldByAnother(path))
        {
            // A read-only folder may still hold the lock file of an earlier launch, and a lock needs only reading.
            try
            {
                return Lock(path, FileMode.Open, FileAccess.Read);
            }
            catch (Exception again) when (DataFile.IsStorageFailure(again) && again is not DataFolderInUseException && (isFolderHeld || !IsHeldByAnother(path)))
            {
                return null;
            }
        }
    }

    private static FileStream Lock(string path, FileMode mode, FileAccess access)
    {
        try
        {
            return PlainFile.Open(path, mode, access, FileShare.None);
        }
        catch (IOException error) when (error is not NotPlainFileException && IsHeldByAnother(path))
        {
            throw new DataFolderInUseException(Path.GetDirectoryName(path)!);
        }
    }

    /// <summary>The lock file is there and readable, yet cannot be opened alone: another launch holds it.</summary>
    private static bool IsHeldByAnother(string path)
    {
        if (!System.IO.File.Exists(path))
        {
            return false;
        }

        try
        {
            using var alone = PlainFile.Open(path, FileMode.Open, FileAccess.Read, FileShare.None);
            return false;
        }
        catch (NotPlainFileException)
        {
            return false;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
