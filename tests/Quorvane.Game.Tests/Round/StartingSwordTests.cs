using Quorvane.Game.Combat;

namespace Quorvane.Game.Tests.Round;

/// <summary>Starting swords are dealt at their character, however the match places it.</summary>
public sealed class StartingSwordTests : RoundTest
{
    private const float NearRing = 4;

    [Theory]
    [InlineData(4)]
    [InlineData(13)]
    [InlineData(28)]
    public void A_bots_starting_swords_stay_by_it_and_never_cross_the_centre(int floor)
    {
        Controller.currentFloor = floor;
        StartRound();
        Assert.Contains(Bots, bot => bot.followers.Count > 0);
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
