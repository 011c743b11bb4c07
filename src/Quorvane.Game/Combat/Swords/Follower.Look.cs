namespace Quorvane.Game.Combat;

public sealed partial class Follower
{
    /// <summary>
    /// Dresses the sword in a weapon skin: its mesh, materials and effect. The effect takes the place of the second
    /// child, so the template keeps its sword look first.
    /// </summary>
    public void ChangeAppearence(WeaponModel weaponModel)
    {
        if (_meshFilter != null && ResourceManager.Instance.LoadAsset<Mesh>(weaponModel.file_name) is { } mesh)
        {
            _meshFilter.Mesh = mesh;
        }

        if (_meshFilter != null && weaponModel.mat_name.Length > 0)
        {
            _meshFilter.SharedMaterials = [.. weaponModel.mat_name.Split(',')
                .Select(name => ResourceManager.Instance.LoadAsset<Material>(name))
                .OfType<Material>()];
        }

        var effect = weaponModel.effect_name.Length > 0 ? ResourceManager.Instance.LoadAsset<Template>(weaponModel.effect_name) : null;
        if (effect != null && effect == _effectTemplate && Node.Children is [_, var shown] && shown == _effect)
        {
            // Already dressed so: a sword that joins a ring keeps the effect it has, rather than a new copy of it.
            return;
        }

        if (Node.Children.Count == 2)
        {
            Node.Children[1].Destroy();
        }

        (_effect, _effectTemplate) = (null, null);
        if (effect != null)
        {
            var instance = effect.Instantiate(Node);
            foreach (var particles in instance.GetAllInChildren<ParticleSystem>(includeInactive: true))
            {
                particles.Shape.Kind = ShapeKind.Mesh;
                particles.Shape.MeshRenderer = _meshFilter;
            }

            (_effect, _effectTemplate) = (instance, effect);
        }
    }

    // The weapon effect the sword wears, and the template it came from.
    private Node? _effect;
    private Template? _effectTemplate;
}
