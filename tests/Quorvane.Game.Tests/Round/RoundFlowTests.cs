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
}
