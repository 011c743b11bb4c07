/*
 * Tests LogBook, which writes lines to a file and warnings and errors to a console as well, and
 * the lock of DataFolder. Each test gets a temporary folder of its own and a StringWriter in place
 * of the console, so both outputs can be read back. Most tests write inside a using block and read
 * the file once the log is closed; those about lines reaching the file at once read it while the
 * log is open. Several put a folder, pipe, link or full disk in the way to see that logging goes
 * on.
 */
using System.Text;
using System.Text.RegularExpressions;
using Tests.Shared;

namespace Quorvane.Engine.Tests.Storage;

public sealed class LogBookTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvane-log-").FullName;
    private readonly StringWriter _console = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheConsoleShowsWarningsAndErrorsAndTheFileEverythingWithStacks()
    {
        using (var log = new LogBook(_folder, TimeProvider.System, _console))
        {
            log.Write(new LogEntry(LogLevel.Info, "quiet line"));
            log.Write(new LogEntry(LogLevel.Warning, "loud line"));
            log.Write(new LogEntry(LogLevel.Error, "the step failed", Thrown()));
        }

        var console = _console.ToString();
        var file = File.ReadAllText(Path.Combine(_folder, LogBook.FileName));
        Assert.DoesNotContain("quiet line", console, StringComparison.Ordinal);
        Assert.Contains("loud line", console, StringComparison.Ordinal);
        // The exception's message is only "broken", so the method's name can come from nowhere but
        // the stack.
        Assert.Contains(nameof(Thrown), console, StringComparison.Ordinal);
        Assert.Contains("quiet line", file, StringComparison.Ordinal);
        Assert.Contains(nameof(Thrown), file, StringComparison.Ordinal);
    }

    /// <summary>
    /// A hushed log leaves out its quiet lines, from the file and from its listeners, and still takes warnings and errors;
    /// hushes nest, a hush put back twice counts once, and the quiet lines come back with the last.
    /// </summary>
    [Fact]
    public void AHushedLogLeavesOutOnlyItsQuietLinesUntilEveryHushIsPutBack()
    {
        var heard = new List<string>();
        using (var log = new LogBook(_folder, TimeProvider.System, _console))
        {
            log.Written += entry => heard.Add(entry.Message);
            var outer = log.Hush();
            var inner = log.Hush();
            log.Write(new LogEntry(LogLevel.Info, "hushed twice"));
            log.Write(new LogEntry(LogLevel.Warning, "a warning through the hush"));
            inner.Dispose();
            // Were the second disposal counted, it would end the outer hush too, and "hushed once"
            // would be heard.
            inner.Dispose();
            log.Write(new LogEntry(LogLevel.Info, "hushed once"));
            log.Write(new LogEntry(LogLevel.Error, "an error through the hush"));
            outer.Dispose();
            log.Write(new LogEntry(LogLevel.Info, "heard again"));
        }

        var file = File.ReadAllText(Path.Combine(_folder, LogBook.FileName));
        Assert.Equal(["a warning through the hush", "an error through the hush", "heard again"], heard);
        Assert.All(heard, line => Assert.Contains(line, file, StringComparison.Ordinal));
        // Both silenced lines have the word "hushed", while the lines let through say only "hush",
        // so one search covers both.
        Assert.DoesNotContain("hushed", file, StringComparison.Ordinal);
    }

    [Fact]
    public void AHushLeavesOutOnlyTheQuietLinesOfTheThreadThatOpenedIt()
    {
        using (var log = new LogBook(_folder, TimeProvider.System, _console))
        {
            using (log.Hush())
            {
                log.Write(new LogEntry(LogLevel.Info, "hushed on the game's thread"));
                var worker = new Thread(() => log.Write(new LogEntry(LogLevel.Info, "a worker's line meanwhile")));
                worker.Start();
                // Joined inside the using block, so the worker's line is surely written while this
                // thread still holds the hush.
                worker.Join();
                // Another thread cannot hush a log that one thread holds hushed: its lines would be lost to the first.
                Exception? refused = null;
                // The exception is caught on the thread that raises it and handed over, since one
                // left unhandled there would end the process.
                var other = new Thread(() => refused = Record.Exception(log.Hush));
                other.Start();
                other.Join();
                Assert.IsType<InvalidOperationException>(refused);
            }
        }

        var file = File.ReadAllText(Path.Combine(_folder, LogBook.FileName));
        Assert.Contains("a worker's line meanwhile", file, StringComparison.Ordinal);
        Assert.DoesNotContain("hushed on the game's thread", file, StringComparison.Ordinal);
    }

    [Fact]
    public void ControlCharactersThatAFileHeldReachTheLogAsEscapes()
    {
        using (var log = new LogBook(_folder, TimeProvider.System, _console))
        {
            log.Write(new LogEntry(LogLevel.Warning, "refused: a\0b\u0001c\u001b[31md\u007fe\u009bf\tg\nh"));
        }

        var bytes = File.ReadAllBytes(Path.Combine(_folder, LogBook.FileName));
        // The pattern reads as "below 0x20 except line feed and tab, or 0x7F", because "and" binds
        // tighter than "or". It cannot catch U+009B, which UTF-8 writes as the bytes C2 9B; the
        // check of the text below covers that one.
        Assert.DoesNotContain(bytes, value => value is < 0x20 and not ((byte)'\n' or (byte)'\t') or 0x7F);
        Assert.Contains("refused: a\\u0000b\\u0001c\\u001b[31md\\u007fe\\u009bf\tg\nh", Encoding.UTF8.GetString(bytes), StringComparison.Ordinal);
        Assert.DoesNotContain('\0', _console.ToString());
    }

    [Fact]
    public void TheFileStaysWithinItsBound()
    {
        const long bound = 4096;
        using (var log = new LogBook(_folder, TimeProvider.System, _console, bound))
        {
            // A line takes some 57 bytes with its time and level, so a thousand of them come to
            // over a dozen times the bound and the file is changed many times.
            for (var i = 0; i < 1000; i++)
            {
                log.Write(new LogEntry(LogLevel.Info, $"line {i} of the long log"));
            }
        }

        var current = new FileInfo(Path.Combine(_folder, LogBook.FileName));
        var old = new FileInfo(Path.Combine(_folder, LogBook.OldFileName));
        // The 100 is room for the one line that carries the file past its bound.
        Assert.InRange(current.Length, 1, bound + 100);
        // The old file is never shorter than the bound, as a file is put aside only once it has
        // reached it.
        Assert.InRange(old.Length, bound, bound + 100);
        Assert.Contains("line 999 ", File.ReadAllText(current.FullName), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("a folder")]
    [InlineData("a pipe")]
    [InlineData("a link to a device")]
    public void TheFileStaysWithinItsBoundAndGoesOnWhateverStandsAtTheOldName(string kind)
    {
        const long bound = 4096;
        var old = Path.Combine(_folder, LogBook.OldFileName);
        // Each case puts something at the old name that is not a plain file, before the log first
        // needs that name.
        switch (kind)
        {
            case "a folder": Directory.CreateDirectory(old); break;
            case "a pipe": System.Diagnostics.Process.Start("mkfifo", [old]).WaitForExit(); break;
            default: File.CreateSymbolicLink(old, "/dev/null"); break;
        }

        using (var log = new LogBook(_folder, TimeProvider.System, _console, bound))
        {
            for (var i = 0; i < 1000; i++)
            {
                log.Write(new LogEntry(LogLevel.Info, $"line {i} of the long log"));
            }
        }

        var current = new FileInfo(Path.Combine(_folder, LogBook.FileName));
        // The file must stay small even though what stands at the old name is not an earlier log.
        Assert.InRange(current.Length, 1, bound + 100);
        Assert.Contains("line 999 ", File.ReadAllText(current.FullName), StringComparison.Ordinal);
        // What stood at the old name is still there afterwards. The link is named for what it
        // leads to, hence "a device".
        Assert.Equal(kind == "a folder" ? "a folder" : kind == "a pipe" ? "a pipe" : "a device", UnixFiles.KindOf(old));
        // The bound is reached many times over, but the trouble with the old name is told on a
        // single console line.
        Assert.Single(_console.ToString().Split('\n'), line => line.Contains(LogBook.OldFileName, StringComparison.Ordinal));
    }

    [Fact]
    public void ALogThatCannotOpenItsFileStillReachesTheConsole()
    {
        // A folder with the log's own name keeps the file from being opened.
        Directory.CreateDirectory(Path.Combine(_folder, LogBook.FileName));
        using var log = new LogBook(_folder, TimeProvider.System, _console);

        log.Write(new LogEntry(LogLevel.Error, "still heard"));

        Assert.Contains("still heard", _console.ToString(), StringComparison.Ordinal);
    }

    [DiskFact]
    public void ALogOnAFullDiskSaysSoOnceAndTheGameGoesOn()
    {
        using var disk = SmallDisk.Over(_folder, kilobytes: 64);
        // Filled before the log is opened, so that already the first line finds no room.
        disk.Fill();
        using (var log = new LogBook(_folder, TimeProvider.System, _console))
        {
            for (var i = 0; i < 50; i++)
            {
                log.Write(new LogEntry(LogLevel.Info, $"line {i}"));
            }

            log.Write(new LogEntry(LogLevel.Error, "still heard"));
        }

        var console = _console.ToString();
        // Quiet lines do not reach the console, so the one line naming the file is the report of
        // the failure, told once for all the failed writes.
        Assert.Single(console.Split('\n'), line => line.Contains(LogBook.FileName, StringComparison.Ordinal));
        Assert.Contains("No space left on device", console, StringComparison.Ordinal);
        Assert.Contains("still heard", console, StringComparison.Ordinal);
    }

    [Fact]
    public void EachLineReachesTheFileAsItIsWrittenAndQuietLinesMakeNoGarbage()
    {
        // The last 89 are milliseconds, which the expected lines show as .089.
        var clock = new FixedClock(new DateTimeOffset(2026, 3, 4, 5, 6, 7, 89, TimeSpan.Zero));
        var path = Path.Combine(_folder, LogBook.FileName);
        using var log = new LogBook(_folder, clock, _console);
        log.Write(new LogEntry(LogLevel.Info, "******** PlayAudio sword_1 é"));
        log.Write(new LogEntry(LogLevel.Warning, "loud"));
        log.Write(new LogEntry(LogLevel.Info, "after the warning"));
        // Far longer than the other lines, to show that length neither cuts a line nor holds it
        // back.
        var longLine = new string('x', 5000);
        log.Write(new LogEntry(LogLevel.Info, longLine));

        // Read while the log is open: nothing waits in a buffer.
        var expected = string.Concat(
            $"2026-03-04 05:06:07.089 Info    ******** PlayAudio sword_1 é{Environment.NewLine}",
            $"2026-03-04 05:06:07.089 Warning loud{Environment.NewLine}",
            $"2026-03-04 05:06:07.089 Info    after the warning{Environment.NewLine}",
            $"2026-03-04 05:06:07.089 Info    {longLine}{Environment.NewLine}");
        // Compared as bytes, so a byte order mark at the start or another encoding of the é would
        // fail too. The level is padded to the width of "Warning", which is why "Info" has four
        // spaces after it.
        Assert.Equal(Encoding.UTF8.GetBytes(expected), ReadShared(path));

        var quiet = new LogEntry(LogLevel.Info, "a line that a round writes many times");
        // Written once before measuring, so that costs which arise only on a first write are not
        // counted; the entry itself is also made outside.
        log.Write(quiet);
        Allocation.AssertNone(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                log.Write(quiet);
            }
        });
        // Four lines from above, one before measuring and a hundred within it.
        Assert.Equal(105, File.ReadAllLines(path).Length);
    }

    [Fact]
    // A line is written whole or not at all: one written while the file cannot take it is not kept back for later, as
    // a full disk could hold it back for the rest of the launch, and the console shows the warnings and errors anyway.
    public void ALineWrittenWhileTheFileFailsIsLostWholeAndTheLinesAfterItAreWrittenWhenTheFileComesBack()
    {
        var path = Path.Combine(_folder, LogBook.FileName);
        using var log = new LogBook(_folder, TimeProvider.System, _console);
        log.Write(new LogEntry(LogLevel.Info, "first"));

        // The file is taken away under the open log and a folder stands in its place: the line cannot be written.
        File.Delete(path);
        Directory.CreateDirectory(path);
        log.Write(new LogEntry(LogLevel.Info, "lost to the folder"));
        Directory.Delete(path);
        log.Write(new LogEntry(LogLevel.Info, "written again"));

        log.Write(new LogEntry(LogLevel.Info, "and on"));

        Assert.Single(Regex.Matches(_console.ToString(), "is a folder, not a plain file"));
        var lines = File.ReadAllLines(path);
        // The line "first" went with the deleted file, and the one written against the folder was
        // not kept for later, so two remain.
        Assert.Equal(2, lines.Length);
        // Only the endings are compared, because the lines begin with the real time.
        Assert.EndsWith(" written again", lines[0], StringComparison.Ordinal);
        Assert.EndsWith(" and on", lines[1], StringComparison.Ordinal);
        Assert.DoesNotContain("lost to the folder", File.ReadAllText(path), StringComparison.Ordinal);
    }

    [Fact]
    public void TwoDataFoldersCannotHoldOneFolderAndTheLockEndsWithItsHolder()
    {
        // Not a using declaration, because this holder has to let go halfway through the test.
        var first = new DataFolder(_folder, _ => { });
        Assert.True(first.IsHeld);
        // The lock also holds within one process, and the message names the folder so that the
        // user can tell which one is taken.
        var refused = Assert.Throws<DataFolderInUseException>(() => new DataFolder(_folder, _ => { }));
        Assert.Contains(_folder, refused.Message, StringComparison.Ordinal);

        first.Dispose();
        // Opening the same folder works as soon as the first holder is disposed of.
        using var second = new DataFolder(_folder, _ => { });
        Assert.True(second.IsHeld);
    }

    private static byte[] ReadShared(string path)
    {
        // Sharing for reading and writing allows the file to be opened while the log still holds
        // it open for writing.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>
    /// Throws and catches the exception because one that is only constructed has no stack trace to
    /// log.
    /// </summary>
    private static InvalidOperationException Thrown()
    {
        try
        {
            throw new InvalidOperationException("broken");
        }
        catch (InvalidOperationException error)
        {
            return error;
        }
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        /// <summary>
        /// The same time on each call, so the lines of a test can be expected to the millisecond.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => now;
    }
}
