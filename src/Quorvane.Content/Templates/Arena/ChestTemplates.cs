/*
 * Builds the gold chest, the item pick-ups and the black hole, and registers them under the paths
 * that ItemManager defines. The pick-ups come from one table, whose rows each pair an item type
 * with the collision tag and colour of its node. The chest is a dynamic body with a solid box,
 * whereas pick-ups and hole are kinematic triggers that report overlaps without pushing anything.
 * Behaviour sits in the control components added to each root; here they only get the nodes they
 * work on.
 */
using Quorvane.Content.Meshes;
using Quorvane.Content.UI.Kit;
using Quorvane.Engine.Animation;
using Quorvane.Game;
using Quorvane.Game.App;
using Quorvane.Game.Arena;

namespace Quorvane.Content.Templates.Arena;

/// <summary>The gold chest with its hit-point label, and the pick-ups and the black hole of the timed item spawner.</summary>
public static class ChestTemplates
{
    private const float ChestScale = 1.5f;
    private const float ItemRadius = 0.9f;
    private const float ItemLookScale = 3;
    private const float HoleRadius = 2.2f;
    private static readonly Vector2 LabelSize = new(160, 90);

    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterTemplate(ItemManager.ChestPath, Chest);
        resources.RegisterTemplate(ItemManager.BlackHolePath, BlackHole);
        foreach (var (type, tag, color) in Items)
        {
            // The path ends in the type's number, in invariant form so that the machine's culture
            // cannot alter it. The loop variables are new on each pass, so each builder keeps its
            // own row.
            resources.RegisterTemplate(ItemManager.ItemPathPrefix + type.ToString(System.Globalization.CultureInfo.InvariantCulture), () => Item(type, tag, color));
        }

        // The magnet's look with its pull added, in place of the look alone.
        resources.RegisterTemplate(Effects.Effects.Magnet, () =>
        {
            var field = Effects.Effects.MagnetField();
            field.Add<MagnetControl>();
            return field;
        });
    }

    /// <summary>
    /// A new pick-up needs a row here to be registered. The black hole's pick-up carries the same
    /// tag as the hole itself, so the tag alone does not tell the two apart.
    /// </summary>
    private static (int Type, string Tag, Color Color)[] Items =>
    [
        (GameDef.ItemType.SpeedUp, GameDef.CollisionType.ItemSpeedup, Palette.Speed),
        (GameDef.ItemType.BlackHole, GameDef.CollisionType.ItemBlackHole, ArenaLooks.Swirl),
        (GameDef.ItemType.RotateUp, GameDef.CollisionType.ItemRotateUp, ArenaLooks.Warning),
        (GameDef.ItemType.Magnet, GameDef.CollisionType.ItemMagnet, Palette.Gem),
    ];

    private static Node Chest()
    {
        var chest = new Node("game_chest") { Tag = GameDef.CollisionType.Chest, Layer = Layers.Prop, LocalScale = new Vector3(ChestScale) };
        chest.Add(new Rigidbody { Mass = 2, Drag = 1, AngularDrag = 2 });
        // The centre is half the height, so the box rests on the chest's origin. The root's scale
        // of 1.5 applies as well: 0.76 becomes 1.14 units high.
        chest.Add(new BoxCollider { Center = new Vector3(0, 0.38f, 0), Size = new Vector3(1, 0.76f, 0.72f) });
        var model = chest.AddChild("model");
        model.Add(new MeshRenderer
        {
            Mesh = Meshes.Meshes.Chest(),
            SharedMaterials = [Materials.Blade(ArenaLooks.Gold), Materials.Solid(Color.Hex(0x5a3410), 0.3f)],
        });
        model.Add(new Animator { Controller = Motions.Chest() });
        // The label's node names come from constants of ChestControl and UIChestHUB, so a rename
        // belongs there and not here. The "20" is only the text the label is built with.
        var hub = Kit.Tag(chest, ChestControl.LabelChild, 0, LabelSize);
        hub.Node.Add<UIChestHUB>();
        Kit.Label(hub.Node, UIChestHUB.TextChild, "20", new Vector2(0.5f), Vector2.Zero, LabelSize, 56).Color = Palette.GoldLight;
        chest.Add<ChestControl>();
        return chest;
    }

    private static Node Item(int type, string tag, Color color)
    {
        var item = new Node(FormattableString.Invariant($"game_item_{type}")) { Tag = tag, Layer = Layers.Prop };
        item.Add(new Rigidbody { IsKinematic = true, UseGravity = false });
        item.Add(new SphereCollider { IsTrigger = true, Radius = ItemRadius });
        var look = item.AddChild("look");
        look.LocalEulerAngles = new Vector3(-90, 0, 0);
        // Only the look is enlarged; scaling the root instead would also triple the trigger's
        // radius, from 0.9 to 2.7.
        look.LocalScale = new Vector3(ItemLookScale);
        look.Add(new MeshRenderer { Mesh = Meshes.Meshes.Diamond(), SharedMaterial = ArenaLooks.Hot(color) });
        item.AddChild(Arrow(color));
        item.Add<ItemControl>();
        return item;
    }

    // The arrow comes first: the hole takes its first child as the arrow that points at it from the screen's edge.
    private static Node BlackHole()
    {
        var hole = new Node("game_blackhole") { Tag = GameDef.CollisionType.ItemBlackHole, Layer = Layers.Prop };
        hole.AddChild(Arrow(ArenaLooks.Swirl));
        hole.Add(new Rigidbody { IsKinematic = true, UseGravity = false });
        hole.Add(new SphereCollider { IsTrigger = true, Radius = HoleRadius });
        var mouth = hole.AddChild("mouth");
        // The mouth has the trigger's radius, so the dark disc shows how far the hole reaches.
        mouth.Add(new MeshRenderer { Mesh = ArenaLooks.Disc(HoleRadius, 0.05f), SharedMaterial = new Material { Color = ArenaLooks.Void, Unlit = true } });
        var rim = hole.AddChild("rim");
        // Wider than the mouth by 0.35 but thinner, 0.03 against 0.05, so the mouth covers its
        // middle and only a glowing band shows round it.
        rim.Add(new MeshRenderer { Mesh = ArenaLooks.Disc(HoleRadius + 0.35f, 0.03f), SharedMaterial = Materials.Glow(ArenaLooks.Swirl, 1.2f) });
        hole.Add<BlackHoleControl>();
        return hole;
    }

    private static Node Arrow(Color color)
    {
        var arrow = new Node("indicator") { Layer = Layers.UI };
        arrow.Add(new UIRect { Size = new Vector2(96) });
        arrow.Add(new KitIcon { Shape = IconShape.ArrowRight, Color = color, OutlineWidth = 4 });
        // Starts hidden; whatever drives the indicator has to activate it.
        arrow.Active = false;
        return arrow;
    }
}
