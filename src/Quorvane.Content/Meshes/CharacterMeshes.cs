/*
 * Turns an avatar style into a two-part mesh made of boxes, frustums and pyramids, each tied to
 * one bone. Build picks a width factor, then passes one MeshBuilder through torso, head, arms and
 * legs. The builder carries the current bone, colour, part and transform, so each shape depends on
 * what was set before it. On starts a piece by setting bone, colour and part together, while Paint
 * changes only colour and part within the current piece. Heights and sideways positions come from
 * CharacterRig, which also places the skeleton's nodes, so mesh and joints must change together.
 */
using Quorvane.Engine.Animation;

namespace Quorvane.Content.Meshes;

/// <summary>
/// Chunky low-poly figures on <see cref="CharacterRig"/>: a big head, a tapered body and box limbs, each piece riding
/// on one bone. Part 0 takes the avatar's colour, lighter or darker by vertex colour; part 1 (eyes, headgear) keeps its
/// own colours under a white material.
/// </summary>
internal static class CharacterMeshes
{
    /// <summary>
    /// The part numbers match the order of SharedMaterials in Characters.Body: the avatar's
    /// material first, the white trim second.
    /// </summary>
    public const int BodyPart = 0;
    public const int TrimPart = 1;

    /// <summary>
    /// White leaves the avatar's colour unshaded. Paint also compares against this value to choose
    /// the part, so headgear painted pure white lands in the body part.
    /// </summary>
    private static readonly Color Cloth = Color.White;
    /// <summary>
    /// Face, Hands and, on hips and legs, Trousers are drawn in the body part, so they come out as
    /// shades of the avatar's colour.
    /// </summary>
    private static readonly Color Face = new(1, 0.93f, 0.86f);
    private static readonly Color Trousers = new(0.36f, 0.37f, 0.42f);
    private static readonly Color Hands = new(0.78f, 0.76f, 0.74f);
    private static readonly Color Eyes = new(0.06f, 0.06f, 0.08f);
    private static readonly Color Trim = new(0.62f, 0.62f, 0.66f);
    private static readonly Color Gold = new(1, 0.82f, 0.3f);

    public static Mesh Build(AvatarStyle style)
    {
        // Scales widths and thicknesses but no joint heights, since all styles share one skeleton.
        // The head keeps its size too.
        var bulk = style switch
        {
            AvatarStyle.Brute => 1.25f,
            AvatarStyle.Ninja or AvatarStyle.Wizard => 0.9f,
            _ => 1f,
        };
        var builder = new MeshBuilder(partCount: 2);
        Torso(builder, bulk);
        Head(builder, style);
        Arms(builder, bulk);
        Legs(builder, bulk);
        return builder.Build();
    }

    private static void Torso(MeshBuilder builder, float bulk)
    {
        On(builder, HumanBone.Hips, Trousers).Box(new Vector3(0, CharacterRig.HipHeight - 0.02f, 0), new Vector3(0.48f * bulk, 0.2f, 0.3f * bulk));
        // The chest starts at 0.93, just under the top of the hip box at 0.94, so no gap shows at
        // the waist.
        On(builder, HumanBone.Chest, Cloth).Frustum(
            new Vector3(0, CharacterRig.HipHeight + 0.07f, 0),
            new Vector2(0.46f, 0.3f) * bulk,
            new Vector2(0.64f, 0.36f) * bulk,
            CharacterRig.ShoulderHeight + 0.04f - CharacterRig.HipHeight - 0.07f);
    }

    private static void Head(MeshBuilder builder, AvatarStyle style)
    {
        const float Size = 0.5f;
        var center = new Vector3(0, CharacterRig.NeckHeight + 0.3f, 0);
        // The face plane, at z 0.25. Eye boxes 0.03 deep are centred on it, so half of each stands
        // out.
        var front = center.Z + Size / 2;
        On(builder, HumanBone.Head, style == AvatarStyle.Robot ? Trim : Face).Box(center, new Vector3(Size));
        (builder.Part, builder.Color) = (TrimPart, Eyes);
        if (style == AvatarStyle.Robot)
        {
            builder.Box(new Vector3(0, center.Y + 0.03f, front), new Vector3(0.36f, 0.1f, 0.03f));
        }
        else
        {
            builder.Box(new Vector3(-0.11f, center.Y + 0.03f, front), new Vector3(0.08f, 0.11f, 0.03f));
            builder.Box(new Vector3(0.11f, center.Y + 0.03f, front), new Vector3(0.08f, 0.11f, 0.03f));
        }

        // Relies on the bone still being Head, because Paint leaves the bone alone.
        Headgear(builder, style, center, Size);
        builder.Part = BodyPart;
    }

    private static void Headgear(MeshBuilder builder, AvatarStyle style, Vector3 center, float size)
    {
        var top = center.Y + size / 2;
        switch (style)
        {
            case AvatarStyle.Knight:
                Paint(builder, Trim);
                builder.Box(new Vector3(0, top + 0.03f, 0), new Vector3(size + 0.06f, 0.08f, size + 0.06f));
                Paint(builder, Cloth);
                builder.Box(new Vector3(0, top + 0.14f, -0.04f), new Vector3(0.07f, 0.16f, 0.4f));
                break;
            case AvatarStyle.Viking:
                Paint(builder, Trim);
                builder.Box(new Vector3(0, top + 0.03f, 0), new Vector3(size + 0.04f, 0.08f, size + 0.04f));
                Paint(builder, new Color(0.95f, 0.92f, 0.82f));
                foreach (var side in (ReadOnlySpan<float>)[-1, 1])
                {
                    // Leans each horn outward by half a radian about its own side of the head top;
                    // the sign of side mirrors the turn.
                    builder.Transform = Matrix4x4.CreateRotationZ(side * -0.5f, new Vector3(side * 0.28f, top, 0));
                    builder.Pyramid(new Vector3(side * 0.3f, top - 0.02f, 0), new Vector2(0.1f, 0.1f), 0.26f);
                }

                // Without this reset the arms and legs, built later, would be tilted as well.
                builder.Transform = Matrix4x4.Identity;
                break;
            case AvatarStyle.King:
                Paint(builder, Gold);
                builder.Frustum(new Vector3(0, top - 0.02f, 0), new Vector2(0.4f, 0.4f), new Vector2(0.46f, 0.46f), 0.12f);
                // The crown's rim lies at top - 0.02 + 0.12 = top + 0.1, where the four points
                // stand.
                foreach (var corner in MeshBuilder.Rectangle(new Vector3(0, top + 0.1f, 0), new Vector2(0.36f, 0.36f)))
                {
                    builder.Pyramid(corner, new Vector2(0.08f, 0.08f), 0.1f);
                }

                break;
            case AvatarStyle.Ninja:
                Paint(builder, Trousers);
                // The mask reaches z 0.27, in front of the eyes at 0.265, but its upper edge at
                // center.Y - 0.04 stays below their lower edge at center.Y - 0.025.
                builder.Box(new Vector3(0, center.Y - 0.12f, center.Z + 0.02f), new Vector3(size + 0.03f, 0.16f, size));
                builder.Box(new Vector3(0, top + 0.02f, 0), new Vector3(size + 0.03f, 0.07f, size + 0.03f));
                // The knot sits at the back of the head, as figures face +Z.
                builder.Box(new Vector3(0, top - 0.04f, -size / 2 - 0.06f), new Vector3(0.08f, 0.06f, 0.14f));
                break;
            case AvatarStyle.Robot:
                Paint(builder, Trim);
                builder.Box(new Vector3(0, top + 0.12f, 0), new Vector3(0.04f, 0.24f, 0.04f));
                Paint(builder, new Color(1, 0.35f, 0.3f));
                builder.Box(new Vector3(0, top + 0.26f, 0), new Vector3(0.09f));
                break;
            case AvatarStyle.Wizard:
                // Cloth sends the hat to the body part, so it takes the avatar's colour.
                Paint(builder, Cloth);
                builder.Box(new Vector3(0, top + 0.02f, 0), new Vector3(0.66f, 0.05f, 0.66f));
                builder.Pyramid(new Vector3(0, top + 0.04f, 0), new Vector2(0.44f, 0.44f), 0.46f);
                break;
            default:
                break;
        }
    }

    private static void Arms(MeshBuilder builder, float bulk)
    {
        foreach (var (upper, lower, hand) in (ReadOnlySpan<(HumanBone, HumanBone, HumanBone)>)
            [(HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand), (HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand)])
        {
            // Moves only the mesh: for the brute 0.37 becomes about 0.46, while the joint stays at
            // 0.37.
            var x = CharacterRig.Joint(upper).X * bulk;
            // Upper and lower arm meet exactly at the elbow joint's height, where the arm bends.
            // The legs do the same at the knee.
            Limb(On(builder, upper, Cloth), x, CharacterRig.ShoulderHeight + 0.03f, CharacterRig.ElbowHeight, 0.17f * bulk);
            Limb(On(builder, lower, Cloth), x, CharacterRig.ElbowHeight, CharacterRig.WristHeight + 0.02f, 0.15f * bulk);
            On(builder, hand, Hands).Box(new Vector3(x, CharacterRig.WristHeight - 0.06f, 0), new Vector3(0.17f * bulk));
        }
    }

    private static void Legs(MeshBuilder builder, float bulk)
    {
        foreach (var (upper, lower, foot) in (ReadOnlySpan<(HumanBone, HumanBone, HumanBone)>)
            [(HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot), (HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot)])
        {
            var x = CharacterRig.Joint(upper).X * bulk;
            Limb(On(builder, upper, Trousers), x, CharacterRig.HipHeight - 0.04f, CharacterRig.KneeHeight, 0.2f * bulk);
            Limb(On(builder, lower, Trousers), x, CharacterRig.KneeHeight, CharacterRig.AnkleHeight + 0.02f, 0.18f * bulk);
            // Height and length ignore bulk, so the sole stays on y 0. The shift in z makes the
            // toes reach 0.2 forward and the heel 0.1 back.
            On(builder, foot, Hands).Box(new Vector3(x, 0.05f, 0.05f), new Vector3(0.19f * bulk, 0.1f, 0.3f));
        }
    }

    /// <summary>
    /// Needs top above bottom. An upper leg from 0.82 to 0.47 gives a box 0.35 high centred at
    /// 0.645.
    /// </summary>
    private static void Limb(MeshBuilder builder, float x, float top, float bottom, float thickness) =>
        builder.Box(new Vector3(x, (top + bottom) / 2, 0), new Vector3(thickness, top - bottom, thickness));

    /// <summary>Headgear in the avatar's own colour goes with the body; the rest keeps its colour.</summary>
    private static void Paint(MeshBuilder builder, Color color) => (builder.Color, builder.Part) = (color, color == Cloth ? BodyPart : TrimPart);

    /// <summary>
    /// Returns the same builder so that a shape can be chained. The bone's number doubles as its
    /// index in the renderer's Bones array. Transform is left as it was.
    /// </summary>
    private static MeshBuilder On(MeshBuilder builder, HumanBone bone, Color color)
    {
        (builder.Bone, builder.Color, builder.Part) = ((byte)bone, color, BodyPart);
        return builder;
    }
}
