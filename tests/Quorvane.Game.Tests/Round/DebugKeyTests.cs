namespace Quorvane.Game.Tests.Round;

public sealed class DebugKeyTests : RoundTest
{
    public DebugKeyTests() => StartRound();

    [Fact]
    public void MinusKillsTheFirstLivingBotAndShiftMinusThePlayer()
    {
        Press(Key.Minus);
        Assert.True(Bots[0].playerModel.isDead);
        Assert.Equal(1, Local.playerModel.killNum);

        Runtime.Input.Post(new InputEvent(InputEventKind.KeyDown) { Key = Key.LeftShift });
        Press(Key.Minus);
        Assert.True(Local.playerModel.isDead);
    }

    [Fact]
    public void KeypadPlusAddsToTheSwordCountWhileHeld()
    {
        var before = Local.FollowerCount;
        Runtime.Input.Post(new InputEvent(InputEventKind.KeyDown) { Key = Key.KeypadPlus });
        Step(3);
        Assert.True(Local.FollowerCount > before);
    }

    private void Press(Key key)
    {
        Runtime.Input.Post(new InputEvent(InputEventKind.KeyDown) { Key = key });
        Step();
        Runtime.Input.Post(new InputEvent(InputEventKind.KeyUp) { Key = key });
        Step();
    }
}
