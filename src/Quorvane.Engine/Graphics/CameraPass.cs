namespace Quorvane.Engine.Graphics;

/// <summary>What one camera draws in one frame.</summary>
public sealed class CameraPass
{
    public Camera Camera { get; internal set; } = null!;

    /// <summary>Adds one instance of a mesh, unless it is out of view. Part i takes material i, or the last one.</summary>
    public void Add(Mesh mesh, ReadOnlySpan<Material> materials, in Matrix4x4 world, Color tint)
    {
    }
}
