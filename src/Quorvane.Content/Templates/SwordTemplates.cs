using Quorvane.Content.Meshes;
using Quorvane.Game.App;
using Quorvane.Game.Combat;

namespace Quorvane.Content.Templates;

/// <summary>The sword and its skins: one mesh a skin, named by the skin table's "file_name", and the blade material.</summary>
public static class SwordTemplates
{
    public const string MaterialPath = "mat/sword";
    public const int SkinCount = 12;

    private const float ColliderLength = 1.5f;
    private const float ColliderWidth = 0.35f;
    // Heavy enough that the push of a drop scatters a ring a few units about its owner, not across the arena.
    private const float SwordMass = 2;
    private const float SwordDrag = 2;

    // A held sword wears the skin's material: a faint glow of its own keeps a ring bright even where the sun leaves
    // an upright blade in shade, and sets it apart from the loose swords on the floor.
    private const float HeldGlow = 0.35f;
    private static readonly Color SteelColor = Color.Hex(0xd8e2ec);

    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterTemplate(FollowingManager.TemplatePath, Sword);
        resources.Register(MaterialPath, HeldBlade);
        for (var skin = 1; skin <= SkinCount; skin++)
        {
            var shape = (SwordShape)((skin - 1) % Enum.GetValues<SwordShape>().Length);
            resources.Register(SkinMeshPath(skin), () => OnePart(Meshes.Meshes.Sword(shape)));
        }
    }

    /// <summary>"sword01" for the first skin.</summary>
    public static string SkinMeshPath(int skin) => FormattableString.Invariant($"sword{skin:D2}");

    // The sword look must come first: a weapon skin's effect takes the place of the second child.
    private static Node Sword()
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
        blade.Add(new MeshRenderer { Mesh = OnePart(Meshes.Meshes.Sword(SwordShape.Classic)), SharedMaterial = Materials.Blade(SteelColor) });
        var gem = sword.AddChild(Follower.DiamondChild);
        gem.Layer = Game.Layers.Sword;
        gem.Add(new MeshRenderer { Mesh = Meshes.Meshes.Diamond(), SharedMaterial = Materials.Blade(Color.Hex(0x7fe8ff)) });
        return sword;
    }

    private static Material HeldBlade()
    {
        var material = Materials.Blade(SteelColor);
        material.Emission = SteelColor;
        material.EmissionStrength = HeldGlow;
        return material;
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
