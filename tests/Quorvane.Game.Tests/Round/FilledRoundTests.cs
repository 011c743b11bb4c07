/*
 * Starts a round with twelve characters through the playtest driver, kills the last one and checks
 * that it alone is dead, that the others are still shown and that the driver recorded no errors.
 */
using Quorvane.Playtest;

namespace Quorvane.Game.Tests.Round;

/// <summary>The benchmark's heavy scene fills a round past its floor's roster with more of the floor's bots.</summary>
public sealed class FilledRoundTests
{
    private const int Characters = 12;

    [Fact]
    public void A_round_filled_past_its_floor_gives_each_character_a_model_of_its_own_so_a_death_downs_one()
    {
        using var driver = new PlaytestDriver(seed: 3);
        Assert.True(driver.ReachMenu());
        driver.StartRound(Characters);
        var players = driver.Controller.players.ToList();
        Assert.Equal(Characters, players.Count);
        Assert.Equal(Characters, players.Select(player => player.playerModel).Distinct().Count());

        players[^1].onDead(players[1], null);
        driver.Step();

        // Death is read through each character's model, so two characters sharing one would both
        // be listed here.
        Assert.Equal([players[^1]], players.Where(player => player.playerModel.isDead));
        Assert.All(players.Where(player => !player.playerModel.isDead), player => Assert.True(player.Node.IsActiveInScene, $"{player.Node.Name} stands hidden"));
        Assert.Empty(driver.Errors);
    }
}
