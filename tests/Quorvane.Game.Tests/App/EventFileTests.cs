using System.Globalization;
using System.Text.Json.Nodes;
using Quorvane.Engine.Tests;
using Quorvane.Game.App.Services;

namespace Quorvane.Game.Tests.App;

/// <summary>The desktop's event file, written off the game's thread: what it holds once the game has ended.</summary>
public sealed class EventFileTests : AppTest
{
    private string EventPath => Path.Combine(DataFolder, LocalEventServices.FileName);

    [Fact]
    public void EveryEventGivenUpToTheEndIsInTheFileInTheOrderGiven()
    {
        for (var i = 0; i < 2000; i++)
        {
            AppServices.Current.Attribution.TrackEvent("chest", i.ToString(CultureInfo.InvariantCulture));
        }

        // The game ends at once, with the lines still being written.
        Runtime.Dispose();

        Assert.Equal(Enumerable.Range(0, 2000).Select(i => "chest " + i), Events());
    }

    [DiskFact]
    public void EventsGivenWhileTheDiskIsFullAreWrittenWholeAndInOrderOnceItHasRoom()
    {
        var disk = MountSmallDisk(kilobytes: 256);
        RestartGame();
        var events = AppServices.Current.Attribution;
        disk.Fill();
        for (var i = 0; i < 20; i++)
        {
            events.TrackEvent("full", i.ToString(CultureInfo.InvariantCulture));
            Step();
        }

        Runtime.Storage.FlushLines();
        Assert.Empty(Events());

        disk.Free();
        events.TrackEvent("after", "0");
        Runtime.Dispose();

        Assert.Equal([.. Enumerable.Range(0, 20).Select(i => "full " + i), "after 0"], Events());
        Assert.Single(Logged, entry => entry.Level == LogLevel.Error && entry.Message.StartsWith(LocalEventServices.FileName + " could not be written", StringComparison.Ordinal));
    }

    /// <summary>Each line's event and value; a line that is not whole JSON fails the test.</summary>
    private List<string> Events() => !File.Exists(EventPath) ? [] :
        [.. File.ReadAllLines(EventPath).Select(line => JsonNode.Parse(line)!).Select(line => $"{line["event"]} {line["parameters"]!["value"]}")];
}
