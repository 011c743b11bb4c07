using Quorvane.Game.Combat;

namespace Quorvane.Game.Tests.Round;

/// <summary>A match places its bots clear of the player, and deals their starting swords at them.</summary>
public sealed class StartingSwordTests : RoundTest
{
    private const float NearRing = 4;

    // Bots are placed twelve units or more away; the round's first frames may bring them a little closer.
    private const float ClearOfPlayer = 10;

    [Theory]
    [InlineData(4)]
    [InlineData(13)]
    [InlineData(28)]
    public void Bots_start_clear_of_the_player_with_their_swords_by_them(int floor)
    {
        StartRound(floor);
        Assert.Contains(Bots, bot => bot.followers.Count > 0);
        foreach (var bot in Bots)
        {
            var apart = bot.Node.Position - Local.Node.Position;
            Assert.True(new Vector2(apart.X, apart.Z).Length() >= ClearOfPlayer, $"Floor {floor}: '{bot.Node.Name}' starts at {bot.Node.Position}, next to the player.");
        }

        for (var frame = 0; frame < 30; frame++)
        {
            foreach (var bot in Bots.Where(bot => bot.Node.Active))
            {
                foreach (var sword in bot.followers.Values)
                {
                    var offset = sword.Node.Position - bot.Node.Position;
                    var flat = new Vector2(offset.X, offset.Z).Length();
                    Assert.True(flat < NearRing + bot.getCollisionRange(), $"Floor {floor}, frame {frame}: a sword of '{bot.Node.Name}' is {flat:0.0} units from it, ring {bot.getCollisionRange():0.0}, sword at {sword.Node.Position}, bot at {bot.Node.Position}.");
                }
            }

            Step();
        }
    }
}
