namespace Quorvane.Engine.Shatter;

/// <summary>
/// The material list of each part of a split object, alone, since a piece is a cube of one part: made once for each
/// part and shared by all its pieces, and made anew only when the object's materials change.
/// </summary>
internal sealed class PieceMaterials
{
    private Material[]? _of;
    private Material[]?[] _alone = [];

    public Material[] Of(MeshRenderer renderer, int part)
    {
        var materials = renderer.SharedMaterials;
        if (materials.Length == 0)
        {
            return [];
        }

        if (!ReferenceEquals(_of, materials))
        {
            (_of, _alone) = (materials, new Material[materials.Length][]);
        }

        part = Math.Min(part, materials.Length - 1);
        return _alone[part] ??= [materials[part]];
    }
}
