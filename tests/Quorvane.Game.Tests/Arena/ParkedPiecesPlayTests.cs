using Quorvane.Engine.Shatter;
using Quorvane.Game.App;
using Quorvane.Game.Arena;
using Quorvane.Game.Combat;
using Quorvane.Game.Tests.Round;
using Quorvane.Playtest;

namespace Quorvane.Game.Tests.Arena;

/// <summary>
/// The pieces a floor parks as it loads change nothing but where a break's pieces come from: a round whose chests and
/// bodies break plays frame for frame as one whose floor parked none, pieces included, and the parked ones are never
/// drawn, never touched and never counted as play.
/// </summary>
public sealed class ParkedPiecesPlayTests
{
    private const int DecisionFrames = 12;

    /// <summary>Long enough for every piece of a break to have had its time and gone back to the pool.</summary>
    private const int FlightFrames = 3 * 60;

    /// <summary>From a round's end to its result screen.</summary>
    private const int ResultFrames = 60;

    public static TheoryData<int, int, int, int, float, bool> Breaks => new()
    {
        // seed, floor, frames of play before, chests broken at once, blow, a rival's body breaking in the same frame
        { 7901, 3, 1, 1, 4, false },
        { 7904, 4, 600, 2, 12, false },
        { 7908, 18, 120, 4, 0.5f, true },
        { 7902, 1, 30, 1, 30, true },
    };

    /// <summary>
    /// The chests break, and break again once their pieces are parked, with a rival's body breaking in the frame of the
    /// first: the body and the chests, more than a floor parks at once, each take what the pool has and make the rest.
    /// </summary>
    [Theory]
    [MemberData(nameof(Breaks))]
    public void ARoundBreaksAlikeWithAndWithoutTheFloorsParkedPieces(int seed, int floor, int playFrames, int chests, float blow, bool body)
    {
        var chestFrame = playFrames;
        if (body)
        {
            // The frame the body breaks in, a moment after its death, found by a first run.
            chestFrame = Play(seed, floor, playFrames, playFrames, chests, blow, body, drain: false).BodyBrokeAt;
            Assert.True(chestFrame > playFrames, "the rival's body never broke");
        }

        var filled = Play(seed, floor, playFrames, chestFrame, chests, blow, body, drain: false);
        var drained = Play(seed, floor, playFrames, chestFrame, chests, blow, body, drain: true);
        Assert.True(filled.Frames.Count == drained.Frames.Count, $"one round ended at frame {Math.Min(filled.Frames.Count, drained.Frames.Count)}, the other did not");
        for (var frame = 0; frame < filled.Frames.Count; frame++)
        {
            Assert.True(filled.Frames[frame] == drained.Frames[frame], $"frame {frame + 1}:\n{filled.Frames[frame]}\nwithout parked pieces:\n{drained.Frames[frame]}");
        }

        if (body)
        {
            Assert.Equal(chestFrame, filled.BodyBrokeAt);
        }
    }

    /// <summary>
    /// A floor lost while a killed rival's cubes and two chests' pieces are out reloads behind its cover with every piece
    /// parked again, none lost with the round's leftovers and none more than the pool holds; a relaunch parks its own.
    /// </summary>
    [Theory]
    [InlineData(7901, 3)]
    [InlineData(7906, 7)]
    public void AFloorReloadsAndALaunchStartsWithThePoolFullAndNoFuller(int seed, int floor)
    {
        using var driver = new PlaytestDriver(seed, floor);
        driver.StartRound();
        Kill(driver);
        Break(driver, chests: 2, blow: 12);
        for (var frame = 0; frame < 10 * 60 && !BodyBroke(driver); frame++)
        {
            driver.Step();
        }

        Assert.True(BodyBroke(driver), "the rival's body never broke");
        driver.Local.onDead(driver.Controller.players.First(character => character != driver.Local), null);

        // The result screen comes a moment after the round's end; the lost round's screen then reloads the floor behind its
        // cover and starts it again.
        driver.Step(ResultFrames);
        Assert.False(driver.IsPlaying);
        var parked = driver.Controller.Node.Find(ItemManager.ParkedPiecesName)!;
        for (var frame = 0; frame < 20 * 60 && !driver.IsPlaying; frame++)
        {
            driver.Step();
            AssertParkedStayOut(parked);
        }

        Assert.True(driver.IsPlaying, "the next round never started");
        Assert.True(parked.Children.Count == CubeShatter.MaxPieces, $"the next round starts with {parked.Children.Count} pieces parked");
        Assert.All(parked.Children, piece => Assert.True(piece.IsAlive));

        driver.Restart(quitFirst: true);
        driver.StartRound();
        var relaunched = driver.Runtime.Scene.AllNodes().Where(node => node.Name == ItemManager.ParkedPiecesName).ToList();
        Assert.Equal(CubeShatter.MaxPieces, Assert.Single(relaunched).Children.Count);
        Assert.Empty(driver.Errors);
    }

    private static Played Play(int seed, int floor, int killFrame, int chestFrame, int chests, float blow, bool body, bool drain)
    {
        using var driver = new PlaytestDriver(seed, floor);
        driver.StartRound();
        var parked = driver.Controller.Node.Find(ItemManager.ParkedPiecesName)!;
        Assert.Equal(CubeShatter.MaxPieces, parked.Children.Count);
        if (drain)
        {
            parked.DestroyChildren();
        }

        var characters = driver.Controller.players.ToList();
        var pilot = new Autopilot(driver);
        var frames = new List<string>();
        var bodyBrokeAt = -1;
        var again = chestFrame + FlightFrames;
        for (var frame = 0; frame < again + FlightFrames && driver.IsPlaying; frame++)
        {
            if (frame % DecisionFrames == 0)
            {
                pilot.Decide();
            }

            if (frame == killFrame && body)
            {
                Kill(driver);
            }

            if (frame == chestFrame || frame == again)
            {
                Break(driver, chests, blow);
            }

            driver.Step();
            if (bodyBrokeAt < 0 && BodyBroke(driver))
            {
                bodyBrokeAt = frame;
            }

            AssertParkedStayOut(parked);
            frames.Add(FrameDigest.Of(driver, characters));
        }

        Assert.Empty(driver.Errors);
        return new Played(frames, bodyBrokeAt);
    }

    /// <summary>Chests along a row across the map, each broken by one blow.</summary>
    internal static void Break(PlaytestDriver driver, int chests, float blow)
    {
        var items = driver.Controller.itemManager;
        var model = new ItemModel(DataManager.Instance.gameConfig.getItemById(GameDef.ItemType.SpeedUp));
        for (var i = 0; i < chests; i++)
        {
            var chest = items.newChest(model)!;
            var at = new Vector3(-12 + (8 * i), 0, -8);
            chest.Node.Position = at;
            for (var hit = 0; hit < ChestControl.FullHp; hit++)
            {
                chest.onBreak(false, at, new Vector3(0, blow / 2, -blow));
            }
        }
    }

    internal static bool BodyBroke(PlaytestDriver driver) =>
        driver.Controller.nodeRecycle.Children.Any(child => child.Name == "deathPieces" && child.Children.Count > 0);

    internal static void Kill(PlaytestDriver driver)
    {
        var rival = driver.Controller.players.First(character => character != driver.Local && !character.playerModel.isDead);
        rival.onDead(driver.Local, null);
    }

    private static void AssertParkedStayOut(Node parked)
    {
        foreach (var piece in parked.Children)
        {
            Assert.False(piece.IsActiveInScene, $"{piece.Name} is out while parked");
        }

        Assert.InRange(parked.Children.Count, 0, CubeShatter.MaxPieces);
    }

    private sealed record Played(List<string> Frames, int BodyBrokeAt);
}
