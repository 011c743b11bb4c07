namespace Quorvane.Game.Combat;

public sealed partial class Follower
{
    /// <summary>
    /// Dresses the sword in a weapon skin: its mesh, materials and effect. The effect takes the place of the second
    /// child, so the template keeps its sword look first.
    /// </summary>
    public void ChangeAppearence(WeaponModel weaponModel)
    {
        var look = LookOf(weaponModel);
        if (_meshFilter != null && look.Mesh is { } mesh)
        {
            _meshFilter.Mesh = mesh;
        }

        if (_meshFilter != null && look.Materials is { } materials)
        {
            _meshFilter.SharedMaterials = materials;
        }

        var effect = weaponModel.effect_name.Length > 0 ? ResourceManager.Instance.LoadAsset<Template>(weaponModel.effect_name) : null;
        if (effect != null && effect == _effectTemplate && Node.Children is [_, var shown] && shown == _effect)
        {
            // Already dressed so: a sword that joins a ring keeps the effect it has, rather than a new copy of it.
            return;
        }

        // A skin's effect taken off goes to the launch's spare effects, and one is taken from there before a copy is made:
        // swords change rings in every clash, and a copy of an effect is kilobytes of garbage.
        var spare = Runtime.Shared<SwordEffectPool>();
        if (Node.Children.Count == 2)
        {
            if (Node.Children[1] is var worn && worn == _effect && _effectTemplate != null)
            {
                spare.Give(_effectTemplate, worn);
            }
            else
            {
                Node.Children[1].Destroy();
            }
        }

        (_effect, _effectTemplate) = (null, null);
        if (effect != null)
        {
            var instance = spare.Take(effect, Node) ?? effect.Instantiate(Node);
            EmitFromSword(instance);
            (_effect, _effectTemplate) = (instance, effect);
        }
    }

    /// <summary>Makes every particle system of the effect under <paramref name="node"/> emit from the sword's own mesh.</summary>
    private void EmitFromSword(Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ParticleSystem particles)
            {
                particles.Shape.Kind = ShapeKind.Mesh;
                particles.Shape.MeshRenderer = _meshFilter;
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            EmitFromSword(children[i]);
        }
    }

    /// <summary>
    /// The skin's mesh and materials, looked up once for each skin in a launch: swords change owners in every clash, and
    /// each joins its new ring in that ring's skin. Every sword of a skin shares the one array of materials.
    /// </summary>
    private static SkinLook LookOf(WeaponModel weaponModel)
    {
        if (SkinLooks.TryGetValue(weaponModel, out var known) && known.Launch == Runtime.Current)
        {
            return known;
        }

        var look = new SkinLook(
            Runtime.Current,
            ResourceManager.Instance.LoadAsset<Mesh>(weaponModel.file_name),
            weaponModel.mat_name.Length > 0
                ? [.. weaponModel.mat_name.Split(',').Select(name => ResourceManager.Instance.LoadAsset<Material>(name)).OfType<Material>()]
                : null);
        SkinLooks.AddOrUpdate(weaponModel, look);
        return look;
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<WeaponModel, SkinLook> SkinLooks = [];

    /// <summary>What a skin dresses a sword in, as looked up in one launch.</summary>
    private sealed record SkinLook(Runtime Launch, Mesh? Mesh, Material[]? Materials);

    // The weapon effect the sword wears, and the template it came from.
    private Node? _effect;
    private Template? _effectTemplate;
}
