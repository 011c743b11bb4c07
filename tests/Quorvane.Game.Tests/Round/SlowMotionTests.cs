using Quorvane.Game.App;
using Quorvane.Game.Arena;

namespace Quorvane.Game.Tests.Round;

public sealed class SlowMotionTests : RoundTest
{
    private const float SlowScale = 0.2f;

    // The window is a tenth of a second of game time at a fifth of the speed: half a second as the player sees it.
    private const float RealSeconds = 0.5f;

    public SlowMotionTests()
    {
        StartRound();
        Local.loadItem(new ItemModel(DataManager.Instance.gameConfig.getItemById(GameDef.ItemType.SpeedUp)), null);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void AKillUnderTheSpeedItemSlowsTheGameForHalfASecondAtAnyFrameRate(int framesPerSecond)
    {
        var frame = 1f / framesPerSecond;
        Assert.True(Bots.Count > 1, "the kill must not end the round");
        Bots[0].onDead(Local, null);

        var slowed = 0f;
        for (var i = 0; i < 10 * framesPerSecond && (Controller.slow_down || slowed == 0); i++)
        {
            Runtime.Step(frame);
            if (Runtime.Time.Delta < frame * 0.5f)
            {
                Assert.Equal(frame * SlowScale, Runtime.Time.Delta, 1e-6f);
                slowed += frame;
            }
        }

        Assert.False(Controller.slow_down);
        Assert.InRange(slowed, RealSeconds - 1e-4f, RealSeconds + frame + 1e-4f);

        // The frame after the window runs at full speed again.
        Runtime.Step(frame);
        Assert.Equal(frame, Runtime.Time.Delta, 1e-6f);
    }
}
