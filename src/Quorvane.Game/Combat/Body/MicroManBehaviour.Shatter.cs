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
        Node target, float size, bool fill, float explosionForce, Vector3 explosionPoint, float explosionRadius, bool includeChildren)
    {
        var nodes = includeChildren
            ? target.SelfAndDescendants().Where(node => node.Get<MeshRenderer>() != null).ToList()
            : target.Get<MeshRenderer>() != null ? [target] : [];
        // The pieces go beside the target, not inside it: a broken thing is hidden at once, and its pieces with it.
        foreach (var node in nodes)
        {
            Split(node, size, fill, explosionForce, explosionPoint, explosionRadius, target.Parent);
        }
    }

    /// <summary>Shatters one mesh node into cubes beside it; a force above 0 blasts them apart and removes them later.</summary>
    public static void PlaySplitEffect(Node target, float size, bool fill, float explosionForce, Vector3 explosionPoint, float explosionRadius) =>
        Split(target, size, fill, explosionForce, explosionPoint, explosionRadius, target.Parent);

    /// <summary>Shatters one mesh node into cubes under <paramref name="parent"/>, the scene's root when null.</summary>
    private static void Split(Node target, float size, bool fill, float explosionForce, Vector3 explosionPoint, float explosionRadius, Node? parent)
    {
        Node copy;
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
        }
        else
        {
            return;
        }

        var config = Config.Instance;
        Scatter(copy, size, fill, config.obstacleSplitDrag, explosionForce, explosionPoint, explosionRadius);
    }

    private static float MeshFit(MeshRenderer renderer, Mesh mesh)
    {
        var own = Max(mesh.Bounds.Size);
        return own > 0 ? Max(renderer.WorldBounds.Size) / own : 1;
    }

    /// <summary>A still copy of a mesh, on the debris layer, ready to be cut.</summary>
    private static Node SnapshotOf(Mesh mesh, Material[] materials, Vector3 position, Quaternion rotation, Node? parent)
    {
        var copy = new Node("snapshot") { Layer = Layers.Debris };
        copy.Add(new MeshRenderer { Mesh = mesh, SharedMaterials = materials });
        copy.Add(new Rigidbody { IsKinematic = true });
        copy.Add(new WorldSpaceTexture());
        copy.Spawn(parent);
        copy.Position = position;
        copy.Rotation = rotation;
        return copy;
    }

    private static void Scatter(Node copy, float size, bool fill, float drag, float force, Vector3 point, float radius)
    {
        var config = Config.Instance;
        var shatter = copy.Add(new CubeShatter { GenerationLimit = 1, FillCut = fill, AddBoxColliders = true });
        foreach (var piece in shatter.Split(size))
        {
            var body = piece.Require<Rigidbody>();
            body.Mass = PieceMass;
            body.Drag += drag;
            body.AngularDrag += drag;
            if (force > 0)
            {
                body.AddExplosionForce(force, point, radius, 0);
                piece.Add(new DelayDestroy { delay = config.splitDestroyTime, randomDelay = config.splitDestroyRandomTime });
            }
        }

        copy.Destroy();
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
        var copy = SnapshotOf(render.BakeMesh(), render.SharedMaterials, render.Node.Position, render.Node.Rotation, holder);
        var center = copy.Require<MeshRenderer>().WorldBounds.Center;
        var point = config.splitExplosionCenter ? center : _player.beattackPlayerPoint;
        Log.Info("beattackForce:" + _player.beattackForce);
        Scatter(copy, config.deathSplitSize, true, config.deathSplitDrag, _player.beattackForce.Length(), point, config.followerForceRadius);
    }
}
