using Quorvane.Game.App;
using Quorvane.Game.Arena;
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
        Assert.DoesNotContain(Controller.nodeRecycle.Children, node => node.Name.StartsWith(FirstTimeWarmUp.HolderName, StringComparison.Ordinal) || node.Name == PlayController.CoinBurstName);
        Assert.Empty(Controller.allCoinGroup);
    }

    [Fact]
    public void TheChestShatteredAheadLeavesItsPiecesParkedForTheRoundsFirstChest()
    {
        RunFor(3);
        var pool = Controller.itemManager.piecePool;
        var parked = Controller.Node.Find(ItemManager.ParkedPiecesName)!.Children.ToList();
        Assert.NotEmpty(parked);
        Assert.Equal(parked.Count, pool.Count);
        Assert.All(parked, piece => Assert.False(piece.IsActiveInScene));

        var chest = Controller.itemManager.newChest(new ItemModel(DataManager.Instance.gameConfig.getItemById(GameDef.ItemType.SpeedUp)))!;
        chest.Node.Position = new Vector3(8, 0, 8);
        Step();
        for (var hit = 0; hit < ChestControl.FullHp; hit++)
        {
            chest.onBreak(false, chest.Node.Position, new Vector3(0, 2, -4));
        }

        // The chest played ahead was cut larger than one at rest: its pieces are enough, and none is made anew.
        var pieces = Runtime.Scene.AllNodes().Where(node => node.IsActiveInScene && node.Layer == Layers.Debris).ToList();
        Assert.NotEmpty(pieces);
        Assert.Subset(parked.ToHashSet(), pieces.ToHashSet());
        Assert.Equal(parked.Count - pieces.Count, pool.Count);
    }
}
