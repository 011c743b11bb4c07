using Quorvane.Game.Round;
using Quorvane.Playtest;

namespace Quorvane.Game.Tests.Round;

/// <summary>A round starts once, as the PLAY button starts it, however the tests and tools start theirs.</summary>
public sealed class RoundStartsOnceTests
{
    /// <summary>More characters than floor 3 fields, as the benchmarks' filled rounds ask for.</summary>
    private const int Filled = 14;

    [Theory]
    [InlineData(1, 0)]
    [InlineData(18, 0)]
    [InlineData(3, Filled)]
    public void ARoundStartsOnceAndItsBotsDecideWithOneTreeEach(int floor, int minimumCharacters)
    {
        using var driver = new PlaytestDriver(seed: floor, floor);
        var starts = 0;
        driver.Runtime.Log.Written += entry => starts += entry.Message == PlayController.StartLogLine ? 1 : 0;

        driver.StartRound(minimumCharacters);
        driver.Step(60);

        Assert.Equal(1, starts);
        Assert.True(driver.Controller.players.Count >= minimumCharacters);
        Assert.All(driver.Controller.npcs, bot => Assert.Single(bot.Node.Components.OfType<Engine.BehaviourTrees.BehaviourTree>(), tree => tree.Enabled));
        Assert.Empty(driver.Errors);
    }
}
