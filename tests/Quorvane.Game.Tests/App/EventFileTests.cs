using System.Globalization;
using System.Text.Json.Nodes;
using Quorvane.Engine.Tests;
using Quorvane.Game.App.Services;

namespace Quorvane.Game.Tests.App;

/// <summary>The desktop's event file, written off the game's thread: what it holds once the game has ended.</summary>
public sealed class EventFileTests : AppTest
{
    private string EventPath => Path.Combine(DataFolder, LocalEventServices.FileName);

    private string OldEventPath => Path.Combine(DataFolder, DataFile.OldNameOf(LocalEventServices.FileName));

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

    /// <summary>
    /// An event's line as the file holds it, byte for byte: its time, service and name, then its parameters as text,
    /// with what lies outside plain ASCII or would read otherwise in JSON or a web page escaped, and the social
    /// service's sum last, a number.
    /// </summary>
    [Fact]
    public void AnEventsLineHoldsItsParametersAsTextInTheOrderGiven()
    {
        var parameters = new Dictionary<string, string> { ["广告位置"] = "a \"b\" <c> & d+e\n", ["level"] = "3" };
        AppServices.Current.Attribution.TrackEvent("Get_Chest", parameters);
        AppServices.Current.Social.LogAppEvent("spin", 2.5f, new Dictionary<string, object> { ["count"] = 7, ["_valueToSum"] = "x" });
        AppServices.Current.Social.LogAppEvent("bare", 0, null);
        AppServices.Current.Attribution.EnableCustomEvents();
        Runtime.Dispose();

        var lines = File.ReadAllLines(EventPath).TakeLast(4).ToList();
        Assert.All(lines, line => Assert.True(
            DateTimeOffset.TryParseExact(JsonNode.Parse(line)!["time"]!.GetValue<string>(), "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out _), line));
        // The time as the line holds it, escaped as the rest.
        var times = lines.Select(line => line["{\"time\":\"".Length..line.IndexOf("\",\"service\"", StringComparison.Ordinal)]).ToList();
        Assert.Equal(
            [
                $$$"""{"time":"{{{times[0]}}}","service":"attribution","event":"Get_Chest","parameters":{"\u5E7F\u544A\u4F4D\u7F6E":"a \u0022b\u0022 \u003Cc\u003E \u0026 d\u002Be\n","level":"3"}}""",
                $$$"""{"time":"{{{times[1]}}}","service":"social","event":"spin","parameters":{"count":"7","_valueToSum":2.5}}""",
                $$$"""{"time":"{{{times[2]}}}","service":"social","event":"bare","parameters":{"_valueToSum":0}}""",
                $$$"""{"time":"{{{times[3]}}}","service":"attribution","event":"enable_custom_events","parameters":null}""",
            ],
            lines);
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

    [Fact]
    public void ALineLongerThanTheBoundIsWrittenWholeAndTheNextOneRollsItOver()
    {
        var events = AppServices.Current.Attribution;
        var longer = new string('x', (int)EventLogFile.DefaultMaxBytes + 1);
        events.TrackEvent("long", longer);
        events.TrackEvent("next", "0");
        Runtime.Dispose();

        Assert.Equal(["long " + longer], Events(OldEventPath));
        Assert.Equal(["next 0"], Events());
    }

    [DiskFact]
    public void LinesHeldBackByAFullDiskStillRollOverAtTheBound()
    {
        const long bound = EventLogFile.DefaultMaxBytes;
        var disk = MountSmallDisk(kilobytes: 4096);
        RestartGame();
        var events = AppServices.Current.Attribution;
        var given = 0;
        void Give(string name) => events.TrackEvent(name, (given++).ToString("D6", CultureInfo.InvariantCulture));

        // The file has rolled over once, and the newer one is within a few lines of its bound.
        Give("before");
        Runtime.Storage.FlushLines();
        var line = new FileInfo(EventPath).Length;
        while (!File.Exists(OldEventPath) || new FileInfo(EventPath).Length < bound - (4 * line))
        {
            Give("before");
            Runtime.Storage.FlushLines();
        }

        // Nearly a bound's worth of lines is held back by the full disk, then given room at once.
        disk.Fill();
        var firstHeld = given;
        while ((given - firstHeld + 2) * line < bound)
        {
            Give("held");
        }

        Runtime.Storage.FlushLines();
        disk.Free();
        Give("after");
        Runtime.Dispose();

        Assert.InRange(new FileInfo(EventPath).Length + new FileInfo(OldEventPath).Length, 0, (2 * bound) + (bound / 4));
        var kept = Events(OldEventPath).Concat(Events(EventPath)).ToList();
        Assert.Equal(Enumerable.Range(firstHeld, given - firstHeld).Select(i => (i == given - 1 ? "after " : "held ") + i.ToString("D6", CultureInfo.InvariantCulture)), kept.SkipWhile(entry => entry.StartsWith("before", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheDataFolderLostUnderTheEventsIsToldOnTheGamesThread()
    {
        var game = Environment.CurrentManagedThreadId;
        var lostTold = new List<int>();
        Runtime.Log.Written += entry =>
        {
            if (entry.Message.Contains("was moved, removed or replaced", StringComparison.Ordinal))
            {
                lock (lostTold)
                {
                    lostTold.Add(Environment.CurrentManagedThreadId);
                }
            }
        };

        Directory.Delete(DataFolder, recursive: true);
        AppServices.Current.Attribution.TrackEvent("lost", "0");
        Runtime.Storage.FlushLines();
        Directory.CreateDirectory(DataFolder);

        Assert.Equal([game], lostTold);
    }

    /// <summary>Each line's event and value; a line that is not whole JSON fails the test.</summary>
    private List<string> Events() => Events(EventPath);

    private static List<string> Events(string path) => !File.Exists(path) ? [] :
        [.. File.ReadAllLines(path).Select(line => JsonNode.Parse(line)!).Select(line => $"{line["event"]} {line["parameters"]!["value"]}")];
}
