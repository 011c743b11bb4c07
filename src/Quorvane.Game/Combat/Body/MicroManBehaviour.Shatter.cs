using System.Collections;

namespace Quorvane.Game.Combat;

public sealed partial class MicroManBehaviour
{
    private const float HolderSeconds = 5;

    /// <summary>Shatters every node with a mesh under <paramref name="target"/>, or only the target itself.</summary>
    public static void PlaySplitEffectWithMeshRenderer(
        Node target, float size, bool fill, float explosionForce, Vector3 explosionPoint, float explosionRadius, bool includeChildren)
    {
        var nodes = includeChildren
            ? target.SelfAndDescendants().Where(node => node.Get<MeshRenderer>() != null).ToList()
            : target.Get<MeshRenderer>() != null ? [target] : [];
        foreach (var node in nodes)
        {
            PlaySplitEffect(node, size, fill, explosionForce, explosionPoint, explosionRadius);
        }
    }

    /// <summary>Shatters one mesh node into cubes; a force above 0 blasts them apart and removes them later.</summary>
    public static void PlaySplitEffect(Node target, float size, bool fill, float explosionForce, Vector3 explosionPoint, float explosionRadius)
    {
        var config = Config.Instance;
        Mesh? mesh;
        Material[] materials;
        var pose = target.WorldMatrix;
        if (target.GetInChildren<SkinnedMeshRenderer>() is { } skinned)
        {
            mesh = skinned.BakeMesh();
            materials = skinned.SharedMaterials;
            pose = Matrix4x4.CreateFromQuaternion(skinned.Node.Rotation) * Matrix4x4.CreateTranslation(skinned.Node.Position);
        }
        else if (target.Get<MeshRenderer>() is { Mesh: { } shared } renderer)
        {
            mesh = shared;
            materials = renderer.SharedMaterials;
        }
        else
        {
            return;
        }

        var holder = new Node("split").Spawn(target.Parent);
        var pieces = CubeSplitter.Split(mesh, pose, size, materials, holder, withColliders: true);
        foreach (var piece in pieces)
        {
            var body = piece.Require<Rigidbody>();
            body.Drag = body.AngularDrag = config.obstacleSplitDrag;
            if (explosionForce > 0)
            {
                body.AddExplosionForce(explosionForce, explosionPoint, explosionRadius, 0);
                piece.Add(new DelayDestroy { delay = config.splitDestroyTime, randomDelay = config.splitDestroyRandomTime });
            }
        }
    }

    private IEnumerator ShatterBody()
    {
        if (_render is not { } render || _player == null)
        {
            yield break;
        }

        var config = Config.Instance;
        var holder = new Node("deathPieces").Spawn();
        holder.DestroyAfter(HolderSeconds);
        var pose = Matrix4x4.CreateFromQuaternion(render.Node.Rotation) * Matrix4x4.CreateTranslation(render.Node.Position);
        var pieces = CubeSplitter.Split(render.BakeMesh(), pose, config.deathSplitSize, render.SharedMaterials, holder, withColliders: true);
        var bounds = Bounds.Around([.. pieces.Select(piece => piece.Position)]);
        var point = config.splitExplosionCenter ? bounds.Center : _player.beattackPlayerPoint;
        Log.Info("beattackForce:" + _player.beattackForce);
        var force = _player.beattackForce.Length();
        foreach (var piece in pieces)
        {
            var body = piece.Require<Rigidbody>();
            body.Drag = body.AngularDrag = config.deathSplitDrag;
            body.AddExplosionForce(force, point, config.followerForceRadius, 0);
            piece.Add(new DelayDestroy { delay = config.splitDestroyTime, randomDelay = config.splitDestroyRandomTime });
        }
    }
}
