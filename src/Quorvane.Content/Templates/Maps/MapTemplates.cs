using Quorvane.Content.Meshes;
using Quorvane.Game.Round;

namespace Quorvane.Content.Templates;

/// <summary>
/// The arena maps. The ground is a unit square that the map manager scales to the floor's size; the edge is turned so
/// that its own X and Y lie on the floor, and its Z, scaled by 100, is the rim's height.
/// </summary>
public static class MapTemplates
{
    public const int MapCount = 3;

    private const float GridStrength = 0.9f;
    private const float RimThickness = 0.012f;
    private const float RimDepth = 0.004f;
    private const float LineThickness = 0.0018f;
    private static readonly Color Teal = Color.Hex(0x39f2e0);

    /// <summary>Grid spacing of each map, as a share of its side: the maps differ in their weave as in their towers.</summary>
    private static readonly float[] GridCells = [0.04f, 0.03125f, 0.05f];
    private const int TowerCount = 14;
    private const float TowerRing = 34;
    private const float NominalSide = 40;
    private const float NominalDepth = 100;

    public static void Register(ResourceLibrary resources)
    {
        for (var id = 1; id <= MapCount; id++)
        {
            var seed = id;
            resources.RegisterTemplate(MapManager.TemplatePrefix + FormattableString.Invariant($"{id:D2}"), () => Map(seed));
        }
    }

    private static Node Map(int seed)
    {
        var map = new Node(FormattableString.Invariant($"game_map_{seed:D2}"));
        map.AddChild(Ground(seed));
        map.AddChild(Edge(seed));
        return map;
    }

    // The ground's own renderer is the grid, which the map manager paints with the floor's line colour; the dark slab
    // under it is a child, so that the paint never reaches it.
    private static Node Ground(int seed)
    {
        var ground = new Node("map_ground") { Tag = Game.App.GameDef.CollisionType.Map, Layer = Game.Layers.Ground };
        ground.Add(new MeshRenderer
        {
            Mesh = Meshes.Meshes.Grid(1, 1, GridCells[(seed - 1) % GridCells.Length], LineThickness),
            SharedMaterial = Painted(Teal, GridStrength),
        });
        ground.Add(new BoxCollider { Center = new Vector3(0, -0.5f, 0), Size = Vector3.One });
        var slab = ground.AddChild("slab");
        slab.LocalPosition = new Vector3(0, -1, 0);
        slab.Add(new MeshRenderer { Mesh = Meshes.Meshes.Block(Vector3.One), SharedMaterial = Materials.Solid(Color.Hex(0x081014), 0.05f) });
        return ground;
    }

    private static Node Edge(int seed)
    {
        var edge = new Node("map_edge") { LocalEulerAngles = new Vector3(90, 0, 0) };
        edge.Add(new MeshRenderer
        {
            Mesh = RimMesh(),
            SharedMaterials = [Painted(Teal, 1), Painted(Color.Hex(0x1a8f86), 1)],
        });
        edge.AddChild(Surround(seed));
        return edge;
    }

    // Black base colour, so that what shows is only the emission the floor paints, whatever its palette.
    private static Material Painted(Color emission, float strength)
    {
        var material = Materials.Glow(emission, strength);
        material.Color = Color.Black;
        return material;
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
            var angle = MathF.Tau * i / TowerCount + seed;
            var tower = blocks.AddChild(FormattableString.Invariant($"tower{i}"));
            var reach = TowerRing + 6 * MathF.Sin(i * 2.3f + seed);
            tower.LocalPosition = new Vector3(MathF.Cos(angle) * reach, 0, MathF.Sin(angle) * reach);
            tower.Add(new MeshRenderer { Mesh = Meshes.Meshes.Tower(seed * 31 + i), SharedMaterial = fog });
        }

        var plane = surround.AddChild("Plane");
        plane.LocalPosition = new Vector3(0, -0.3f, 0);
        plane.Add(new MeshRenderer { Mesh = Meshes.Meshes.Floor(220, 220, 220), SharedMaterials = [Materials.Solid(Color.Hex(0x050b0d), 0), Materials.Solid(Color.Hex(0x050b0d), 0)] });
        return surround;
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
            var (a, b) = (corners[side], corners[(side + 1) % 4]);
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
        indices.AddRange([start, start + 2, start + 1, start, start + 3, start + 2]);
    }
}
