namespace Quorvane.Content.Meshes;

/// <summary>The figures that avatars are drawn as. All share one skeleton, so every motion fits every style.</summary>
public enum AvatarStyle
{
    Scout,
    Knight,
    Viking,
    King,
    Ninja,
    Brute,
    Robot,
    Wizard,
}
