using Quorvane.Game.Combat;
using Quorvane.Playtest;

namespace Quorvane.Game.Tests.Round;

public sealed class RoundStartTests
{
    private const int Starts = 100;

    private const float Seconds = 2;

    /// <summary>A crowded floor stays crowded while the player looks round: the bots start apart, and nobody falls at once.</summary>
    [Theory]
    [InlineData(8)]
    [InlineData(18)]
    [InlineData(30)]
    public void NobodyDiesInTheFirstSecondsOfAFloorsRound(int floor)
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
                    && Vector3.Distance(other.vPos, character.vPos) <= Player.AttackRingRadius(other.followerCount()));
                Assert.True(inside == null, $"seed {seed}: {character.playerModel.playerName} starts inside the ring of {inside?.playerModel.playerName}");
            }

            driver.Step((int)(Seconds / PlaytestDriver.FrameTime));
            dead.AddRange(characters.Where(character => character.playerModel.isDead).Select(character => $"seed {seed}: {character.playerModel.playerName}"));
            Assert.Empty(driver.Errors);
        }

        Assert.True(dead.Count == 0, $"{dead.Count} died in the first {Seconds} s of {Starts} rounds: {string.Join(", ", dead.Take(10))}");
    }
}
