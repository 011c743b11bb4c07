/*
 * Posts key events to the runtime's input, steps frames and reads the effect on the bots, the
 * player and the sword count. The first class launches as a Windows player and expects the keys to
 * act; the second keeps the base launch options and expects the same keys to change nothing.
 */
namespace Quorvane.Game.Tests.Round;

/// <summary>The debug keys, in a Windows desktop player, where a release build has them.</summary>
public sealed class DebugKeyTests : RoundTest
{
    public DebugKeyTests() => StartRound();

    protected override RuntimeOptions LaunchOptions => base.LaunchOptions with { Platform = PlatformKind.Windows };


    [Fact]
    public void MinusKillsTheFirstLivingBotAndShiftMinusThePlayer()
    {
        Press(Key.Minus);
        Assert.True(Bots[0].playerModel.isDead);
        Assert.Equal(1, Local.playerModel.killNum);

        // No key-up follows, so shift is still held when Press sends the minus.
        Runtime.Input.Post(new InputEvent(InputEventKind.KeyDown) { Key = Key.LeftShift });
        Press(Key.Minus);
        Assert.True(Local.playerModel.isDead);
    }

    [Fact]
    public void KeypadPlusAddsToTheSwordCountWhileHeld()
    {
        var before = Local.FollowerCount;
        // The key is left down, so all three frames see it held.
        Runtime.Input.Post(new InputEvent(InputEventKind.KeyDown) { Key = Key.KeypadPlus });
        Step(3);
        Assert.True(Local.FollowerCount > before);
    }

    /// <summary>
    /// Down and up each get a frame of their own, so the press is seen before its release, and a
    /// second press of the same key starts from a released one.
    /// </summary>
    private void Press(Key key)
    {
        Runtime.Input.Post(new InputEvent(InputEventKind.KeyDown) { Key = key });
        Step();
        Runtime.Input.Post(new InputEvent(InputEventKind.KeyUp) { Key = key });
        Step();
    }
}

/// <summary>A release build on a Linux desktop is no editor and no Windows player: the keys do nothing there.</summary>
public sealed class ReleaseDebugKeyTests : RoundTest
{
    [Fact]
    public void MinusAndKeypadPlusChangeNothing()
    {
        StartRound();
        var swords = Local.FollowerCount;
        Runtime.Input.Post(new InputEvent(InputEventKind.KeyDown) { Key = Key.Minus });
        Runtime.Input.Post(new InputEvent(InputEventKind.KeyDown) { Key = Key.KeypadPlus });
        Step(3);
        Assert.DoesNotContain(Bots, bot => bot.playerModel.isDead);
        Assert.Equal(swords, Local.FollowerCount);
    }
}
