using System.Diagnostics;

namespace Quorvane.Engine.Storage;

/// <summary>
/// Lines appended to a data file off the caller's thread: an append only copies the line, and a worker of the thread
/// pool writes what has gathered, in the order it was given, so that the game's frame never waits on the disk. Lines
/// that the file does not take (a full disk, a folder in its place) are kept, up to the file's bound, and written
/// before any later line once it takes them again; <see cref="Flush"/> and <see cref="Dispose"/> write what is left.
/// The file's failures are told on the thread of the next append or flush, as those of every other file are.
/// </summary>
public sealed class QueuedLines : IThreadPoolWorkItem, IDisposable
{
    /// <summary>How long a flush waits for a write under way, so that a disk that hangs does not hold the game's exit.</summary>
    private static readonly TimeSpan FlushPatience = TimeSpan.FromSeconds(5);

    /// <summary>
    /// The most of the gathered lines written in one go (a longer line goes alone): the file rolls over only between
    /// writes, so lines held back for long pass its bound by no more than this before it does.
    /// </summary>
    private const int WriteBytes = 16 * 1024;

    private readonly DataFile _file;
    private readonly long _rollOverAt;
    private readonly Action<LogEntry> _report;

    // Guards the two buffers' lengths, the queued buffer's contents, the worker's state and the reports; the file is
    // written under _io alone, so that an append never waits for the disk.
    private readonly object _gate = new();
    private readonly object _io = new();
    private readonly List<LogEntry> _reports = [];
    private byte[] _pending = new byte[1024];
    private int _pendingLength;
    private byte[] _writing = new byte[1024];
    private int _writingLength;
    private bool _isScheduled;
    private bool _isRefused;

    // How many rounds of the worker have ended, and which of them a flush gave up waiting for: while none has ended
    // since, the worker is still in a write that holds the file past all patience.
    private long _roundsEnded;
    private long _givenUpAt = -1;
    private bool _isDisposed;

    internal QueuedLines(DataFolder folder, string name, long rollOverAt, Action<LogEntry> report)
    {
        _rollOverAt = rollOverAt;
        _report = report;
        _file = folder.File(name, Collect);
    }

    public string FilePath => _file.FilePath;

    /// <summary>Queues one whole line, its ending included. After <see cref="Dispose"/> the line is written at once.</summary>
    public void Append(ReadOnlySpan<byte> line)
    {
        bool writeNow;
        lock (_gate)
        {
            // A file that fails for long keeps no more than it would hold itself; the newer lines are left out. One
            // that takes its lines keeps every one, however many come before the worker gets to them.
            if (_isRefused && _writingLength + _pendingLength + line.Length > _rollOverAt)
            {
                return;
            }

            if (_pending.Length < _pendingLength + line.Length)
            {
                Array.Resize(ref _pending, Math.Max(_pendingLength + line.Length, _pending.Length * 2));
            }

            line.CopyTo(_pending.AsSpan(_pendingLength));
            _pendingLength += line.Length;
            writeNow = _isDisposed;
            if (!writeNow && !_isScheduled)
            {
                _isScheduled = true;
                ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
            }
        }

        if (writeNow)
        {
            Drain();
        }

        TellReports();
    }

    /// <summary>
    /// Writes every line queued so far, or what of them the file takes, before it returns. It waits for a write under
    /// way for <see cref="FlushPatience"/> in all, and not at all for one that an earlier flush gave up on and that
    /// has not ended since: a game that quits on a disk that hangs waits once.
    /// </summary>
    public void Flush()
    {
        var start = Stopwatch.GetTimestamp();
        long round;
        bool isGivenUp;
        lock (_gate)
        {
            while (_isScheduled && _givenUpAt != _roundsEnded && PatienceLeft(start) > TimeSpan.Zero)
            {
                Monitor.Wait(_gate, PatienceLeft(start));
            }

            round = _roundsEnded;
            isGivenUp = _givenUpAt == round;
        }

        if (Monitor.TryEnter(_io, isGivenUp ? TimeSpan.Zero : PatienceLeft(start)))
        {
            try
            {
                Drain();
            }
            finally
            {
                Monitor.Exit(_io);
            }
        }
        else
        {
            lock (_gate)
            {
                _givenUpAt = round;
            }
        }

        TellReports();
    }

    /// <summary>Writes what is left; a later line is written at once, on its caller's thread.</summary>
    public void Dispose()
    {
        Flush();
        lock (_gate)
        {
            _isDisposed = true;
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        var written = Drain();
        lock (_gate)
        {
            _roundsEnded++;

            // A line queued after the last look is written by another round; lines that the file refused wait for the
            // next append, which tries again.
            _isScheduled = written && _pendingLength > 0;
            if (_isScheduled)
            {
                ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
            }

            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Writes the held-back lines and then the queued ones, a few whole lines at a time; false when the file refused them.</summary>
    private bool Drain()
    {
        lock (_io)
        {
            while (true)
            {
                lock (_gate)
                {
                    if (_pendingLength > 0)
                    {
                        // Lines held back by a failure go first, the newer ones after them.
                        if (_writing.Length < _writingLength + _pendingLength)
                        {
                            Array.Resize(ref _writing, Math.Max(_writingLength + _pendingLength, _writing.Length * 2));
                        }

                        _pending.AsSpan(0, _pendingLength).CopyTo(_writing.AsSpan(_writingLength));
                        _writingLength += _pendingLength;
                        _pendingLength = 0;
                    }

                    if (_writingLength == 0)
                    {
                        return true;
                    }
                }

                var length = WholeLinesWithin(_writing.AsSpan(0, _writingLength), WriteBytes);
                var isWritten = _file.Append(_writing.AsSpan(0, length), _rollOverAt);
                lock (_gate)
                {
                    _isRefused = !isWritten;
                    if (!isWritten)
                    {
                        return false;
                    }

                    _writing.AsSpan(length, _writingLength - length).CopyTo(_writing);
                    _writingLength -= length;
                }
            }
        }
    }

    /// <summary>How many of <paramref name="lines"/>' first bytes make whole lines of no more than <paramref name="most"/> bytes; the first line at least.</summary>
    private static int WholeLinesWithin(ReadOnlySpan<byte> lines, int most)
    {
        if (lines.Length <= most)
        {
            return lines.Length;
        }

        var end = lines[..most].LastIndexOf((byte)'\n');
        if (end < 0)
        {
            end = lines.IndexOf((byte)'\n');
        }

        return end < 0 ? lines.Length : end + 1;
    }

    private static TimeSpan PatienceLeft(long start) => FlushPatience - Stopwatch.GetElapsedTime(start) is var left && left > TimeSpan.Zero ? left : TimeSpan.Zero;

    private void Collect(LogEntry entry)
    {
        lock (_gate)
        {
            _reports.Add(entry);
        }
    }

    private void TellReports()
    {
        LogEntry[] told;
        lock (_gate)
        {
            if (_reports.Count == 0)
            {
                return;
            }

            told = [.. _reports];
            _reports.Clear();
        }

        foreach (var entry in told)
        {
            _report(entry);
        }
    }
}
