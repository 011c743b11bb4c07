/*
 * Extrudes flat outlines into slabs with ShardMesh and checks the result by MeshChecks and by
 * counting, with outlines small enough to work out by hand.
 */
using Quorvane.Engine.Shatter;

namespace Quorvane.Engine.Tests.Shatter;

public sealed class ShardMeshTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shard_is_a_closed_slab_with_a_cap_on_each_face(bool clockwise)
    {
        // The outline has an area of 3, so the volume must be 3 * 0.4 = 1.2 whichever way the
        // corners run.
        Vector2[] corners = [new(0, 0), new(2, 0), new(2, 1), new(1, 2), new(0, 1)];
        if (clockwise)
        {
            Array.Reverse(corners);
        }

        const float Depth = 0.4f;

        var shard = ShardMesh.Extrude(corners, Depth);

        MeshChecks.AssertClosed(shard);
        Assert.Equal(3 * Depth, MeshChecks.SignedVolume(shard), 4);
        var triangles = MeshChecks.Triangles(shard).ToList();
        Assert.Equal(3, triangles.Count(t => t.A.Z == Depth / 2 && t.B.Z == Depth / 2 && t.C.Z == Depth / 2));
        Assert.Equal(3, triangles.Count(t => t.A.Z == -Depth / 2 && t.B.Z == -Depth / 2 && t.C.Z == -Depth / 2));
        // Two caps of n - 2 triangles and two triangles per side give 4n - 4, or 12n - 12 indices:
        // 48 for five corners.
        Assert.Equal(12 * corners.Length - 12, shard.Parts[0].Length);
    }

    [Fact]
    public void Only_the_back_face_shows_the_picture_at_its_own_place()
    {
        Vector2[] corners = [new(-1, -1), new(1, -1), new(0, 1)];

        var shard = ShardMesh.Extrude(corners, 1);

        // Three corners listed three times: first blank, then the back face, then blank again.
        Assert.Equal(9, shard.Positions.Length);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(ShardMesh.BlankUv, shard.Uvs[i]);
            Assert.Equal(corners[i], shard.Uvs[3 + i]);
            Assert.Equal(-0.5f, shard.Positions[3 + i].Z);
            Assert.Equal(ShardMesh.BlankUv, shard.Uvs[6 + i]);
        }

        Assert.Throws<ArgumentException>(() => ShardMesh.Extrude([new(0, 0), new(1, 0)], 1));
    }
}
