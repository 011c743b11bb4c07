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
        Assert.Contains(nameof(Thrown), console, StringComparison.Ordinal);
        Assert.Contains("quiet line", file, StringComparison.Ordinal);
        Assert.Contains(nameof(Thrown), file, StringComparison.Ordinal);
    }

    [Fact]
    public void TheFileStaysWithinItsBound()
    {
        const long bound = 4096;
        using (var log = new LogBook(_folder, TimeProvider.System, _console, bound))
        {
            for (var i = 0; i < 1000; i++)
            {
                log.Write(new LogEntry(LogLevel.Info, $"line {i} of the long log"));
            }
        }

        var current = new FileInfo(Path.Combine(_folder, LogBook.FileName));
        var old = new FileInfo(Path.Combine(_folder, LogBook.OldFileName));
        Assert.InRange(current.Length, 1, bound + 100);
        Assert.InRange(old.Length, bound, bound + 100);
        Assert.Contains("line 999 ", File.ReadAllText(current.FullName), StringComparison.Ordinal);
    }

    [Fact]
    public void ALogThatCannotOpenItsFileStillReachesTheConsole()
    {
        Directory.CreateDirectory(Path.Combine(_folder, LogBook.FileName));
        using var log = new LogBook(_folder, TimeProvider.System, _console);

        log.Write(new LogEntry(LogLevel.Error, "still heard"));

        Assert.Contains("still heard", _console.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void ALogOnAFullDiskSaysSoOnceAndTheGameGoesOn()
    {
        // A log file on the device that answers every write with "no space left on device".
        File.CreateSymbolicLink(Path.Combine(_folder, LogBook.FileName), "/dev/full");
        using (var log = new LogBook(_folder, TimeProvider.System, _console))
        {
            for (var i = 0; i < 50; i++)
            {
                log.Write(new LogEntry(LogLevel.Info, $"line {i}"));
            }

            log.Write(new LogEntry(LogLevel.Error, "still heard"));
        }

        var console = _console.ToString();
        Assert.Single(console.Split('\n'), line => line.Contains(LogBook.FileName, StringComparison.Ordinal));
        Assert.Contains("No space left on device", console, StringComparison.Ordinal);
        Assert.Contains("still heard", console, StringComparison.Ordinal);
    }

    [Fact]
    public void TwoDataFoldersCannotHoldOneFolderAndTheLockEndsWithItsHolder()
    {
        var first = new DataFolder(_folder, _ => { });
        Assert.True(first.IsHeld);
        var refused = Assert.Throws<DataFolderInUseException>(() => new DataFolder(_folder, _ => { }));
        Assert.Contains(_folder, refused.Message, StringComparison.Ordinal);

        first.Dispose();
        using var second = new DataFolder(_folder, _ => { });
        Assert.True(second.IsHeld);
    }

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
}
