namespace Quorvane.Game.Combat;

/// <summary>
/// The body mesh that each avatar model name gives ("template" or "template,index": the index picks the template's
/// child), found once in a launch. Finding it builds the whole models template, every body style with its bones, rig
/// and motions, to take one mesh out of it; the meshes themselves are the launch's shared ones, the same object at every
/// build, so a mesh kept from the first build is the mesh any later build would give.
/// </summary>
public sealed class AvatarMeshes
{
    private readonly Dictionary<string, Mesh?> _meshes = [];

    /// <summary>The mesh of <paramref name="modelName"/>; null where its template is missing or has no such child.</summary>
    public Mesh? Get(string modelName)
    {
        if (!_meshes.TryGetValue(modelName, out var mesh))
        {
            _meshes[modelName] = mesh = Find(modelName);
        }

        return mesh;
    }

    private static Mesh? Find(string modelName)
    {
        var parts = modelName.Split(',');
        var index = parts.Length >= 2 && int.TryParse(parts[1], out var parsed) ? parsed : 0;
        if (Runtime.Current.Resources.Load<Template>(parts[0]) is not { } template)
        {
            return null;
        }

        var model = template.Build();
        return index < model.Children.Count ? model.Children[index].GetInChildren<SkinnedMeshRenderer>(includeInactive: true)?.SharedMesh : null;
    }
}
