using Quorvane.Engine.Animation;

namespace Quorvane.Content.Meshes;

/// <summary>
/// The one skeleton of every character: where each bone's joint sits at rest in the body's space (feet on the ground at
/// the origin, facing +Z, left at -X) and which bone it hangs from. Bone numbers are <see cref="HumanBone"/> values.
/// </summary>
internal static class CharacterRig
{
    public const float HipHeight = 0.86f;
    public const float ShoulderHeight = 1.36f;
    public const float NeckHeight = 1.42f;
    public const float ShoulderWidth = 0.37f;
    public const float HipWidth = 0.15f;
    public const float KneeHeight = 0.47f;
    public const float AnkleHeight = 0.1f;
    public const float ElbowHeight = 1.06f;
    public const float WristHeight = 0.8f;

    public static IReadOnlyList<HumanBone> Bones { get; } = Enum.GetValues<HumanBone>();

    public static Vector3 Joint(HumanBone bone) => bone switch
    {
        HumanBone.Hips => new(0, HipHeight, 0),
        HumanBone.Spine => new(0, HipHeight + 0.08f, 0),
        HumanBone.Chest => new(0, HipHeight + 0.26f, 0),
        HumanBone.Neck => new(0, NeckHeight, 0),
        HumanBone.Head => new(0, NeckHeight + 0.04f, 0),
        HumanBone.LeftUpperArm => new(-ShoulderWidth, ShoulderHeight, 0),
        HumanBone.LeftLowerArm => new(-ShoulderWidth, ElbowHeight, 0),
        HumanBone.LeftHand => new(-ShoulderWidth, WristHeight, 0),
        HumanBone.RightUpperArm => new(ShoulderWidth, ShoulderHeight, 0),
        HumanBone.RightLowerArm => new(ShoulderWidth, ElbowHeight, 0),
        HumanBone.RightHand => new(ShoulderWidth, WristHeight, 0),
        HumanBone.LeftUpperLeg => new(-HipWidth, HipHeight - 0.04f, 0),
        HumanBone.LeftLowerLeg => new(-HipWidth, KneeHeight, 0),
        HumanBone.LeftFoot => new(-HipWidth, AnkleHeight, 0),
        HumanBone.RightUpperLeg => new(HipWidth, HipHeight - 0.04f, 0),
        HumanBone.RightLowerLeg => new(HipWidth, KneeHeight, 0),
        _ => new(HipWidth, AnkleHeight, 0),
    };

    /// <summary>The bone that a bone hangs from; null for the hips, which hang from the body itself.</summary>
    public static HumanBone? Parent(HumanBone bone) => bone switch
    {
        HumanBone.Hips => null,
        HumanBone.Spine or HumanBone.LeftUpperLeg or HumanBone.RightUpperLeg => HumanBone.Hips,
        HumanBone.Chest => HumanBone.Spine,
        HumanBone.Neck or HumanBone.LeftUpperArm or HumanBone.RightUpperArm => HumanBone.Chest,
        HumanBone.Head => HumanBone.Neck,
        _ => bone - 1,
    };
}
