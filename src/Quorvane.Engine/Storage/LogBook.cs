using System.Globalization;
using System.Text;

namespace Quorvane.Engine.Storage;

/// <summary>
/// The log of a launch: every entry goes to a size-bounded file in the data folder, and warnings and errors also to
/// the console. When the file passes <see cref="MaxFileBytes"/> it becomes <see cref="OldFileName"/> and a fresh one
/// starts, so the log never holds more than about twice that. Safe to write from any thread.
/// </summary>
public sealed class LogBook : IDisposable
{
    /// <summary>Name of the current log file inside the data folder.</summary>
    public const string FileName = "log.txt";

    /// <summary>Name the previous log file is kept under.</summary>
    public const string OldFileName = "log.old.txt";

    /// <summary>Size past which the log file is rolled over.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly object _gate = new();
    private readonly TimeProvider _clock;
    private readonly TextWriter _console;
    private readonly string _oldPath;
    private FileStream? _file;
    private bool _isDisposed;

    internal LogBook(string dataFolder, TimeProvider clock, TextWriter? console = null, long maxFileBytes = MaxFileBytes)
    {
        _clock = clock;
        _console = console ?? Console.Error;
        MaxBytes = maxFileBytes;
        FilePath = Path.Combine(dataFolder, FileName);
        _oldPath = Path.Combine(dataFolder, OldFileName);
        Open();
    }

    /// <summary>Raised for every entry, on the thread that wrote it.</summary>
    public event Action<LogEntry>? Written;

    /// <summary>Where the current log file lives.</summary>
    public string FilePath { get; }

    private long MaxBytes { get; }

    public void Write(LogEntry entry)
    {
        var line = Format(entry);
        lock (_gate)
        {
            if (entry.Level >= LogLevel.Warning)
            {
                _console.WriteLine(line);
            }

            AppendToFile(line);
        }

        Written?.Invoke(entry);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _isDisposed = true;
            _file?.Dispose();
            _file = null;
        }
    }

    private string Format(LogEntry entry)
    {
        var time = _clock.GetUtcNow().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        var error = entry.Exception?.ToString();
        var text = error == null || entry.Message == error ? entry.Message : $"{entry.Message}{Environment.NewLine}{error}";
        return $"{time} {entry.Level,-7} {text}";
    }

    private void AppendToFile(string line)
    {
        if (_file == null)
        {
            return;
        }

        try
        {
            if (_file.Length >= MaxBytes)
            {
                RollOver();
            }

            _file?.Write(Encoding.UTF8.GetBytes(line + Environment.NewLine));
            _file?.Flush();
        }
        catch (IOException error)
        {
            // The log is not worth stopping the game for; the console still has the warnings.
            _console.WriteLine($"The log file {FilePath} could not be written: {error.Message}");
            _file?.Dispose();
            _file = null;
        }
    }

    private void RollOver()
    {
        _file!.Dispose();
        File.Move(FilePath, _oldPath, overwrite: true);
        Open();
    }

    private void Open()
    {
        if (_isDisposed)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            _file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _file = null;
            _console.WriteLine($"The log file {FilePath} could not be opened: {error.Message}");
        }
    }
}
