namespace Quorvane.Content.Meshes;

/// <summary>The meshes made so far in this launch, by what they were made from.</summary>
internal sealed class MeshCache
{
    private readonly Dictionary<string, Mesh> _meshes = [];

    public Mesh Get(string key, Func<Mesh> make)
    {
        if (!_meshes.TryGetValue(key, out var mesh))
        {
            _meshes[key] = mesh = make();
        }

        return mesh;
    }
}
