using Quorvane.Game.Combat;
using Quorvane.Playtest;

namespace Quorvane.Game.Tests.Round;

public sealed class RoundStartTests
{
    private const int Starts = 100;

    /// <summary>The least gap between two characters' rings at the start.</summary>
    private const float RingGap = 3.6f;

    /// <summary>A bot that has gone this far has moved; one that a tree sends to defend at once stops soon after.</summary>
    private const float MovedAtLeast = 0.01f;

    /// <summary>
    /// A round's crowd is spread over the arena, every character clear of every other's ring, and the bots are under
    /// way at once: by the end of the first second each has left its start, and nobody has fallen in that second, on a
    /// floor of six bots as on the crowded floors of ten.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(18)]
    [InlineData(30)]
    public void EveryBotStartsClearAndIsUnderWayInTheFirstSecond(int floor)
    {
        var dead = new List<string>();
        for (var seed = 1; seed <= Starts; seed++)
        {
            using var driver = new PlaytestDriver(seed, floor);
            Assert.True(driver.ReachMenu());
            driver.StartRound();
            var characters = driver.Controller.players.ToList();
            foreach (var character in characters)
            {
                var inside = characters.FirstOrDefault(other => other != character
                    && Vector3.Distance(other.vPos, character.vPos) < Player.AttackRingRadius(other.followerCount()) + RingGap);
                Assert.True(inside == null, $"seed {seed}: {character.playerModel.playerName} starts within {RingGap} of the ring of {inside?.playerModel.playerName}");
            }

            var starts = characters.ToDictionary(character => character, character => character.vPos);
            driver.Step((int)(1 / PlaytestDriver.FrameTime));
            foreach (var bot in characters.Where(character => character.playerModel.isBot && !character.playerModel.isDead))
            {
                Assert.True(Vector3.Distance(bot.vPos, starts[bot]) > MovedAtLeast, $"seed {seed}: {bot.playerModel.playerName} has not left its start");
            }

            dead.AddRange(characters.Where(character => character.playerModel.isDead).Select(character => $"seed {seed}: {character.playerModel.playerName}"));
            Assert.Empty(driver.Errors);
        }

        Assert.True(dead.Count == 0, $"{dead.Count} died in the first second of {Starts} rounds: {string.Join(", ", dead.Take(10))}");
    }
}
