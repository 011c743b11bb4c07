namespace Quorvane.Engine.Graphics;

/// <summary>Something that a camera sees.</summary>
public abstract class Renderer : Component
{
    private Material[] _materials = [];
    private bool _ownsMaterials;

    /// <summary>Its materials as they are, one for each part of the mesh. Others may be using the same objects.</summary>
    public Material[] SharedMaterials
    {
        get => _materials;
        set => (_materials, _ownsMaterials) = (value, false);
    }

    public Material SharedMaterial
    {
        get => _materials[0];
        set => SharedMaterials = [value];
    }

    /// <summary>Its materials as copies of its own, made on first use, so that changing them changes nothing else.</summary>
    public Material[] OwnMaterials
    {
        get
        {
            if (!_ownsMaterials)
            {
                (_materials, _ownsMaterials) = (Array.ConvertAll(_materials, material => material.Copy()), true);
            }

            return _materials;
        }
    }

    public Material OwnMaterial => OwnMaterials[0];

    public abstract Bounds WorldBounds { get; }

    /// <summary>Its place in the render world's list while it is live.</summary>
    internal int ListIndex { get; set; }

    /// <summary>Adds what it shows to the pass of one camera.</summary>
    protected internal abstract void Draw(CameraPass pass);

    protected internal override void OnEnabled() => Runtime.Rendering.Add(this);

    protected internal override void OnDisabled() => Runtime.Rendering.Remove(this);

    protected internal override void OnCopied() => _ownsMaterials = false;
}
