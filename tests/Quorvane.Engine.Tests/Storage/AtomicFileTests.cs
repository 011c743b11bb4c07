/*
 * Lets two threads overwrite one file through AtomicFile while the test's own thread keeps reading
 * it. The two texts are each one repeated letter, so a torn or mixed read would match neither and
 * fail the subset check.
 */
namespace Quorvane.Engine.Tests.Storage;

public sealed class AtomicFileTests : EngineTest
{
    [Fact]
    public void TwoWritersOfOneFileNeverLeaveAReaderLessThanAWholeCopy()
    {
        const int Writes = 400;
        var path = Path.Combine(DataFolder, "shared.json");
        var copies = new[] { new string('a', 4096), new string('b', 4096) };
        // Written before the threads start, so the reader finds a file from its first look.
        AtomicFile.Write(path, copies[0]);

        var failures = new List<Exception>();
        var writers = copies.Select(copy => new Thread(() =>
        {
            try
            {
                for (var i = 0; i < Writes; i++)
                {
                    AtomicFile.Write(path, copy);
                }
            }
            catch (IOException error)
            {
                lock (failures)
                {
                    failures.Add(error);
                }
            }
        })).ToList();
        writers.ForEach(writer => writer.Start());

        var seen = new HashSet<string>();
        while (writers.Exists(writer => writer.IsAlive))
        {
            seen.Add(File.ReadAllText(path));
        }

        Assert.Empty(failures);
        Assert.Subset(copies.ToHashSet(), seen);
        // With both writers done, no temporary file may be left behind.
        Assert.Empty(Directory.GetFiles(DataFolder, "*" + DataFile.TemporaryEnding));
    }
}
