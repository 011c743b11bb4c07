using Quorvane.Content.Meshes;
using Quorvane.Game.App;
using Quorvane.Game.Combat;

namespace Quorvane.Content.Templates;

/// <summary>The sword and its skins: one mesh a skin, named by the skin table's "file_name", and the blade material.</summary>
public static class SwordTemplates
{
    public const string MaterialPath = "mat/sword";
    public const int SkinCount = 25;
    public const int SkinsPerShape = 5;

    /// <summary>
    /// Blade colour of each skin, by id from 1: five shapes of five levels, each level a little brighter. The skin
    /// table's "color" column shows the same colours in the shop.
    /// </summary>
    public static readonly IReadOnlyList<int> SkinColors =
    [
        0xb8c4d0, 0xc8d2dc, 0xd4dee8, 0xe0e8f0, 0xf0f6ff,
        0x3a9dff, 0x39c8f2, 0x39f2e0, 0x50ffb0, 0x7dffd0,
        0x8050ff, 0xa070ff, 0xc070ff, 0xe070f0, 0xff9be0,
        0xff5a20, 0xff7a30, 0xff9a40, 0xffb050, 0xff4a6a,
        0xffc030, 0xffd040, 0xffe060, 0xfff090, 0xffffff,
    ];

    // The higher a sword's shape, the more its blade shines by itself, so that each shape looks grander than the last.
    private const float GlowPerShape = 0.08f;

    private const float ColliderLength = 1.5f;
    private const float ColliderWidth = 0.35f;
    // Heavy enough that the push of a drop scatters a ring a few units about its owner, not across the arena.
    private const float SwordMass = 2;
    private const float SwordDrag = 2;

    // A held sword wears its skin's material: a faint glow of its own keeps a ring bright even where the sun leaves
    // an upright blade in shade, and sets it apart from the loose swords on the floor.
    private const float HeldGlow = 0.3f;
    private static readonly Color SteelColor = Color.Hex(0xd8e2ec);

    public static void Register(ResourceLibrary resources)
    {
        // Every sword of the launch shares its blade's mesh and its materials, so that a thousand are drawn at once.
        var steel = Materials.Blade(SteelColor);
        var gem = Materials.Blade(Color.Hex(0x7fe8ff));
        resources.RegisterTemplate(
            FollowingManager.TemplatePath, () => Sword(resources.Require<Mesh>(SkinMeshPath((int)SwordShape.Classic + 1)), steel, gem));
        resources.Register(MaterialPath, () => steel);
        foreach (var shape in Enum.GetValues<SwordShape>())
        {
            resources.Register(SkinMeshPath((int)shape + 1), () => OnePart(Meshes.Meshes.Sword(shape)));
        }

        for (var skin = 1; skin <= SkinCount; skin++)
        {
            var id = skin;
            resources.Register(SkinMaterialPath(id), () => SkinMaterial(id));
        }
    }

    /// <summary>"mat/sword01" for the first skin.</summary>
    public static string SkinMaterialPath(int skin) => FormattableString.Invariant($"{MaterialPath}{skin:D2}");

    private static Material SkinMaterial(int skin)
    {
        var color = Color.Hex(SkinColors[skin - 1]);
        var material = Materials.Blade(color);
        material.Emission = color;
        material.EmissionStrength = HeldGlow + GlowPerShape * ((skin - 1) / SkinsPerShape);
        return material;
    }

    /// <summary>"sword01" for the mesh of the first shape.</summary>
    public static string SkinMeshPath(int skin) => FormattableString.Invariant($"sword{skin:D2}");

    // The sword look must come first: a weapon skin's effect takes the place of the second child.
    private static Node Sword(Mesh classic, Material steel, Material gemLook)
    {
        var sword = new Node("game_follower") { Tag = GameDef.CollisionType.Follower, Layer = Game.Layers.Sword };
        sword.Add(new Rigidbody { Mass = SwordMass, Drag = SwordDrag, AngularDrag = SwordDrag });
        sword.Add(new BoxCollider
        {
            Center = new Vector3(0, 0, ColliderLength / 2),
            Size = new Vector3(ColliderWidth, 0.2f, ColliderLength),
        });
        sword.Add<Follower>();
        sword.Add<FollowerCollision>();
        var blade = sword.AddChild(Follower.SwordChild);
        blade.Layer = Game.Layers.Sword;
        blade.Add(new MeshRenderer { Mesh = classic, SharedMaterial = steel });
        var gem = sword.AddChild(Follower.DiamondChild);
        gem.Layer = Game.Layers.Sword;
        gem.Add(new MeshRenderer { Mesh = Meshes.Meshes.Diamond(), SharedMaterial = gemLook });
        return sword;
    }

    /// <summary>The mesh with all its parts in one, for a skin that gives one material.</summary>
    private static Mesh OnePart(Mesh mesh) => new()
    {
        Positions = mesh.Positions,
        Normals = mesh.Normals,
        Uvs = mesh.Uvs,
        Colors = mesh.Colors,
        Parts = [[.. mesh.Parts.SelectMany(part => part)]],
    };
}
