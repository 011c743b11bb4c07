/*
 * Builds the arena's obstacle blocks as node trees and registers a builder for each under its
 * template path. A block is a root with an ObstacleGroup above a solid piece that has a mesh, a
 * box collider and an ObstacleControl. Plain blocks get a mesh made at full size, while the wall
 * stretches a unit cube and hands the shard builder to BreakableWall. The trap templates use the
 * same Root, and the hammer's posts use Piece, so a change to either reaches the traps too.
 */
using Quorvane.Content.Meshes;
using Quorvane.Game;
using Quorvane.Game.App;
using Quorvane.Game.Arena;
using Qyv;

namespace Quorvane.Content.Templates.Arena;

/// <summary>The obstacle blocks: a root that moves the block, and its pieces as direct children.</summary>
public static class BlockTemplates
{
    public const string TowerPath = "prefab/game/block_tower";
    public const string DriftPath = "prefab/game/block_drift";
    public const string WallPath = "prefab/game/block_wall";
    public const string ShardPath = "prefab/game/block_shard";

    private static readonly Vector3 TowerSize = new(2.4f, 3.2f, 2.4f);
    private static readonly Vector3 DriftSize = new(3.2f, 1.6f, 3.2f);
    /// <summary>
    /// Serves as the wall node's scale, not as a mesh size: its mesh and collider stay one unit and
    /// are stretched to 6 by 2.6 by 0.9.
    /// </summary>
    private static readonly Vector3 WallSize = new(6, 2.6f, 0.9f);
    private static readonly Vector3 OlderSize = new(2, 2, 2);
    private const int WallPoints = 7;
    private const float ShardMass = 0.4f;

    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterTemplate(TowerPath, () => Block("block_tower", TowerSize));
        resources.RegisterTemplate(DriftPath, () => Block("block_drift", DriftSize));
        resources.RegisterTemplate(WallPath, Wall);
        resources.RegisterTemplate(ShardPath, Shard);
        // The still and the moving block are built alike, at the same size; only path and root
        // name differ here.
        resources.RegisterTemplate(ObstacleManager.StillBlockPath, () => Block("game_block", OlderSize));
        resources.RegisterTemplate(ObstacleManager.MovingBlockPath, () => Block("MoveRobot1", OlderSize));
    }

    /// <summary>The root of any block: it carries the block's motion and holds its pieces.</summary>
    internal static Node Root(string name)
    {
        var root = new Node(name);
        root.Add<ObstacleGroup>();
        return root;
    }

    /// <summary>A solid piece that swords strike and characters run into.</summary>
    internal static Node Piece(string name, Vector3 size, Mesh mesh, params Material[] materials)
    {
        var piece = new Node(name) { Tag = GameDef.CollisionType.Obstacle, Layer = Layers.Prop };
        piece.Add(new MeshRenderer { Mesh = mesh, SharedMaterials = materials });
        // Raised by half its height so that the box stands on the piece's origin: a tower 3.2 high
        // gets its centre at 1.6 and spans 0 to 3.2.
        piece.Add(new BoxCollider { Center = new Vector3(0, size.Y / 2, 0), Size = size });
        piece.Add<ObstacleControl>();
        return piece;
    }

    private static Node Block(string name, Vector3 size)
    {
        var root = Root(name);
        root.AddChild(Piece("piece", size, Meshes.Meshes.Block(size), ArenaLooks.Block()));
        return root;
    }

    // The wall stands centred on its piece, so that its Voronoi shards, cut about the centre, fill it.
    private static Node Wall()
    {
        var root = Root("block_wall");
        var wall = new Node("wall")
        {
            Tag = GameDef.CollisionType.Obstacle,
            Layer = Layers.Prop,
            LocalPosition = new Vector3(0, WallSize.Y / 2, 0),
            LocalScale = WallSize,
        };
        wall.Add(new MeshRenderer
        {
            Mesh = ArenaLooks.CrackedCube(),
            SharedMaterials = [ArenaLooks.Block(), Materials.Glow(Color.Hex(0x10161c), 0)],
        });
        // The node's scale applies to the collider too, so one unit is right; a box of WallSize
        // would be scaled twice, to 36 units wide.
        wall.Add(new BoxCollider { Size = Vector3.One });
        wall.Add<ObstacleControl>();
        wall.Add(new BreakableWall { NumberOfPoints = WallPoints, ShardPrefab = new Template(Shard) });
        root.AddChild(wall);
        return root;
    }

    private static Node Shard()
    {
        var shard = new Node("shard") { Layer = Layers.Debris };
        // Kinematic, so gravity and impacts leave a shard in place until the flag is cleared.
        shard.Add(new Rigidbody { IsKinematic = true, Mass = ShardMass });
        // Neither this collider nor the renderer below is given a mesh, so whatever spawns a shard
        // has to supply its shape.
        shard.Add(new MeshCollider { Convex = true });
        shard.Add(new MeshRenderer { SharedMaterial = new Material { Color = ArenaLooks.Stone, Rim = 0.3f, DoubleSided = true } });
        return shard;
    }
}
