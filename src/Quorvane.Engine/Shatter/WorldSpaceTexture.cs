namespace Quorvane.Engine.Shatter;

/// <summary>
/// Marks an object whose texture lies on it as seen from above, in world units, rather than by its mesh's own
/// coordinates: the pieces that <see cref="CubeShatter"/> cuts from it carry the part of the picture where they were.
/// </summary>
public sealed class WorldSpaceTexture : Component
{
    /// <summary>How many times the texture repeats per world unit.</summary>
    public float Tiling { get; set; } = 1;

    /// <summary>The texture coordinate of a point of the world.</summary>
    public Vector2 UvAt(Vector3 worldPoint) => new Vector2(worldPoint.X, worldPoint.Z) * Tiling;
}
