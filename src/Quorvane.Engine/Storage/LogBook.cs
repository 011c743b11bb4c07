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

    private const string TimeFormat = "yyyy-MM-dd HH:mm:ss.fff";

    /// <summary>The width that a line's level is padded to.</summary>
    private const int LevelWidth = 7;

    /// <summary>The longest message that goes through the log's kept buffers; a longer one, rare, is formatted anew.</summary>
    private const int KeptMessageChars = 4096;

    private readonly object _gate = new();
    private readonly TimeProvider _clock;
    private readonly TextWriter _console;
    private readonly DataFile _file;
    private readonly long _maxBytes;
    private bool _isDisposed;
    private char[] _chars = new char[256];
    private byte[] _bytes = new byte[256];

    internal LogBook(string dataFolder, TimeProvider clock, TextWriter? console = null, long maxFileBytes = MaxFileBytes)
    {
        _clock = clock;
        _console = console ?? Console.Error;
        _maxBytes = maxFileBytes;
        _file = new DataFile(Path.Combine(dataFolder, FileName), entry => _console.WriteLine(entry.Message), clock: clock, keepOpen: true);
    }

    /// <summary>Raised for every entry, on the thread that wrote it.</summary>
    public event Action<LogEntry>? Written;

    /// <summary>Where the current log file lives.</summary>
    public string FilePath => _file.FilePath;

    public void Write(LogEntry entry)
    {
        // A quiet line, the most of what a round writes, is formatted and encoded into buffers that the log keeps, and
        // reaches the file through the stream that the log keeps open: it makes no garbage.
        if (entry is { Level: LogLevel.Info, Exception: null, Message.Length: <= KeptMessageChars })
        {
            lock (_gate)
            {
                if (!_isDisposed)
                {
                    _file.Append(Encode(entry), _maxBytes);
                }
            }
        }
        else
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
        }

        Written?.Invoke(entry);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _isDisposed = true;
            _file.CloseAppender();
        }
    }

    /// <summary>The line of an info entry with no exception, as <see cref="Format"/> writes it, in the log's own buffer.</summary>
    private ReadOnlySpan<byte> Encode(LogEntry entry)
    {
        const string level = nameof(LogLevel.Info);
        var length = TimeFormat.Length + 1 + Math.Max(level.Length, LevelWidth) + 1 + entry.Message.Length + Environment.NewLine.Length;
        if (_chars.Length < length)
        {
            _chars = new char[Math.Max(length, _chars.Length * 2)];
        }

        var chars = _chars.AsSpan();
        _clock.GetUtcNow().TryFormat(chars, out var at, TimeFormat, CultureInfo.InvariantCulture);
        chars[at++] = ' ';
        level.CopyTo(chars[at..]);
        at += level.Length;
        for (var pad = level.Length; pad < LevelWidth; pad++)
        {
            chars[at++] = ' ';
        }

        chars[at++] = ' ';
        entry.Message.CopyTo(chars[at..]);
        at += entry.Message.Length;
        Environment.NewLine.CopyTo(chars[at..]);
        at += Environment.NewLine.Length;

        var bytes = Encoding.UTF8.GetMaxByteCount(at);
        if (_bytes.Length < bytes)
        {
            _bytes = new byte[Math.Max(bytes, _bytes.Length * 2)];
        }

        return _bytes.AsSpan(0, Encoding.UTF8.GetBytes(chars[..at], _bytes));
    }

    private string Format(LogEntry entry)
    {
        var time = _clock.GetUtcNow().ToString(TimeFormat, CultureInfo.InvariantCulture);
        var error = entry.Exception?.ToString();
        var text = error == null || entry.Message == error ? entry.Message : $"{entry.Message}{Environment.NewLine}{error}";
        return $"{time} {entry.Level,-LevelWidth} {text}";
    }
}
