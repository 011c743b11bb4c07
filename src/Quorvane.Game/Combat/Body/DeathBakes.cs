using System.Runtime.InteropServices;

namespace Quorvane.Game.Combat;

/// <summary>
/// The meshes that a launch bakes its dying bodies into, one for each form of body. A death's copy is cut and gone in the
/// frame it is baked, so the next death of any body of that form bakes into the same mesh: each bot of a round dies once,
/// and a mesh made for each death was the largest part of its cut's garbage.
/// </summary>
public sealed class DeathBakes
{
    private readonly Dictionary<Mesh, Mesh> _byForm = [];

    /// <summary>
    /// The pose of <paramref name="body"/> now, baked into the mesh kept for its form. It holds until the next bake of a
    /// body of that form, so it is cut in the frame it is baked.
    /// </summary>
    public Mesh Bake(SkinnedMeshRenderer body)
    {
        if (body.SharedMesh is not { } form)
        {
            return body.BakeMesh();
        }

        ref var kept = ref CollectionsMarshal.GetValueRefOrAddDefault(_byForm, form, out _);
        kept = body.BakeMesh(kept);
        return kept!;
    }
}
