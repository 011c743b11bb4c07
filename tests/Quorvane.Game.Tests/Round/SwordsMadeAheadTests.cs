using Quorvane.Game.App;
using Quorvane.Game.Combat;
using Quorvane.Game.Round;
using Quorvane.Game.UI;
using Quorvane.Playtest;

namespace Quorvane.Game.Tests.Round;

/// <summary>
/// The swords a floor lays out are made behind the covers where nobody plays, the loading screen at a launch and the
/// reload's cover between floors: the frame that sets a round up, the tap on PLAY or the reload's last, takes them out
/// and makes none of the floor's own.
/// </summary>
public sealed class SwordsMadeAheadTests
{
    private const int DecisionFrames = 12;

    /// <summary>Half a minute of each round compared.</summary>
    private const int RoundFrames = 30 * 60;

    /// <summary>From a round's end to its result screen.</summary>
    private const int ResultFrames = 60;

    /// <summary>How long the way from a round's end to the next round may take.</summary>
    private const int NextRoundFrameLimit = 1200;

    /// <summary>Floors of one bot up to a crowded one, and one past the table, as an endless tower reaches.</summary>
    public static TheoryData<int, int> Floors => new()
    {
        { 7901, 1 },
        { 7904, 3 },
        { 7908, 12 },
        { 7911, 30 },
        { 7915, 45 },
    };

    /// <summary>
    /// A launch's first round; after a lost round, the floor reloaded into the menu when the player gives up, then the
    /// tap; after another, the floor reloaded and started again once the revive screen has waited; and a second launch
    /// in the same process.
    /// </summary>
    [Theory]
    [MemberData(nameof(Floors))]
    public void TheFrameThatLaysTheFloorOutMakesNoneOfItsSwords(int seed, int floor)
    {
        using var driver = new PlaytestDriver(seed, throughLoadingScreen: true);
        Assert.True(driver.ReachMenu());
        driver.PlayFloor(floor);
        AssertFloorLaidOutFromSwordsMadeBefore(driver, "a launch's first round", () => driver.StartRound());

        Lose(driver);
        RevivingScreen(driver).Cancel();
        AssertFloorLaidOutFromSwordsMadeBefore(driver, "the tap after a reload into the menu", () =>
        {
            Assert.True(driver.ReachMenu());
            driver.StartRound();
        });

        Lose(driver);
        AssertFloorLaidOutFromSwordsMadeBefore(driver, "the round the revive screen's reload starts", () => StepUntilPlaying(driver));

        driver.Restart(quitFirst: true);
        Assert.True(driver.ReachMenu());
        AssertFloorLaidOutFromSwordsMadeBefore(driver, "a second launch's first round", () => driver.StartRound());
        Assert.Empty(driver.Errors);
    }

    /// <summary>
    /// A launch's first round and the round after a reload play frame for frame as they do where no sword was made
    /// ahead, and the swords made ahead are all out on the floor once it plays: none is left waiting in the scene.
    /// </summary>
    [Theory]
    [InlineData(7901, 3)]
    [InlineData(7908, 18)]
    public void RoundsPlayAsWhereNoSwordWasMadeAhead(int seed, int floor)
    {
        var madeAhead = PlayTwoRounds(seed, floor, drain: false);
        var madeNew = PlayTwoRounds(seed, floor, drain: true);
        for (var round = 0; round < madeAhead.Count; round++)
        {
            Assert.True(madeAhead[round].Count == madeNew[round].Count, $"round {round + 1}: one ended at frame {Math.Min(madeAhead[round].Count, madeNew[round].Count)}, the other did not");
            for (var frame = 0; frame < madeAhead[round].Count; frame++)
            {
                Assert.True(madeAhead[round][frame] == madeNew[round][frame], $"round {round + 1}, frame {frame + 1}:\n{madeAhead[round][frame]}\nwith no sword made ahead:\n{madeNew[round][frame]}");
            }
        }
    }

    /// <summary>
    /// The frames of two rounds the autopilot plays, the second after the first is lost and the player gives up into the
    /// menu; with <paramref name="drain"/> the swords made ahead are destroyed before each tap, so the round makes its own.
    /// </summary>
    private static List<List<string>> PlayTwoRounds(int seed, int floor, bool drain)
    {
        using var driver = new PlaytestDriver(seed, throughLoadingScreen: true);
        Assert.True(driver.ReachMenu());
        driver.PlayFloor(floor);
        var rounds = new List<List<string>>();
        for (var round = 0; round < 2; round++)
        {
            if (round > 0)
            {
                Lose(driver);
                RevivingScreen(driver).Cancel();
                Assert.True(driver.ReachMenu());
            }

            var madeAhead = driver.Controller.Node.Find(FollowingManager.MadeAheadName)!;
            Assert.Equal(DataManager.Instance.gameConfig.follower_init_num, madeAhead.Children.Count);
            if (drain)
            {
                madeAhead.DestroyChildren();
            }

            driver.StartRound();
            Assert.Empty(madeAhead.Children);
            rounds.Add(PlayedFrames(driver));
        }

        Assert.Empty(driver.Errors);
        return rounds;
    }

    private static List<string> PlayedFrames(PlaytestDriver driver)
    {
        var characters = driver.Controller.players.ToList();
        var pilot = new Autopilot(driver);
        var frames = new List<string>();
        while (driver.IsPlaying && frames.Count < RoundFrames)
        {
            if (frames.Count % DecisionFrames == 0)
            {
                pilot.Decide();
            }

            driver.Step();
            frames.Add(FrameDigest.Of(driver, characters));
        }

        return frames;
    }

    /// <summary>
    /// Runs <paramref name="toTheRound"/> and checks the frame in which the floor's loose swords are laid out, those the
    /// last round did not list, against the swords that stood in the scene at the end of the frame before it.
    /// </summary>
    private static void AssertFloorLaidOutFromSwordsMadeBefore(PlaytestDriver driver, string which, Action toTheRound)
    {
        var floorSwords = DataManager.Instance.gameConfig.follower_init_num;
        var lastRounds = driver.Controller.followingSystem.followers.ToHashSet();
        var before = Swords(driver).ToHashSet();
        int? made = null;
        void Watch()
        {
            if (made != null)
            {
                return;
            }

            var loose = driver.Controller.followingSystem.followers.Where(sword => sword.leader == null && !lastRounds.Contains(sword)).ToList();
            if (loose.Count >= floorSwords)
            {
                made = loose.Count(sword => !before.Contains(sword));
                return;
            }

            before = Swords(driver).ToHashSet();
        }

        driver.Stepped += Watch;
        try
        {
            toTheRound();
        }
        finally
        {
            driver.Stepped -= Watch;
        }

        Assert.True(driver.IsPlaying, $"{which}: the round never started");
        Assert.True(made == 0, $"{which}: the frame that laid the floor out made {made} of its {floorSwords} swords");
    }

    /// <summary>The player's character falls; steps until the revive screen shows.</summary>
    private static void Lose(PlaytestDriver driver)
    {
        driver.Local.onDead(driver.Controller.players.First(character => character != driver.Local), null);
        driver.Step(ResultFrames);
        Assert.False(driver.IsPlaying);
    }

    private static void StepUntilPlaying(PlaytestDriver driver)
    {
        for (var frame = 0; frame < NextRoundFrameLimit && !driver.IsPlaying; frame++)
        {
            driver.Step();
        }
    }

    private static UIRevive RevivingScreen(PlaytestDriver driver) =>
        driver.Runtime.Scene.AllNodes().Select(node => node.Get<UIRevive>()).OfType<UIRevive>().First(screen => screen.Node.IsActiveInScene);

    private static IEnumerable<Follower> Swords(PlaytestDriver driver) =>
        driver.Runtime.Scene.AllNodes().Select(node => node.Get<Follower>()).OfType<Follower>();
}
