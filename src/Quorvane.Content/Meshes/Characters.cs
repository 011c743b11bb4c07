using Quorvane.Engine.Animation;

namespace Quorvane.Content.Meshes;

/// <summary>Puts a character's body together: skeleton, skinned mesh and animator.</summary>
public static class Characters
{
    /// <summary>The name of the node that carries the body's renderer and animator.</summary>
    public const string BodyName = "body";

    /// <summary>
    /// A body node standing on the origin and facing +Z: a <see cref="Humanoid"/> whose bones are child nodes named after
    /// them, a <see cref="SkinnedMeshRenderer"/> whose first material is <paramref name="material"/> (the avatar's colour)
    /// and whose second shows eyes and headgear in their own colours, and an <see cref="Animator"/> running
    /// <see cref="Motions.Character"/>.
    /// </summary>
    public static Node Body(AvatarStyle style, Material material)
    {
        var body = new Node(BodyName);
        var humanoid = body.Add<Humanoid>();
        var bones = new Node[CharacterRig.Bones.Count];
        foreach (var bone in CharacterRig.Bones)
        {
            var parent = CharacterRig.Parent(bone) is { } above ? bones[(int)above] : body;
            var node = bones[(int)bone] = parent.AddChild(bone.ToString());
            node.LocalPosition = CharacterRig.Joint(bone) - (CharacterRig.Parent(bone) is { } of ? CharacterRig.Joint(of) : Vector3.Zero);
            humanoid.SetBone(bone, node);
        }

        body.Add(new SkinnedMeshRenderer { SharedMesh = Meshes.Character(style), Bones = bones, SharedMaterials = [material, Materials.Trim()] });
        body.Add(new Animator { Controller = Motions.Character() });
        return body;
    }
}
