/*
 * Tests how DataFile reports failing writes and where it keeps a damaged copy. Reports go to the
 * _told list, and time comes from a hand-moved clock, so quiet periods pass without waiting. The
 * disk test runs on a small disk laid over the test's folder, which it fills and frees by turns.
 */
namespace Quorvane.Engine.Tests.Storage;

public sealed class DataFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvane-file-").FullName;
    private readonly List<LogEntry> _told = [];
    private readonly ManualClock _clock = new();

    /// <summary>
    /// Runs after the test method, and so after the small disk declared there has been disposed of.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DiskFact]
    public void A_nearly_full_disk_is_told_once_and_again_only_after_writes_have_worked_for_a_while()
    {
        using var disk = SmallDisk.Over(_folder, kilobytes: 64);
        var path = Path.Combine(_folder, "log.txt");
        var file = new DataFile(path, _told.Add, clock: _clock);

        // Writes that fail and work by turns, as on a disk with a few bytes left, are told once.
        for (var i = 0; i < 5; i++)
        {
            FailNext(disk, path);
            Assert.False(file.Append("line\n"u8));
            disk.Free();
            Assert.True(file.Append("line\n"u8));
            // Ten seconds of working writes are too short to count as a recovery, so the next
            // failure stays untold.
            _clock.Advance(TimeSpan.FromSeconds(10));
        }

        Assert.Single(_told);
        Assert.Contains("log.txt could not be written", _told[0].Message, StringComparison.Ordinal);

        // Once writes have worked for a minute the mend is told, and a new failure is told anew.
        _clock.Advance(DataFile.QuietAfterRecovery);
        Assert.True(file.Append("line\n"u8));
        FailNext(disk, path);
        Assert.False(file.Append("line\n"u8));
        // Each message is reduced to one of two phrases by whether it has the word "again", so
        // only the order of the reports is compared.
        Assert.Equal(["could not be written", "is written again", "could not be written"], _told.Select(entry => entry.Message.Contains("again", StringComparison.Ordinal) ? "is written again" : "could not be written"));
        // Untold failures count as well: five in the loop and one after it.
        Assert.Equal(6, file.FailedWrites);
    }

    /// <summary>A full disk, and a file that needs room of its own for its next line.</summary>
    private static void FailNext(SmallDisk disk, string path)
    {
        // Deleted before the disk is filled, so that the room this frees is filled too.
        File.Delete(path);
        disk.Fill();
    }

    [Theory]
    [InlineData("a folder")]
    [InlineData("a link to a folder")]
    [InlineData("a dangling link")]
    [InlineData("a pipe")]
    public void A_damaged_copy_is_kept_under_a_free_name_whatever_stands_at_the_first(string kind)
    {
        var path = Path.Combine(_folder, "UsAf");
        var file = new DataFile(path, _told.Add, clock: _clock);
        // The clock stands still in this test, so the name worked out here is the one the file
        // will try first.
        var taken = $"{path}.damaged-{_clock.GetLocalNow():yyyyMMdd-HHmmss}";
        switch (kind)
        {
            case "a folder": Directory.CreateDirectory(taken); break;
            case "a link to a folder": File.CreateSymbolicLink(taken, _folder); break;
            case "a dangling link": File.CreateSymbolicLink(taken, Path.Combine(_folder, "nothing")); break;
            default: System.Diagnostics.Process.Start("mkfifo", [taken]).WaitForExit(); break;
        }

        var copy = file.KeepDamagedCopy("found"u8, "could not be read");

        Assert.False(file.IsHeld, kind);
        // The copy's name comes back without its folder.
        Assert.Equal("found"u8.ToArray(), File.ReadAllBytes(Path.Combine(_folder, Assert.IsType<string>(copy))));
        Assert.NotEqual(Path.GetFileName(taken), copy);
    }

    private sealed class ManualClock : TimeProvider
    {
        /// <summary>
        /// GetLocalNow is built on GetUtcNow, so this one value also sets the time in a damaged
        /// copy's name.
        /// </summary>
        private DateTimeOffset _now = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

        public void Advance(TimeSpan span) => _now += span;

        public override DateTimeOffset GetUtcNow() => _now;
    }
}
