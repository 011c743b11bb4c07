using Quorvane.Engine.Physics;
using Quorvane.Engine.Shatter;
using Quorvane.Game.App;
using Quorvane.Playtest;

namespace Quorvane.Game.Tests.Arena;

/// <summary>
/// The pieces of a break fly, land, lie still and are gone once their time is up, and a piece that lies still is put to
/// sleep while it waits: the pieces of several breaks close together, or of a break over a killed body's pieces, would
/// otherwise all be stepped as if still flying until they go.
/// </summary>
public sealed class BreakPiecesRestTests
{
    /// <summary>How long a piece has lain still, in frames, by the time it must be asleep.</summary>
    private const int StillFrames = 30;

    /// <summary>Closer than this from one frame to the next, a piece lies still.</summary>
    private const float StillDistance = 1e-3f;

    public static TheoryData<int, int, int, float, bool> Crowds => new()
    {
        // seed, floor, chests broken at once, blow, a rival's body breaking first
        { 7901, 3, 1, 4, false },
        { 7904, 4, 4, 12, false },
        { 7908, 18, 2, 0.5f, true },
        { 7902, 1, 6, 30, true },
    };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void ABreaksPiecesFlyLieStillAsleepAndGoWhenTheirTimeIsUp(int seed, int floor, int chests, float blow, bool body)
    {
        using var driver = new PlaytestDriver(seed, floor);
        driver.StartRound();
        if (body)
        {
            ParkedPiecesPlayTests.Kill(driver);
            for (var frame = 0; frame < 10 * 60 && !ParkedPiecesPlayTests.BodyBroke(driver); frame++)
            {
                driver.Step();
            }

            Assert.True(ParkedPiecesPlayTests.BodyBroke(driver), "the rival's body never broke");
        }

        ParkedPiecesPlayTests.Break(driver, chests, blow);
        var config = Config.Instance;
        var lifeFrames = (int)MathF.Ceiling((config.splitDestroyTime + config.splitDestroyRandomTime) * 60) + 2;
        var firstGoneFrame = (int)(config.splitDestroyTime * 60);
        var pieces = OutPieces(driver);
        Assert.NotEmpty(pieces);
        var start = pieces.ToDictionary(piece => piece, piece => piece.Position);
        var last = new Dictionary<Node, (Vector3 Position, int Still)>();
        var flew = 0;
        for (var frame = 1; frame <= lifeFrames; frame++)
        {
            driver.Step();
            foreach (var piece in pieces.Where(piece => piece.IsActiveInScene))
            {
                var at = piece.Position;
                var still = last.TryGetValue(piece, out var was) && Vector3.Distance(was.Position, at) < StillDistance ? was.Still + 1 : 0;
                last[piece] = (at, still);
                flew += Vector3.Distance(start[piece], at) > 0.5f ? 1 : 0;
                if (frame < firstGoneFrame && still >= StillFrames)
                {
                    Assert.True(piece.Require<Rigidbody>().IsSleeping, $"frame {frame}: {piece.Name} has lain still for {still} frames, awake");
                }

                if (piece.Require<Rigidbody>().IsSleeping)
                {
                    Assert.True(IsHeldUp(driver, piece), $"frame {frame}: {piece.Name} sleeps at {at} with nothing under it");
                }
            }
        }

        Assert.True(flew > 0, "no piece flew off");
        Assert.Contains(last, each => each.Value.Still >= StillFrames);
        Assert.All(pieces, piece => Assert.False(piece.IsActiveInScene, $"{piece.Name} outlived its time"));
        Assert.Empty(driver.Errors);
    }

    /// <summary>Whether the ground, or a trap, lies right under the piece: within its reach from its centre, turned any way.</summary>
    private static bool IsHeldUp(PlaytestDriver driver, Node piece)
    {
        var reach = Vector3.Abs(piece.WorldScale).Length() / 2 + RestSlack;
        return driver.Runtime.Physics.Raycast(piece.Position, -Vector3.UnitY, out _, reach, (1 << Layers.Ground) | (1 << Layers.Trap));
    }

    /// <summary>How far past its own reach a resting piece may stand off what holds it up: the solver's skin.</summary>
    private const float RestSlack = 0.05f;

    /// <summary>The pieces out in the scene now, of every break.</summary>
    private static List<Node> OutPieces(PlaytestDriver driver) =>
        driver.Runtime.Scene.AllNodes().Where(node => node.IsActiveInScene && node.Get<CubeShatter>() is { Generation: > 1 }).ToList();
}
