using Quorvane.Game.Combat;
using Quorvane.Game.Tests.Round;

namespace Quorvane.Game.Tests.Combat;

public sealed class GrowthFlashTests : RoundTest
{
    private const int SwordsToGrow = 10;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFlashCutShortLeavesTheBodyItsOwnColourForTheNextRound(bool hiddenByDeath)
    {
        StartRound();
        var body = Local.microMan!.BodyMaterial!;
        var own = body.Color;
        Local.AddSwords(SwordsToGrow);
        Step(3);
        Assert.NotEqual(own, body.Color);

        if (hiddenByDeath)
        {
            Local.onHide();
        }

        Local.onReset(Vector3.Zero);
        Assert.Equal(own, body.Color);

        // Back to the menu, as after the floor's reload, and the next round from its PLAY button.
        Controller.controlUI!.showMenu();
        StartRound();
        Assert.Equal(own, Local.originAlbedoColor);

        // The next growth fades back to the body's colour, not to the flash's.
        Local.AddSwords(SwordsToGrow);
        RunFor(1);
        Assert.Equal(own, body.Color);
    }
}
