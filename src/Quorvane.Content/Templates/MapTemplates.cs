/*
 * Builds the arena maps, each a ground and a raised edge that carries the scenery round the arena.
 * Ground and rim are meshes one unit wide, generated here from quads, so their measures are
 * fractions of the floor until the map manager scales them. The scenery hangs below the edge and
 * therefore has to undo the edge's turn and scale. Maps differ only by a seed, equal to their id,
 * which places and shapes the towers.
 */
using Quorvane.Content.Meshes;
using Quorvane.Game.Round;

namespace Quorvane.Content.Templates;

/// <summary>
/// The arena maps. The ground is a unit square that the map manager scales to the floor's size; the edge is turned so
/// that its own X and Y lie on the floor, and its Z, scaled by 100, is the rim's height.
/// </summary>
public static class MapTemplates
{
    /// <summary>
    /// Ids run from 1 to this count and give paths that end in 01, 02 and 03.
    /// </summary>
    public const int MapCount = 3;

    private const float GridCell = 0.05f;
    private const float GridLine = 0.001f;
    private const float LineLift = 0.002f;
    private const float RimThickness = 0.012f;
    private const float RimDepth = 0.004f;
    private const float LineThickness = 0.004f;
    private const int TowerCount = 14;
    private const float TowerRing = 34;
    /// <summary>
    /// The floor side and edge height scale that Surround cancels. On a floor of another size the
    /// towers stretch with it: at a side of 60 they stand 1.5 times as far out and as wide.
    /// </summary>
    private const float NominalSide = 40;
    private const float NominalDepth = 100;

    public static void Register(ResourceLibrary resources)
    {
        for (var id = 1; id <= MapCount; id++)
        {
            // The builders run later, and a for loop has one variable for all its passes; without
            // this copy each builder would see its final value, 4.
            var seed = id;
            resources.RegisterTemplate(MapManager.TemplatePrefix + FormattableString.Invariant($"{id:D2}"), () => Map(seed));
        }
    }

    private static Node Map(int seed)
    {
        var map = new Node(FormattableString.Invariant($"game_map_{seed:D2}"));
        map.AddChild(Ground());
        map.AddChild(Edge(seed));
        return map;
    }

    private static Node Ground()
    {
        var ground = new Node("map_ground") { Tag = Game.App.GameDef.CollisionType.Map, Layer = Game.Layers.Ground };
        // The floor's line colour and strength go to the first material, so the lines glow and the slab stays dark.
        ground.Add(new MeshRenderer
        {
            Mesh = GroundMesh(),
            SharedMaterials = [Materials.Glow(Color.Hex(0x39f2e0), 0.35f), Materials.Solid(Color.Hex(0x0a1418), 0.05f)],
        });
        // A cube one unit thick, sunk by half, so that its top lies level with the slab at height
        // 0.
        ground.Add(new BoxCollider { Center = new Vector3(0, -0.5f, 0), Size = Vector3.One });
        return ground;
    }

    private static Node Edge(int seed)
    {
        // A quarter turn about X lays the frame's Y along the floor and points its −Z up, which is
        // why RimMesh builds towards −Z.
        var edge = new Node("map_edge") { LocalEulerAngles = new Vector3(90, 0, 0) };
        edge.Add(new MeshRenderer
        {
            Mesh = RimMesh(),
            SharedMaterials = [Materials.Glow(Color.Hex(0x39f2e0)), Materials.Glow(Color.Hex(0x1a8f86))],
        });
        edge.AddChild(Surround(seed));
        return edge;
    }

    // Undoes the edge's turn and its scale at the floor's usual size, so the towers stand upright round the arena.
    private static Node Surround(int seed)
    {
        var surround = new Node("background 3")
        {
            LocalEulerAngles = new Vector3(-90, 0, 0),
            LocalScale = new Vector3(1 / NominalSide, 1 / NominalDepth, 1 / NominalSide),
        };
        var blocks = surround.AddChild("blocks");
        var fog = Materials.Fogged(Color.Hex(0x0b2a2a), Color.Hex(0x1a8f86), -2, -12);
        for (var i = 0; i < TowerCount; i++)
        {
            // Spaces the towers evenly, about 0.45 radians apart, and turns the whole ring by one
            // radian more for each map.
            var angle = MathF.Tau * i / TowerCount + seed;
            var tower = blocks.AddChild(FormattableString.Invariant($"tower{i}"));
            // The sine varies the distance between 28 and 40 without randomness, so a map looks
            // the same each time it is built.
            var reach = TowerRing + 6 * MathF.Sin(i * 2.3f + seed);
            tower.LocalPosition = new Vector3(MathF.Cos(angle) * reach, 0, MathF.Sin(angle) * reach);
            // The factor 31 exceeds the tower count, so no two maps share a tower seed: map 1 uses
            // 31 to 44, map 2 62 to 75.
            tower.Add(new MeshRenderer { Mesh = Meshes.Meshes.Tower(seed * 31 + i), SharedMaterial = fog });
        }

        var plane = surround.AddChild("Plane");
        // Kept below the arena floor, so that the two surfaces never lie in one plane and flicker.
        plane.LocalPosition = new Vector3(0, -0.3f, 0);
        plane.Add(new MeshRenderer { Mesh = Meshes.Meshes.Floor(220, 220, 220), SharedMaterials = [Materials.Solid(Color.Hex(0x050b0d), 0), Materials.Solid(Color.Hex(0x050b0d), 0)] });
        return surround;
    }

    /// <summary>A unit square on the floor: part 0 its fine grid lines just above it, part 1 the slab.</summary>
    private static Mesh GroundMesh()
    {
        var positions = new List<Vector3>();
        var lines = new List<int>();
        var slab = new List<int>();
        // Rounded because 1 / 0.05f need not be exactly 20, and a bare cast would cut a value just
        // below it to 19. The loop includes both ends, so 20 cells get 21 lines each way.
        var cells = (int)MathF.Round(1 / GridCell);
        for (var i = 0; i <= cells; i++)
        {
            var at = -0.5f + i * GridCell;
            FloorQuad(positions, lines, new Vector2(at - GridLine / 2, -0.5f), new Vector2(at + GridLine / 2, 0.5f), LineLift);
            FloorQuad(positions, lines, new Vector2(-0.5f, at - GridLine / 2), new Vector2(0.5f, at + GridLine / 2), LineLift);
        }

        FloorQuad(positions, slab, new Vector2(-0.5f, -0.5f), new Vector2(0.5f, 0.5f), 0);
        var mesh = new Mesh { Positions = [.. positions], Parts = [[.. lines], [.. slab]] };
        mesh.Normals = [.. positions.Select(_ => Vector3.UnitY)];
        return mesh;
    }

    private static void FloorQuad(List<Vector3> positions, List<int> indices, Vector2 min, Vector2 max, float y)
    {
        // The quad's indices count from here, so this must be read before the corners are added;
        // lines and slab share one position list. The corner order makes both triangles face up,
        // in line with the normals GroundMesh sets.
        var start = positions.Count;
        positions.AddRange([new(min.X, y, min.Y), new(min.X, y, max.Y), new(max.X, y, max.Y), new(max.X, y, min.Y)]);
        indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
    }

    /// <summary>A unit square frame in the X-Y plane, rising along −Z: part 0 the bright rim, part 1 a finer inner line.</summary>
    private static Mesh RimMesh()
    {
        var positions = new List<Vector3>();
        var rim = new List<int>();
        var line = new List<int>();
        Frame(positions, rim, 0.5f, 0.5f - RimThickness, RimDepth);
        Frame(positions, line, 0.5f - 2 * RimThickness, 0.5f - 2 * RimThickness - LineThickness, RimDepth * 0.3f);
        return new Mesh { Positions = [.. positions], Parts = [[.. rim], [.. line]] }.ComputeNormals();
    }

    private static void Frame(List<Vector3> positions, List<int> indices, float outer, float inner, float depth)
    {
        Vector2[] corners = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];
        for (var side = 0; side < 4; side++)
        {
            // The remainder wraps the last side back to the first corner, which closes the frame.
            // Scaling the same corners by outer and inner makes neighbouring sides meet along the
            // diagonals.
            var (a, b) = (corners[side], corners[(side + 1) % 4]);
            // Each side gets a top at −depth, then an outer and an inner wall down to the floor;
            // the underside stays open.
            Quad(positions, indices, To3(a * outer, -depth), To3(b * outer, -depth), To3(b * inner, -depth), To3(a * inner, -depth));
            Quad(positions, indices, To3(a * outer, 0), To3(b * outer, 0), To3(b * outer, -depth), To3(a * outer, -depth));
            Quad(positions, indices, To3(a * inner, -depth), To3(b * inner, -depth), To3(b * inner, 0), To3(a * inner, 0));
        }
    }

    private static Vector3 To3(Vector2 point, float z) => new(point.X, point.Y, z);

    private static void Quad(List<Vector3> positions, List<int> indices, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var start = positions.Count;
        positions.AddRange([a, b, c, d]);
        indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        // Repeats both triangles with the opposite winding, so the quad shows from either side and
        // callers need not mind the corners' direction.
        indices.AddRange([start, start + 2, start + 1, start, start + 3, start + 2]);
    }
}
