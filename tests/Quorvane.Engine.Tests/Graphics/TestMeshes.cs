/*
 * Builds the cube mesh that graphics tests draw, as eight shared corners and two triangles a side.
 */
namespace Quorvane.Engine.Tests.Graphics;

internal static class TestMeshes
{
    /// <summary>A cube of side 1 about the origin: eight corners, twelve triangles.</summary>
    public static Mesh Cube()
    {
        var positions = new Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i pick X, Y and Z: corner 5, binary 101, is (0.5, -0.5, 0.5).
            positions[i] = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
        }

        int[] faces = [0, 2, 3, 0, 3, 1, 4, 5, 7, 4, 7, 6, 0, 1, 5, 0, 5, 4, 2, 6, 7, 2, 7, 3, 0, 4, 6, 0, 6, 2, 1, 3, 7, 1, 7, 5];
        return new Mesh { Positions = positions, Parts = [faces] };
    }
}
