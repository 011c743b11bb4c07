using System.Globalization;
using System.Text;
using Quorvane.Game.App;
using Quorvane.Game.Round;
using Quorvane.Playtest;

namespace Quorvane.Game.Tests.Round;

/// <summary>What the countdown plays out of sight changes nothing the round shows or keeps.</summary>
public sealed class FirstTimeWarmUpReplayTests
{
    private const int Seed = 7901;
    private const int Floor = 3;

    /// <summary>Long enough for everything played ahead to have gone, and for the round to have moved on.</summary>
    private const int PlayedFrames = 240;

    [Fact]
    public void TheRoundAfterTheCountdownIsTheRoundWithoutIt()
    {
        var warmed = Play(warmUp: true);
        var plain = Play(warmUp: false);
        Assert.Equal(plain, warmed);
    }

    /// <summary>
    /// The round after a few seconds: every character's place, swords, kills, rank and death, every sword in the
    /// scene, the gold the round has given, its coin bursts, and the next number of the round's random stream.
    /// </summary>
    private static string Play(bool warmUp)
    {
        using var driver = new PlaytestDriver(Seed, Floor);
        Assert.True(driver.ReachMenu());
        driver.Equip(PlayCommand.SkinBoughtBelow(Floor));
        // Marked as done already, the countdown plays nothing ahead.
        driver.Controller.firstTimesWarmed = !warmUp;
        driver.StartRound();
        Assert.True(driver.Controller.firstTimesWarmed);
        var characters = driver.Controller.players.ToList();
        var pilot = new Autopilot(driver);
        for (var frame = 0; frame < PlayedFrames; frame++)
        {
            if (frame % 12 == 0)
            {
                pilot.Decide();
            }

            driver.Step();
        }

        Assert.Empty(driver.Errors);
        Assert.DoesNotContain(driver.Controller.nodeRecycle.Children, node => node.Name.StartsWith(FirstTimeWarmUp.HolderName, StringComparison.Ordinal));
        var text = new StringBuilder();
        foreach (var character in characters)
        {
            var model = character.playerModel;
            var at = character.vPos;
            text.Append(CultureInfo.InvariantCulture, $"{model.playerName} ({at.X:R}, {at.Z:R}) swords={character.followerCount()} kills={model.killNum} rank={model.rank} dead={model.isDead}\n");
        }

        var swords = driver.Runtime.Scene.AllNodes()
            .Where(node => node.IsActiveInScene && node.Tag == GameDef.CollisionType.Follower)
            .Select(node => string.Create(CultureInfo.InvariantCulture, $"({node.Position.X:R}, {node.Position.Y:R}, {node.Position.Z:R})"))
            .Order(StringComparer.Ordinal);
        text.AppendJoin(' ', swords).Append('\n');
        text.Append(CultureInfo.InvariantCulture, $"gold={driver.Controller.increasedGold} bursts={driver.Controller.allCoinGroup.Count} next={driver.Runtime.Random.Range(0, int.MaxValue)}");
        return text.ToString();
    }
}
