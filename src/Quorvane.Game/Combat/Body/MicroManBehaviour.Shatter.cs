using System.Collections;
using Quorvane.Engine.Shatter;

namespace Quorvane.Game.Combat;

public sealed partial class MicroManBehaviour
{
    private const float HolderSeconds = 5;

    // Light enough that a blow of a few swords scatters the cubes well, heavy enough that they land near the body.
    private const float PieceMass = 0.03f;

    /// <summary>Shatters every node with a mesh under <paramref name="target"/>, or only the target itself.</summary>
    public static void PlaySplitEffectWithMeshRenderer(
        Node target, float size, bool fill, float explosionForce, Vector3 explosionPoint, float explosionRadius, bool includeChildren) =>
        PlaySplitEffectWithMeshRenderer(target, size, fill, explosionForce, explosionPoint, explosionRadius, includeChildren, null);

    /// <summary>
    /// As the other form, with the pieces taken from <paramref name="pool"/> where it has them and, when their time
    /// comes, parked there again rather than destroyed.
    /// </summary>
    public static List<Node> PlaySplitEffectWithMeshRenderer(
        Node target, float size, bool fill, float explosionForce, Vector3 explosionPoint, float explosionRadius, bool includeChildren, PiecePool? pool)
    {
        var nodes = new List<Node>();
        if (includeChildren)
        {
            AddMeshNodes(target, nodes);
        }
        else if (target.Get<MeshRenderer>() != null)
        {
            nodes.Add(target);
        }

        // The pieces go beside the target, not inside it: a broken thing is hidden at once, and its pieces with it. A
        // target of one mesh, as a chest is, answers its split's own list.
        List<Node>? pieces = null;
        foreach (var node in nodes)
        {
            var split = Split(node, size, fill, explosionForce, explosionPoint, explosionRadius, target.Parent, pool);
            if (pieces == null)
            {
                pieces = split;
            }
            else
            {
                pieces.AddRange(split);
            }
        }

        return pieces ?? [];
    }

    /// <summary>
    /// Gathers <paramref name="node"/> and the nodes below it that show a mesh, parents before their children, walked by
    /// hand: a chest's break made an enumerator for every node of its branch, its label's among them.
    /// </summary>
    private static void AddMeshNodes(Node node, List<Node> found)
    {
        if (node.Get<MeshRenderer>() != null)
        {
            found.Add(node);
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            AddMeshNodes(children[i], found);
        }
    }

    /// <summary>Shatters one mesh node into cubes beside it; a force above 0 blasts them apart and removes them later.</summary>
    public static void PlaySplitEffect(Node target, float size, bool fill, float explosionForce, Vector3 explosionPoint, float explosionRadius) =>
        Split(target, size, fill, explosionForce, explosionPoint, explosionRadius, target.Parent, null);

    /// <summary>Shatters one mesh node into cubes under <paramref name="parent"/>, the scene's root when null.</summary>
    private static List<Node> Split(
        Node target, float size, bool fill, float explosionForce, Vector3 explosionPoint, float explosionRadius, Node? parent, PiecePool? pool)
    {
        Node copy;
        // A mesh of its own form breaks the same each time, and keeps its cut; a baked pose is cut once.
        var keepsCut = false;
        if (target.GetInChildren<SkinnedMeshRenderer>() is { } skinned)
        {
            copy = SnapshotOf(skinned.BakeMesh(), skinned.SharedMaterials, skinned.Node.Position, skinned.Node.Rotation, parent);
        }
        else if (target.Get<MeshRenderer>() is { Mesh: { } mesh } renderer)
        {
            var fit = MeshFit(renderer, mesh);
            copy = SnapshotOf(mesh, renderer.SharedMaterials, target.Position, target.Rotation, parent);
            copy.LocalScale = new Vector3(fit);
            copy.Position += Vector3.UnitY * (renderer.WorldBounds.Min.Y - target.Position.Y);
            keepsCut = true;
        }
        else
        {
            return [];
        }

        var config = Config.Instance;
        return Scatter(copy, size, fill, config.obstacleSplitDrag, explosionForce, explosionPoint, explosionRadius, pool, keepsCut);
    }

    private static float MeshFit(MeshRenderer renderer, Mesh mesh)
    {
        var own = Max(mesh.Bounds.Size);
        return own > 0 ? Max(renderer.WorldBounds.Size) / own : 1;
    }

    /// <summary>
    /// A still copy of a mesh, on the debris layer, ready to be cut. Its body, at rest, gives the pieces their mass,
    /// drag and speed, and is switched off: the copy is cut and gone within the call, and a body that joined the
    /// physics would be made and taken out of it again for nothing, at every break.
    /// </summary>
    private static Node SnapshotOf(Mesh mesh, Material[] materials, Vector3 position, Quaternion rotation, Node? parent)
    {
        var copy = new Node("snapshot") { Layer = Layers.Debris };
        copy.Add(new MeshRenderer { Mesh = mesh, SharedMaterials = materials });
        copy.Add(new Rigidbody { IsKinematic = true, Enabled = false });
        copy.Add(new WorldSpaceTexture());
        copy.Spawn(parent);
        copy.Position = position;
        copy.Rotation = rotation;
        return copy;
    }

    private static List<Node> Scatter(
        Node copy, float size, bool fill, float drag, float force, Vector3 point, float radius, PiecePool? pool = null, bool keepsCut = false)
    {
        var config = Config.Instance;
        var shatter = copy.Add(new CubeShatter { GenerationLimit = 1, FillCut = fill, AddBoxColliders = true, Pool = pool, KeepsCut = keepsCut });
        var pieces = shatter.Split(size);
        foreach (var piece in pieces)
        {
            var body = piece.Require<Rigidbody>();
            body.Mass = PieceMass;
            body.Drag += drag;
            body.AngularDrag += drag;
            var timer = piece.Get<DelayDestroy>();
            if (force > 0)
            {
                body.AddExplosionForce(force, point, radius, 0);
                timer ??= piece.Add(new DelayDestroy());
                (timer.delay, timer.randomDelay, timer.pool) = (config.splitDestroyTime, config.splitDestroyRandomTime, pool);
                timer.Restart();
            }
            else
            {
                // Without a blast a piece stays where it falls, as a piece that was never lent.
                timer?.Remove();
            }
        }

        copy.Destroy();
        return pieces;
    }

    private IEnumerator ShatterBody()
    {
        if (_render is not { } render || _player == null)
        {
            yield break;
        }

        var config = Config.Instance;
        // The cubes belong to the round: the floor reset that follows clears them with the rest of its leftovers.
        var holder = new Node("deathPieces").Spawn(_player.controller?.nodeRecycle);
        holder.DestroyAfter(HolderSeconds);
        // The copy is cut and gone in this frame: the next death of a body of its form bakes into the same mesh.
        var baked = Runtime.Shared<DeathBakes>().Bake(render);
        var copy = SnapshotOf(baked, render.SharedMaterials, render.Node.Position, render.Node.Rotation, holder);
        var center = copy.Require<MeshRenderer>().WorldBounds.Center;
        var point = config.splitExplosionCenter ? center : _player.beattackPlayerPoint;
        Log.Info("beattackForce:" + _player.beattackForce);
        // The chests' pool lends the cubes and takes them back when their time is up, before the holder goes.
        Scatter(
            copy, config.deathSplitSize, true, config.deathSplitDrag, _player.beattackForce.Length(), point, config.followerForceRadius,
            _player.controller?.itemManager.piecePool);
    }
}
