using System.Globalization;
using System.Text;
using Quorvane.Game.Combat;
using Quorvane.Playtest;

namespace Quorvane.Game.Tests.Round;

/// <summary>
/// A seed replays its round: the same frames, whatever ran in the process before it, and however fast the machine's
/// clock went meanwhile, as when other programs share the machine.
/// </summary>
public sealed class ReplayTests
{
    private const int Seconds = 60;
    private const int DecisionFrames = 12;

    [Theory]
    [InlineData(7901, 3)]
    [InlineData(7904, 4)]
    [InlineData(7908, 18)]
    public void ASeededRoundPlayedAgainGivesTheSameFramesEverySecond(int seed, int floor)
    {
        var first = Play(seed, floor, TimeProvider.System);

        // Another round in between, so that anything one run leaves behind for the next shows.
        Play(seed + 1, floor + 1, TimeProvider.System);
        var again = Play(seed, floor, new RacingClock());
        for (var second = 0; second < Math.Max(first.Count, again.Count); second++)
        {
            Assert.True(second < first.Count && second < again.Count, $"one run ended at second {Math.Min(first.Count, again.Count)}, the other did not");
            Assert.True(first[second] == again[second], $"second {second + 1}:\n{first[second]}\nagain:\n{again[second]}");
        }
    }

    /// <summary>Each second of a round that the autopilot plays: every character's position and sword count.</summary>
    private static List<string> Play(int seed, int floor, TimeProvider wallClock)
    {
        using var driver = new PlaytestDriver(seed, floor, wallClock: wallClock);
        Assert.True(driver.ReachMenu());
        driver.Equip(PlayCommand.SkinBoughtBelow(floor));
        driver.StartRound();
        var characters = driver.Controller.players.ToList();
        var seconds = new List<string>();
        var pilot = new Autopilot(driver);
        var frames = 0;
        while (driver.IsPlaying && seconds.Count < Seconds)
        {
            pilot.Decide();
            for (var i = 0; i < DecisionFrames; i++)
            {
                driver.Step();
                if (++frames % (int)(1 / PlaytestDriver.FrameTime) == 0)
                {
                    seconds.Add(Digest(characters));
                }
            }
        }

        Assert.Empty(driver.Errors);
        return seconds;
    }

    private static string Digest(List<Player> characters)
    {
        var text = new StringBuilder();
        foreach (var character in characters)
        {
            var at = character.vPos;
            text.Append(CultureInfo.InvariantCulture, $"{character.playerModel.playerName} ({at.X:R}, {at.Z:R}) {character.followerCount()}; ");
        }

        return text.ToString();
    }

    /// <summary>A machine clock that runs a second ahead each time it is read, as on a machine slowed by others.</summary>
    private sealed class RacingClock : TimeProvider
    {
        private DateTimeOffset _now = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => _now = _now.AddSeconds(1);
    }
}
