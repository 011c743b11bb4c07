using Quorvane.Game.Arena;

namespace Quorvane.Game.Tests.Arena;

/// <summary>
/// A block that swords cannot break stops an attacking ring and takes swords from it, but never holds the character:
/// a drag away runs it off, however the ring came to rest on the block.
/// </summary>
public sealed class HeldByBlockTests : ArenaTest
{
    // The table's blocks whose pieces swords strike but never break: the tower, the drifting block and the hammer.
    private static readonly int[] Unbreakable = [1, 5, 6];
    private const int DragPixels = 120;
    private const float Ahead = 7;
    private const float AwayAtLeast = 5;

    public enum Rest { OnOneBlock, BetweenTwoBlocks, OnABlockAtTheEdge, SpinningOnABlock }

    public static TheoryData<int, Rest, int> Cases()
    {
        var data = new TheoryData<int, Rest, int>();
        foreach (var id in Unbreakable)
        {
            foreach (var rest in Enum.GetValues<Rest>())
            {
                for (var side = 0; side < 3; side++)
                {
                    data.Add(id, rest, side);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ARingOfAHundredSwordsRunIntoItStillDragsAway(int blockId, Rest rest, int side)
    {
        Local.AddSwords(100 - Local.followerCount());
        if (rest == Rest.SpinningOnABlock)
        {
            Local.playerModel.setRotateSpeed(1);
        }

        Step();
        var screen = side switch
        {
            0 => new Vector2(DragPixels, 0),
            1 => new Vector2(0, -DragPixels),
            _ => new Vector2(-DragPixels, DragPixels) * 0.7071f,
        };
        var from = ScreenCenter;

        // A first drag shows which way the side's drag runs the character.
        Drag(from, screen);
        var heading = Local.vVelocity.Normalized();
        Release(from + screen);
        var across = new Vector3(-heading.Z, 0, heading.X);
        if (rest == Rest.OnABlockAtTheEdge)
        {
            var edge = Vector3.Zero;
            while (Controller.mapManager.isOnMap(edge + heading))
            {
                edge += heading * 0.5f;
            }

            Place(Local, edge - heading * (Ahead + 2));

            // The bots wait on the far side, away from the ring.
            for (var i = 0; i < Bots.Count; i++)
            {
                Place(Bots[i], -heading * 15 + across * (i - 1) * 8);
            }
        }

        RunFor(0.5f);
        Drag(from, screen);
        var block = PlaceBlock(blockId, Local.vPos + heading * Ahead);
        Assert.All(block.getObstacles(), piece => Assert.False(piece.ControlHp));
        if (rest == Rest.BetweenTwoBlocks)
        {
            PlaceBlock(blockId, Local.vPos + heading * Ahead + across * 4);
        }

        var lost = false;
        for (var frame = 0; frame < 60; frame++)
        {
            var swords = Local.followerCount();
            Step();
            lost |= Local.followerCount() < swords;
        }

        Assert.True(lost, "the ring never reached the block");

        // Back through the start of the drag to its other side: the character is asked to run straight away.
        for (var i = 1; i <= 6; i++)
        {
            Runtime.Input.Post(InputEvent.Pointer(InputEventKind.PointerMove, from + screen - 2 * screen * i / 6));
            Step();
        }

        var held = Local.vPos;
        RunFor(2);
        var away = Vector3.Dot(Local.vPos - held, -heading);
        Assert.True(away >= AwayAtLeast, $"the character went {away:0.00} away, keeping {Local.followerCount()} swords");
    }
}
