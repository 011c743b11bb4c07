using Quorvane.Engine.Shatter;
using Quorvane.Game.App.Services;
using Quorvane.Game.Arena;
using Quorvane.Game.Tests.UI;
using Quorvane.Game.UI;
using Xunit.Abstractions;

namespace Quorvane.Game.Tests.Round;

/// <summary>
/// Climbs fifty floors through the real screens, each won by the local player's kills, and checks that what the game
/// holds at the start of a round does not grow with the floors played. A floor further up brings more bots and swords,
/// so the climb is held against a fresh launch on the floor it reached.
/// </summary>
public sealed class EnduranceTests(ITestOutputHelper output) : ScreenTest
{
    private const int Floors = 50;
    private const int EarlyFloor = 5;

    /// <summary>Game time each round runs before its bots fall, so that rings, bodies and contacts come and go.</summary>
    private const float FightSeconds = 1.5f;

    /// <summary>How long the screens between two rounds may take, and how often they are looked at.</summary>
    private const float BetweenRoundsLimitSeconds = 60;
    private const float LookEverySeconds = 0.5f;

    /// <summary>Game time from a round's start to its census, the same after the climb and after a fresh launch.</summary>
    private const float SettleSeconds = 1;

    /// <summary>How often a floor may be lost before the climb is taken to be stuck.</summary>
    private const int LossesAFloor = 5;

    // What the climb may hold beyond the fresh launch: the same floor, with a round's swords and effects at other stages.
    private const double ObjectShare = 1.1;
    private const double BodyShare = 1.1;
    private const double MemoryShare = 1.25;

    [Fact]
    public void After_fifty_floors_a_round_holds_no_more_objects_bodies_or_memory_than_a_fresh_launch_on_that_floor()
    {
        Tap(Canvas.Find(UIPlay.MenuScreen)!.Part("Button_Play")!);
        for (var floor = 1; floor <= Floors; floor++)
        {
            Assert.Equal(floor, Controller.currentFloor);
            RunFor(FightSeconds);
            // The player stands still in the fight and may fall to a rival on a crowded floor: the floor is played
            // again, as a player would, from the screens of the lost round.
            for (var lost = 1; Local.playerModel.isDead; lost++)
            {
                Assert.True(lost <= LossesAFloor, $"Floor {floor} was lost {LossesAFloor} times running.");
                ReachRoundOf(floor);
                RunFor(FightSeconds);
            }

            WinRound();
            ReachRoundOf(floor + 1);
            if (floor == EarlyFloor)
            {
                output.WriteLine($"after {floor} floors: {Take()}");
            }
        }

        var climbed = Take();
        RestartPlayScene();
        Assert.Equal(Floors + 1, Controller.currentFloor);
        Tap(Canvas.Find(UIPlay.MenuScreen)!.Part("Button_Play")!);
        RunFor(SettleSeconds);
        var fresh = Take();
        output.WriteLine($"after {Floors} floors: {climbed}; a fresh launch on the same floor: {fresh}");

        Assert.True(climbed.Objects <= fresh.Objects * ObjectShare, $"Live objects: {climbed.Objects} against {fresh.Objects}.");
        Assert.True(climbed.Parked <= CubeShatter.MaxPieces, $"Parked pieces: {climbed.Parked}, past the pool's {CubeShatter.MaxPieces}.");
        Assert.True(climbed.Bodies <= fresh.Bodies * BodyShare, $"Bodies: {climbed.Bodies} against {fresh.Bodies}.");
        Assert.True(climbed.ManagedBytes <= fresh.ManagedBytes * MemoryShare, $"Managed bytes: {climbed.ManagedBytes} against {fresh.ManagedBytes}.");
    }

    /// <summary>Answers the screens between two rounds as a player would, until the round of <paramref name="floor"/> plays.</summary>
    private void ReachRoundOf(int floor)
    {
        var spun = false;
        for (var waited = 0f; waited < BetweenRoundsLimitSeconds; waited += LookEverySeconds)
        {
            RunFor(LookEverySeconds);
            if (Controller.isPlaying() && Controller.currentFloor == floor)
            {
                RunFor(SettleSeconds);
                return;
            }

            if (HouseCard() is { } card)
            {
                card.Close();
            }
            else if (Open(UIPlay.SpinScreen) is { } spin && !spun)
            {
                Tap(spin.Part("button_spin")!);
                spun = true;
            }
            else if (Open(UISpin.RewardsScreen) is { } rewards)
            {
                Tap(rewards.Part("GetRewards")!);
            }
            else if (Open(UIPlay.ContinueScreen) != null)
            {
                Screen<UIContinue>(UIPlay.ContinueScreen).Continue();
            }
            else if (Open(UIPlay.FailureScreen) is { } failure)
            {
                Tap(failure.Part("Button_Back")!);
            }
            else if (Open(UIPlay.MenuScreen) is { } menu && !Controller.isPlaying())
            {
                Tap(menu.Part("Button_Play")!);
            }
        }

        var open = Canvas.Children.Where(screen => screen.IsActiveInScene).Select(screen => screen.Name);
        Assert.Fail($"Floor {floor}'s round never started; open: {string.Join(", ", open)}.");
    }

    private HouseAdCard? HouseCard() =>
        Runtime.Scene.AllNodes().Select(node => node.Get<HouseAdCard>()).FirstOrDefault(card => card != null);

    private Census Take()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var parked = Runtime.Scene.AllNodes().Where(node => node.Name == ItemManager.ParkedPiecesName)
            .Sum(home => home.SelfAndDescendants().Count() - 1);
        return new Census(Runtime.Scene.AllNodes().Count() - parked, parked, Runtime.Physics.BodyCount, GC.GetTotalMemory(forceFullCollection: true));
    }

    /// <summary>
    /// What a round holds: its live objects, less the pieces parked for the next split, which a fresh launch has not made
    /// yet and which the pool bounds by itself; those parked; the physics bodies; the managed heap.
    /// </summary>
    private sealed record Census(int Objects, int Parked, int Bodies, long ManagedBytes);
}
