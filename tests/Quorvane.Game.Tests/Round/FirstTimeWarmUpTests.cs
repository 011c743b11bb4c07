using Quorvane.Game.Round;

namespace Quorvane.Game.Tests.Round;

public sealed class FirstTimeWarmUpTests : RoundTest
{
    public FirstTimeWarmUpTests() => StartRound();

    [Fact]
    public void WhatTheCountdownPlaysAheadGoesAndLeavesNoCoinsInTheRound()
    {
        Assert.True(Controller.firstTimesWarmed);
        RunFor(3);
        Assert.DoesNotContain(Controller.nodeRecycle.Children, node => node.Name is FirstTimeWarmUp.HolderName or PlayController.CoinBurstName);
        Assert.Empty(Controller.allCoinGroup);
    }
}
