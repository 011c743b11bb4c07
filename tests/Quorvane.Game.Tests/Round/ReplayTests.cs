using System.Globalization;
using Quorvane.Game.App;
using Quorvane.Game.Combat;
using Quorvane.Game.Round;
using Quorvane.Game.UI;
using Quorvane.Playtest;

namespace Quorvane.Game.Tests.Round;

/// <summary>
/// A seed replays its round frame for frame: whatever ran in the process before it, however fast the machine's clock
/// went meanwhile, as when other programs share the machine, and whether or not the loading screen played a round's
/// start and first times ahead.
/// </summary>
public sealed class ReplayTests
{
    private const int Seconds = 60;
    private const int DecisionFrames = 12;

    /// <summary>Seconds from a round's end to its result screen.</summary>
    private const float ResultSeconds = 1;

    /// <summary>How long the reload after a round's end may take to bring the next round.</summary>
    private const int NextRoundFrameLimit = 900;

    [Theory]
    [InlineData(7901, 3)]
    [InlineData(7904, 4)]
    [InlineData(7908, 18)]
    public void ASeededRoundPlayedAgainGivesTheSameFrames(int seed, int floor)
    {
        var first = Play(new PlaytestDriver(seed, floor), floor);

        // Another round in between, so that anything one run leaves behind for the next shows.
        Play(new PlaytestDriver(seed + 1, floor + 1), floor + 1);
        var again = Play(new PlaytestDriver(seed, floor, wallClock: new RacingClock()), floor);
        AssertSameFrames(first, again);
    }

    /// <summary>
    /// A round after the loading screen's warm-up plays as one without it; and what the warm-up leaves behind in its
    /// launch (kept cuts, pools, loaded code) does not show in the rounds after the first either: the next round of the
    /// launch, after the reload between floors, and a launch after it on the same saves, which warms up again. Seed 11's
    /// first floor is the benchmark's round, whose lay-out drops swords onto a bot's ring: touches begun in its first step.
    /// </summary>
    [Theory]
    [InlineData(11, 1)]
    [InlineData(7901, 3)]
    [InlineData(7904, 4)]
    [InlineData(7908, 18)]
    [InlineData(7912, 45)]
    public void RoundsAfterTheLoadingScreensWarmUpPlayAsWithout(int seed, int floor)
    {
        var warmed = PlayOn(new PlaytestDriver(seed, throughLoadingScreen: true), floor);
        var plain = PlayOn(new PlaytestDriver(seed, throughLoadingScreen: true, warmsUp: false), floor);
        Assert.Equal(3, warmed.Count);
        Assert.True(warmed[0].SawWarmUpDone && warmed[2].SawWarmUpDone, "a launch's loading screen never finished its warm-up");
        Assert.False(plain[0].SawWarmUpDone);
        for (var round = 0; round < warmed.Count; round++)
        {
            AssertSameFrames(plain[round], warmed[round], $"round {round + 1}, ");
        }
    }

    /// <summary>
    /// A round of <paramref name="floor"/>, the launch's next round of it once the first has ended, and the first round
    /// of a new launch on the same saves.
    /// </summary>
    private static List<Played> PlayOn(PlaytestDriver launch, int floor)
    {
        using var driver = launch;
        var played = new List<Played>();
        var warmedUp = ReachMenu(driver);
        played.Add(PlayRound(driver, floor, warmedUp));
        EndRound(driver);
        played.Add(PlayRound(driver, floor, warmedUp));
        driver.Restart(quitFirst: true);
        played.Add(PlayRound(driver, floor, ReachMenu(driver)));
        return played;
    }

    /// <summary>
    /// Ends the round playing, as the player's fall ends it, or takes its win, and steps until the next round plays: a
    /// lost round's screen reloads the floor and starts it, a won round's continue goes through the menu.
    /// </summary>
    private static void EndRound(PlaytestDriver driver)
    {
        if (driver.IsPlaying)
        {
            driver.Local.onDead(driver.Controller.players.First(character => character != driver.Local), null);
        }

        // The result screen comes a moment after the round's end.
        driver.Step((int)(ResultSeconds / PlaytestDriver.FrameTime));
        if (driver.Won)
        {
            driver.Runtime.Scene.AllNodes().Select(node => node.Get<UIContinue>()).OfType<UIContinue>().First().Continue();
        }

        for (var frame = 0; frame < NextRoundFrameLimit && !driver.IsPlaying && PlayController.instance?.playStatus != GameDef.PlayStatus.Menu; frame++)
        {
            driver.Step();
        }
    }

    private static void AssertSameFrames(Played expected, Played actual, string which = "")
    {
        for (var frame = 0; frame < Math.Max(expected.Frames.Count, actual.Frames.Count); frame++)
        {
            Assert.True(frame < expected.Frames.Count && frame < actual.Frames.Count, $"one run ended at frame {Math.Min(expected.Frames.Count, actual.Frames.Count)}, the other did not");
            Assert.True(expected.Frames[frame] == actual.Frames[frame], $"{which}frame {frame + 1}:\n{expected.Frames[frame]}\nagain:\n{actual.Frames[frame]}");
        }

        Assert.Equal(expected.End, actual.End);
    }

    /// <summary>A round of a minute at most that the autopilot plays, from the menu of a new launch, which it ends.</summary>
    /// <param name="floor">The floor played; a launch through the loading screen is set to it once at the menu.</param>
    private static Played Play(PlaytestDriver launch, int floor)
    {
        using var driver = launch;
        return PlayRound(driver, floor, ReachMenu(driver));
    }

    /// <summary>
    /// A round of a minute at most that the autopilot plays: started from the menu on <paramref name="floor"/>, or the
    /// one already playing.
    /// </summary>
    private static Played PlayRound(PlaytestDriver driver, int floor, bool sawWarmUpDone)
    {
        if (!driver.IsPlaying)
        {
            driver.PlayFloor(floor);
            driver.Equip(PlayCommand.SkinBoughtBelow(floor));
            driver.StartRound();
        }

        var characters = driver.Controller.players.ToList();
        var frames = new List<string>();
        var pilot = new Autopilot(driver);
        while (driver.IsPlaying && frames.Count < Seconds / PlaytestDriver.FrameTime)
        {
            if (frames.Count % DecisionFrames == 0)
            {
                pilot.Decide();
            }

            driver.Step();
            frames.Add(FrameDigest.Of(driver, characters));
        }

        Assert.Empty(driver.Errors);
        AssertNothingPlayedAheadIsLeft(driver);
        var end = string.Create(CultureInfo.InvariantCulture, $"gold={driver.Controller.increasedGold} bursts={driver.Controller.allCoinGroup.Count} next={driver.Runtime.Random.Range(0, int.MaxValue)}");
        return new Played(frames, end, sawWarmUpDone);
    }

    /// <summary>
    /// Nothing that the loading screen played ahead is in the round's scene: none of its holders, no round controller
    /// but the launch's, and no character that another controller set up.
    /// </summary>
    private static void AssertNothingPlayedAheadIsLeft(PlaytestDriver driver)
    {
        var nodes = driver.Runtime.Scene.AllNodes().ToList();
        Assert.DoesNotContain(nodes, node => node.Name.StartsWith(FirstTimeWarmUp.HolderName, StringComparison.Ordinal) || node.Name.StartsWith(RoundRehearsal.HolderName, StringComparison.Ordinal));
        Assert.Equal([driver.Controller], nodes.Select(node => node.Get<PlayController>()).OfType<PlayController>());
        Assert.All(nodes.Select(node => node.Get<Player>()).OfType<Player>(), character => Assert.Same(driver.Controller, character.controller));
    }

    /// <summary>Steps to the menu; answers whether the loading screen's warm-up was seen to have played out on the way.</summary>
    private static bool ReachMenu(PlaytestDriver driver)
    {
        var sawDone = false;
        for (var frame = 0; frame < 600 && PlayController.instance is not { fsm: not null, playStatus: GameDef.PlayStatus.Menu }; frame++)
        {
            sawDone |= driver.Runtime.Scene.AllNodes().Any(node => node.Get<FirstTimeWarmUp>() is { IsDone: true })
                && driver.Runtime.Scene.AllNodes().Any(node => node.Get<RoundRehearsal>() is { PlayedRound: true });
            driver.Step();
        }

        Assert.True(driver.ReachMenu());
        return sawDone;
    }

    private sealed record Played(List<string> Frames, string End, bool SawWarmUpDone);

    /// <summary>A machine clock that runs a second ahead each time it is read, as on a machine slowed by others.</summary>
    private sealed class RacingClock : TimeProvider
    {
        private DateTimeOffset _now = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => _now = _now.AddSeconds(1);
    }
}
