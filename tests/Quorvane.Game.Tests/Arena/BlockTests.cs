/*
 * Places blocks through the obstacle manager, either one at a time with `PlaceBlock`, by rewriting
 * the floor's wave strings and letting game time run, or with the older `loadBlocks`. The tests
 * then read the manager's `blocks`, `obstacles` and `activeObstacles` lists and the placed nodes.
 * The wall tests strike a piece with `onBreak` as often as the table's hit points say and follow
 * the shards as they fall. The geometry helpers at the end measure those shards from their
 * triangles.
 */
using Quorvane.Game.Arena;
using Qyv;

namespace Quorvane.Game.Tests.Arena;

/// <summary>Blocks as the floor's waves place them: their table values, their turn, and the breakable wall's fall.</summary>
public sealed class BlockTests : ArenaTest
{
    /// <summary>
    /// Row ids in the block table. The tests need a tower and a wall of different hardness, a wall
    /// that is a single breakable piece, and a drifting block that turns.
    /// </summary>
    private const int Tower = 1;
    private const int Wall = 2;
    private const int Drift = 5;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void EveryBlockOfTheTableIsPlacedWithItsOwnValues(int blockId)
    {
        var at = new Vector3(6, 0, 6);
        var block = PlaceBlock(blockId, at);
        // The tolerance leaves room for a block that has moved in the frames `PlaceBlock` steps.
        Assert.True((at - block.Node.Position).Length() < 0.5f, $"the block stands at {block.Node.Position}");
        Assert.Contains(block, Obstacles.activeObstacles);
        foreach (var piece in block.getObstacles())
        {
            Assert.Equal(Config.getBlockHardness(blockId), piece.Hardness);
            // A piece keeps hit points only if its row has more than zero; a row with zero gives
            // pieces that do not count hits.
            Assert.Equal(Config.getBlockHp(blockId) > 0, piece.ControlHp);
            Assert.Contains(piece, Obstacles.obstacles);
        }
    }

    [Fact]
    public void AFloorsWavesPlaceTheirBlocksOnTimeWithTheIdAndPlaceOfTheirOwnIndex()
    {
        // A wave is "second:count" and a block entry is "id:x:z". So two blocks come at second 5
        // and one at second 20, and "6:15:-15" is block 6 at x 15, z -15.
        ScheduleWaves("5:2,,20:1", "1:15:15,2:-15:15,6:15:-15");
        RunFor(4.5f);
        Assert.Empty(Obstacles.blocks);
        RunFor(1);
        Assert.Equal(2, Obstacles.blocks.Count);
        // Both blocks of the first wave use the first entry; the second block does not move on to
        // the next one.
        Assert.All(Obstacles.blocks, block => AssertAt(new Vector3(15, 0, 15), block));

        // The empty wave is skipped but keeps its index, so the last wave places the third entry's block.
        RunFor(15);
        var last = Assert.Single(Obstacles.blocks.Skip(2));
        AssertAt(new Vector3(15, 0, -15), last);
        // The hammer tells that block 6 was placed, and not merely some block at the right spot.
        Assert.NotNull(last.Node.GetInChildren<HammerBehav>(includeInactive: true));
    }

    [Fact]
    public void BlocksTakeFixedPlacesOnlyWhenEveryEntryGivesOne()
    {
        // The second entry gives no place, so the place in the first is ignored too, and the block
        // must stand somewhere else than (15, 15).
        ScheduleWaves("0:1", "1:15:15,2");
        RunFor(0.5f);
        var block = Assert.Single(Obstacles.blocks);
        Assert.True((block.Node.Position - new Vector3(15, 0, 15)).Length() > 0.5f, $"the block stands at {block.Node.Position}");
    }

    [Fact]
    public void TheOlderLoaderPlacesTheLevelsStillThenMovingBlocksOffScreenAndReusesThem()
    {
        var level = Quorvane.Game.Combat.PlayModule.Instance.levelModel;
        // Both counts must be above zero, or the checks on order and on movement below would have
        // nothing to look at.
        Assert.True(level.block_num > 0 && level.block_move_num > 0);
        Obstacles.gameOver();
        Obstacles.reset(false);
        Step();

        // The second load must end with the same number of blocks as the first, so it may not add
        // its blocks to those already there.
        for (var load = 0; load < 2; load++)
        {
            Obstacles.loadBlocks();
            Step();
            Assert.Equal(level.block_num + level.block_move_num, Obstacles.blocks.Count);
            // The still blocks come first in the list, and only the moving ones after them are
            // active.
            Assert.Equal(Obstacles.blocks.Skip(level.block_num), Obstacles.activeObstacles);
            Assert.All(Obstacles.blocks, block => Assert.False(Controller.mapManager.isOnScreen(block.Node.Position)));
            Assert.All(Obstacles.blocks.SelectMany(block => block.getObstacles()), piece => Assert.Contains(piece, Obstacles.obstacles));
        }

        var still = Obstacles.blocks[0].Node.Position;
        var moving = Obstacles.blocks[^1].Node.Position;
        RunFor(1);
        Assert.Equal(still, Obstacles.blocks[0].Node.Position);
        Assert.NotEqual(moving, Obstacles.blocks[^1].Node.Position);
    }

    [Fact]
    public void ANewBlockLeavesTheHardnessOfEarlierBlocksAlone()
    {
        var tower = PlaceBlock(Tower, new Vector3(6, 0, 6));
        var wall = PlaceBlock(Wall, new Vector3(-6, 0, 6));
        // If both rows had the same hardness, a value shared between the blocks would go
        // unnoticed.
        Assert.NotEqual(Config.getBlockHardness(Tower), Config.getBlockHardness(Wall));
        Assert.All(tower.getObstacles(), piece => Assert.Equal(Config.getBlockHardness(Tower), piece.Hardness));
        Assert.All(wall.getObstacles(), piece => Assert.Equal(Config.getBlockHardness(Wall), piece.Hardness));
    }

    [Fact]
    public void ADriftingBlockTurnsAtItsRotateSpeedAndMoves()
    {
        var block = PlaceBlock(Drift, Vector3.Zero);
        var turned = 0f;
        var yaw = block.Node.LocalEulerAngles.Y;
        for (var i = 0; i < 60; i++)
        {
            Step();
            var now = block.Node.LocalEulerAngles.Y;
            // The change in yaw is brought into -180 to 180 so that passing 360 does not count as
            // a turn back. From 359 to 1: (1 - 359 + 540) % 360 - 180 = 2.
            turned += (now - yaw + 540) % 360 - 180;
            yaw = now;
        }

        // Sixty steps count as one second, so the sum is compared with the table's speed directly,
        // give or take a tenth.
        Assert.InRange(turned, Config.getBlockRotateSpeed(Drift) * 0.9f, Config.getBlockRotateSpeed(Drift) * 1.1f);
    }

    [Fact]
    public void ABrokenWallFallsAsShardsThatTogetherFillIt()
    {
        var block = PlaceBlock(Wall, new Vector3(6, 0, 6));
        var piece = block.getObstacles().Single();
        var wall = piece.Node.Require<BreakableWall>();
        // Taken before the break, while the wall still holds its shards, so that the same bodies
        // can be followed afterwards.
        var shards = wall.Shards;
        Assert.True(shards.Count >= 2);
        Assert.All(shards, shard => Assert.True(shard.IsKinematic));

        // The front faces of all shards together must have the area of the whole wall's front. A
        // missing shard would make the sum too small, and overlapping ones would make it too
        // large.
        var size = Bounds.Around([.. Meshes(shards).SelectMany(mesh => mesh.Positions)]).Size;
        var area = Meshes(shards).Sum(FaceArea);
        Assert.Equal(size.X * size.Y, area, 0.01f);
        Assert.All(Meshes(shards), AssertClosed);

        for (var hit = 0; hit < Config.getBlockHp(Wall); hit++)
        {
            piece.onBreak();
        }

        // The block leaves the lists with the last hit, before any frame is stepped, and its
        // shards are let go at the same time.
        Assert.DoesNotContain(block, Obstacles.blocks);
        Assert.DoesNotContain(piece, Obstacles.obstacles.OfType<ObstacleControl>());
        Assert.All(shards, shard => Assert.False(shard.IsKinematic));
        // A sum over all shards, so the half unit asked for below is the drop of all of them
        // together, not of each one.
        float Height() => shards.Sum(shard => shard.Node.GetInChildren<MeshRenderer>()!.WorldBounds.Center.Y);
        var standing = Height();
        RunFor(1);
        Assert.True(Height() < standing - 0.5f, "the shards did not fall");
        // With the second above this makes three and a half seconds, by which time the whole block
        // must be gone.
        RunFor(2.5f);
        Assert.False(block.Node.IsAlive);
    }

    [Fact]
    public void ACharacterLeaningOnAWallWalksOnOnceItBreaks()
    {
        // The character runs along the floor's Z axis, square to the wall, as a drag would send it.
        Local.startMove(Vector3.UnitZ);
        Step();
        var heading = Local.vVelocity.Normalized();
        Assert.True(MathF.Abs(heading.Z) > 0.99f, $"the character runs along {heading}");
        // The wall goes up four units ahead, in the way the character is already running.
        var block = PlaceBlock(Wall, Local.vPos + heading * 4);
        for (var i = 0; i < 180 && !Local.IsCollidingObstacle; i++)
        {
            Step();
        }

        Assert.True(Local.IsCollidingObstacle, "the character never reached the wall");
        foreach (var piece in block.getObstacles())
        {
            for (var hit = 0; hit < Config.getBlockHp(Wall); hit++)
            {
                piece.onBreak();
            }
        }

        // A few frames pass before measuring, in which the character may notice that the wall is
        // gone.
        Step(3);
        var before = Local.vPos;
        RunFor(0.5f);
        Assert.False(Local.IsCollidingObstacle);
        // Only movement along the old heading counts, so sliding sideways along the wall would not
        // pass.
        var forwards = Vector3.Dot(Local.vPos - before, heading);
        Assert.True(forwards > 1, $"the character went {forwards} forwards");
    }

    private static IEnumerable<Mesh> Meshes(IEnumerable<Rigidbody> shards) =>
        shards.Select(shard => shard.Node.GetInChildren<MeshRenderer>(includeInactive: true)!.Mesh!);

    /// <summary>The area of the shard's front cap: the triangles whose corners all lie on its +z face.</summary>
    private static float FaceArea(Mesh mesh)
    {
        // Triangles with a corner off the top z are the sides and back and are left out. Half the
        // length of the cross product is a triangle's area: edges (2, 0) and (0, 1) give 2 / 2 =
        // 1.
        var top = mesh.Positions.Max(point => point.Z);
        return Triangles(mesh).Where(t => t.All(point => MathF.Abs(point.Z - top) < 1e-4f))
            .Sum(t => Vector3.Cross(t[1] - t[0], t[2] - t[0]).Length() / 2);
    }

    /// <summary>Each face of the slab is capped: both caps cover the same area.</summary>
    private static void AssertClosed(Mesh mesh)
    {
        var (front, back) = (mesh.Positions.Max(point => point.Z), mesh.Positions.Min(point => point.Z));
        float Area(float z) => Triangles(mesh).Where(t => t.All(point => MathF.Abs(point.Z - z) < 1e-4f))
            .Sum(t => Vector3.Cross(t[1] - t[0], t[2] - t[0]).Length() / 2);
        Assert.True(Area(front) > 0);
        Assert.Equal(Area(front), Area(back), 0.001f);
    }

    /// <summary>
    /// A part is a flat list of indices, three to a triangle, which are looked up in the mesh's
    /// positions.
    /// </summary>
    private static IEnumerable<Vector3[]> Triangles(Mesh mesh) =>
        mesh.Parts.SelectMany(part => part.Chunk(3)).Select(indices => indices.Select(i => mesh.Positions[i]).ToArray());

    /// <summary>The current floor's block waves are replaced and scheduled again from now, on a cleared arena.</summary>
    private void ScheduleWaves(string waves, string blocks)
    {
        var row = Config.FloorRow(Controller.currentFloor);
        row["jiguan_generate"] = waves;
        row["random_jiguan"] = blocks;
        // The waves scheduled when the round started, and any blocks already placed, are cleared
        // first; only then does `load` read the rewritten row, with its seconds counted from here.
        Obstacles.gameOver();
        Obstacles.reset(false);
        Step();
        Obstacles.load();
    }

    private static void AssertAt(Vector3 at, ObstacleGroup block) =>
        Assert.True((at - block.Node.Position).Length() < 0.5f, $"the block stands at {block.Node.Position}");
}
