using System.Globalization;
using System.Text;

namespace Quorvane.Engine.Storage;

/// <summary>
/// The log of a launch: every entry goes to a size-bounded file in the data folder, and warnings and errors also to
/// the console. When the file passes <see cref="MaxFileBytes"/> it becomes <see cref="OldFileName"/> and a fresh one
/// starts, so the log never holds more than about twice that. A file that cannot be written (a full disk, a
/// read-only folder) is told on the console once, and the game goes on. Safe to write from any thread.
/// </summary>
public sealed class LogBook : IDisposable
{
    /// <summary>Name of the current log file inside the data folder.</summary>
    public const string FileName = "log.txt";

    /// <summary>Name the previous log file is kept under.</summary>
    public static readonly string OldFileName = DataFile.OldNameOf(FileName);

    /// <summary>Size past which the log file is rolled over.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly object _gate = new();
    private readonly TimeProvider _clock;
    private readonly TextWriter _console;
    private readonly DataFile _file;
    private readonly long _maxBytes;
    private bool _isDisposed;

    internal LogBook(string dataFolder, TimeProvider clock, TextWriter? console = null, long maxFileBytes = MaxFileBytes)
    {
        _clock = clock;
        _console = console ?? Console.Error;
        _maxBytes = maxFileBytes;
        _file = new DataFile(Path.Combine(dataFolder, FileName), entry => _console.WriteLine(entry.Message), clock: clock);
    }

    /// <summary>Raised for every entry, on the thread that wrote it.</summary>
    public event Action<LogEntry>? Written;

    /// <summary>Where the current log file lives.</summary>
    public string FilePath => _file.FilePath;

    public void Write(LogEntry entry)
    {
        var line = Format(entry);
        lock (_gate)
        {
            if (entry.Level >= LogLevel.Warning)
            {
                _console.WriteLine(line);
            }

            if (!_isDisposed)
            {
                _file.Append(Encoding.UTF8.GetBytes(line + Environment.NewLine), _maxBytes);
            }
        }

        Written?.Invoke(entry);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _isDisposed = true;
        }
    }

    private string Format(LogEntry entry)
    {
        var time = _clock.GetUtcNow().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        var error = entry.Exception?.ToString();
        var text = error == null || entry.Message == error ? entry.Message : $"{entry.Message}{Environment.NewLine}{error}";
        return $"{time} {entry.Level,-7} {text}";
    }
}
