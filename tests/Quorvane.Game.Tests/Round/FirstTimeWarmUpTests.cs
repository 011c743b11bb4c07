using Quorvane.Game.App;
using Quorvane.Game.Combat;
using Quorvane.Game.Round;
using Quorvane.Playtest;

namespace Quorvane.Game.Tests.Round;

/// <summary>
/// What the loading screen plays ahead, out of sight, of what a round's first kill starts in its frame. That it leaves
/// nothing in the rounds after it is <see cref="ReplayTests"/>'s.
/// </summary>
public sealed class FirstTimeWarmUpTests
{
    private const int LoadingFrameLimit = 600;

    public static TheoryData<string> KillsParts => ["the death's slowing", "the coin burst"];

    [Theory]
    [MemberData(nameof(KillsParts))]
    public void TheLoadingScreenPlaysWhatAKillStarts(string part)
    {
        using var driver = new PlaytestDriver(7901, throughLoadingScreen: true);
        var seen = new HashSet<string>();
        var slowedAfterwards = false;
        for (var frame = 0; frame < LoadingFrameLimit && PlayController.instance is not { fsm: not null, playStatus: GameDef.PlayStatus.Menu }; frame++)
        {
            driver.Step();
            if (WarmUp(driver) is not { } warmUp)
            {
                continue;
            }

            var nodes = warmUp.Node.SelfAndDescendants().ToList();
            if (nodes.Any(IsSlowedForDeath))
            {
                seen.Add(warmUp.IsDone ? "slowed once done" : "the death's slowing");
                slowedAfterwards |= warmUp.IsDone;
            }

            if (nodes.Any(node => node.Get<GoldCoinBehavior>() is { Coins.Count: > 0 }))
            {
                seen.Add("the coin burst");
            }
        }

        Assert.True(driver.ReachMenu());
        Assert.Empty(driver.Errors);
        Assert.Contains(part, seen);
        Assert.False(slowedAfterwards, "the warm-up's body was still slowed once the warm-up had played out");
    }

    private static FirstTimeWarmUp? WarmUp(PlaytestDriver driver) =>
        driver.Runtime.Scene.AllNodes().Select(node => node.Get<FirstTimeWarmUp>()).OfType<FirstTimeWarmUp>().FirstOrDefault();

    /// <summary>A body under the slowing a killed body falls under: its own time scale and the death's drag.</summary>
    private static bool IsSlowedForDeath(Node node) =>
        node.Get<MicroManBehaviour>() is not null && node.Get<TimeScale>() is not null
        && node.Get<RigidbodyTimeScale>() is { } slow && slow.addDrag == Config.Instance.deathDrag;
}
