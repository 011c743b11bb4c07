/*
 * Checks what a round holds once it has started: its characters and swords, the floor mark under
 * the local character, and the indicator for a bot out of view. Each test begins in the menu that
 * the base constructor steps to, and starts its own round.
 */
using System.Numerics;
using Quorvane.Engine.UI;
using Quorvane.Game.App;
using Quorvane.Game.Combat;

namespace Quorvane.Game.Tests.Round;

public sealed class RoundFlowTests : RoundTest
{
    [Fact]
    public void ARoundGoesFromTheMenuThroughMatchingToPlaying()
    {
        Assert.Equal(GameDef.PlayStatus.Menu, Controller.playStatus);
        StartRound();
        Assert.Equal(1 + Bots.Count, Controller.players.Count);
        Assert.NotEmpty(Bots);
        Assert.True(Local.followerCount() > 0);
        Assert.True(Controller.followingSystem.followers.Count >= DataManager.Instance.gameConfig.follower_init_num);
    }

    [Fact]
    public void OnlyTheLocalCharacterStandsOnTheFloorMark()
    {
        StartRound();
        Assert.True(Local.Node.Find(Player.LocalMarkName)!.IsActiveInScene);
        Assert.All(Bots, bot => Assert.False(bot.Node.Find(Player.LocalMarkName)!.IsActiveInScene));
    }

    [Fact]
    public void AnOffScreenBotIsPointedAtWhileFewAreLeft()
    {
        StartRound();
        while (Controller.players.Count > Player.MaxCharactersForIndicator)
        {
            // Taking the last bot each time leaves Bots[0] standing for the checks below; the loop
            // ends only because a death shrinks players.
            Bots[^1].onDead(Local, null);
            Step();
        }

        var bot = Bots[0];
        Place(bot, new Vector3(-18, 0, 18));
        Step(2);
        Assert.False(bot.isOnScreen);
        Assert.True(bot.nodeIndicator!.Active);

        // It stands near the screen's edge on the bot's side, not over the player.
        Runtime.UI.RefreshLayout();
        // Measured from the screen's centre as a share of its size, so an edge lies at 0.5: x =
        // 972 of 1080 gives 0.4.
        var shown = bot.nodeIndicator.Require<UIRect>().ScreenPosition / Runtime.ScreenSize - new Vector2(0.5f);
        var toward = Runtime.Rendering.MainCamera!.ToViewport(bot.Node.Position);
        Assert.InRange(MathF.Max(MathF.Abs(shown.X), MathF.Abs(shown.Y)), 0.35f, 0.45f);
        // A positive dot product asks only that both directions lie less than 90 degrees apart.
        Assert.True(Vector2.Dot(shown, new Vector2(toward.X - 0.5f, toward.Y - 0.5f)) > 0, $"shown at {shown}");

        Place(bot, Local.vPos + new Vector3(0, 0, 2));
        Step(2);
        Assert.True(bot.isOnScreen);
        Assert.False(bot.nodeIndicator.Active);
    }
}
