namespace Quorvane.Engine.Graphics;

/// <summary>Shows a mesh at its node.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>Multiplied into its materials' colour, without needing materials of its own.</summary>
    public Color Tint { get; set; } = Color.White;

    public override Bounds WorldBounds => (Mesh?.Bounds ?? default).Transformed(Node.WorldMatrix);

    protected internal override void Draw(CameraPass pass)
    {
        if (Mesh != null)
        {
            pass.Add(Mesh, SharedMaterials, Node.WorldMatrix, Tint);
        }
    }
}
