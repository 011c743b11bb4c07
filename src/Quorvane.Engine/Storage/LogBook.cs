using System.Buffers;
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

    /// <summary>What a line of the log never holds raw: the control characters but the line break, the return and the tab.</summary>
    private static readonly SearchValues<char> ControlCharacters = SearchValues.Create(
        [.. Enumerable.Range(0, 0x20).Where(code => code is not ('\n' or '\r' or '\t')).Select(code => (char)code), '\u007f', .. Enumerable.Range(0x80, 0x20).Select(code => (char)code)]);

    /// <summary>Each level's name as a line shows it, padded to one width.</summary>
    private static readonly string[] LevelNames = [.. Enum.GetNames<LogLevel>().Select(name => name.PadRight(7))];

    /// <summary>The longest message that goes through the log's kept buffers; a longer one, rare, is formatted anew.</summary>
    private const int KeptMessageChars = 4096;

    private readonly object _gate = new();
    private readonly TimeProvider _clock;
    private readonly TextWriter _console;
    private readonly DataFile _file;
    private readonly long _maxBytes;
    private bool _isDisposed;
    private int _hushes;
    private int _hushedThread;
    private char[] _chars = new char[256];
    private byte[] _bytes = new byte[256];

    /// <param name="held">The data folder as the launch holds it; once it is lost the file takes no more lines.</param>
    internal LogBook(string dataFolder, TimeProvider clock, TextWriter? console = null, long maxFileBytes = MaxFileBytes, DataFolder? held = null)
    {
        _clock = clock;
        _console = console ?? Console.Error;
        _maxBytes = maxFileBytes;
        _file = new DataFile(Path.Combine(dataFolder, FileName), entry => _console.WriteLine(entry.Message), isFailing: false, clock, keepOpen: true, held);
    }

    /// <summary>Raised for every entry, on the thread that wrote it.</summary>
    public event Action<LogEntry>? Written;

    /// <summary>Where the current log file lives.</summary>
    public string FilePath => _file.FilePath;

    public void Write(LogEntry entry)
    {
        if (entry.Level < LogLevel.Warning && IsHushedHere)
        {
            return;
        }

        var text = TextOf(entry);
        lock (_gate)
        {
            // The line is laid out and encoded in buffers that the log keeps, and reaches the file through the stream
            // that the log keeps open: a quiet line, the most of what a round writes, makes no garbage.
            var bytes = Lay(entry.Level, text, out var chars);
            if (entry.Level >= LogLevel.Warning)
            {
                _console.Write(chars);
            }

            if (!_isDisposed)
            {
                _file.Append(bytes, _maxBytes);
            }
        }

        Written?.Invoke(entry);
    }

    /// <summary>
    /// Leaves out the quiet lines of the calling thread, its warnings and errors still written, until the answer is
    /// disposed: for what the game plays ahead out of the player's sight, whose course is not the launch's. Other threads'
    /// lines are written as ever, and only the thread that holds a hush may hush the log again (hushes nest).
    /// </summary>
    /// <exception cref="InvalidOperationException">Another thread holds the log hushed.</exception>
    public IDisposable Hush()
    {
        var thread = Environment.CurrentManagedThreadId;
        lock (_gate)
        {
            if (_hushes > 0 && _hushedThread != thread)
            {
                throw new InvalidOperationException("The log is hushed by another thread.");
            }

            _hushedThread = thread;
            _hushes++;
        }

        return new Hushed(this);
    }

    private bool IsHushedHere => Volatile.Read(ref _hushes) > 0 && Volatile.Read(ref _hushedThread) == Environment.CurrentManagedThreadId;

    public void Dispose()
    {
        lock (_gate)
        {
            _isDisposed = true;
            _file.CloseAppender();
        }
    }

    /// <summary>The entry's message, followed on the next lines by its exception when it has one that the message is not.</summary>
    private static string TextOf(LogEntry entry)
    {
        var error = entry.Exception?.ToString();
        return Escaped(error == null || entry.Message == error ? entry.Message : $"{entry.Message}{Environment.NewLine}{error}");
    }

    /// <summary>
    /// The text with every control character but a line break and a tab written as an escape: a message may quote
    /// what a damaged file held, and a NUL or an escape sequence of a terminal has no place in a log that people read.
    /// </summary>
    internal static string Escaped(string text)
    {
        var at = text.AsSpan().IndexOfAny(ControlCharacters);
        if (at < 0)
        {
            return text;
        }

        var escaped = new StringBuilder(text.Length + 16).Append(text, 0, at);
        foreach (var character in text.AsSpan(at))
        {
            if (ControlCharacters.Contains(character))
            {
                escaped.Append(CultureInfo.InvariantCulture, $"\\u{(int)character:x4}");
            }
            else
            {
                escaped.Append(character);
            }
        }

        return escaped.ToString();
    }

    /// <summary>
    /// The line, "time level text" and a line break, as UTF-8 and as characters (<paramref name="line"/>), in the log's own buffers; a line longer
    /// than <see cref="KeptMessageChars"/>, rare, gets buffers of its own, so that the kept ones stay small.
    /// </summary>
    private ReadOnlySpan<byte> Lay(LogLevel level, string text, out ReadOnlySpan<char> line)
    {
        var name = LevelNames[(int)level];
        var length = TimeFormat.Length + 1 + name.Length + 1 + text.Length + Environment.NewLine.Length;
        var chars = Room(ref _chars, length, text.Length);
        _clock.GetUtcNow().TryFormat(chars, out var at, TimeFormat, CultureInfo.InvariantCulture);
        chars[at++] = ' ';
        name.CopyTo(chars[at..]);
        at += name.Length;
        chars[at++] = ' ';
        text.CopyTo(chars[at..]);
        at += text.Length;
        Environment.NewLine.CopyTo(chars[at..]);
        at += Environment.NewLine.Length;

        line = chars[..at];
        var bytes = Room(ref _bytes, Encoding.UTF8.GetMaxByteCount(at), text.Length);
        return bytes[..Encoding.UTF8.GetBytes(line, bytes)];
    }

    private static Span<T> Room<T>(ref T[] kept, int length, int textLength)
    {
        if (textLength > KeptMessageChars)
        {
            return new T[length];
        }

        if (kept.Length < length)
        {
            kept = new T[Math.Max(length, kept.Length * 2)];
        }

        return kept;
    }

    private sealed class Hushed(LogBook log) : IDisposable
    {
        private LogBook? _log = log;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _log, null) is { } held)
            {
                lock (held._gate)
                {
                    held._hushes--;
                }
            }
        }
    }
}
