using System.Numerics;
using Quorvane.Game.App;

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
    public void AnOffScreenBotIsPointedAtWhileFewAreLeft()
    {
        StartRound();
        Assert.True(Controller.players.Count <= 3);
        var bot = Bots[0];
        bot.vPos = new Vector3(-18, 0, 18);
        bot.Node.Position = bot.vPos;
        Step(2);
        Assert.False(bot.isOnScreen);
        Assert.True(bot.nodeIndicator!.Active);

        bot.vPos = Local.vPos + new Vector3(0, 0, 2);
        bot.Node.Position = bot.vPos;
        Step(2);
        Assert.True(bot.isOnScreen);
        Assert.False(bot.nodeIndicator.Active);
    }
}
