using Quorvane.Content.Meshes;
using Quorvane.Content.Templates.Arena;
using Quorvane.Content.UI.Kit;
using Quorvane.Game.App;
using Quorvane.Game.Combat;

namespace Quorvane.Content.Templates;

/// <summary>The characters: one template for every look, dressed afterwards from the avatar table.</summary>
public static class CharacterTemplates
{
    /// <summary>The character that the avatar table's rows make.</summary>
    public const string HeroPath = "prefab/game/hero";

    /// <summary>The avatar models: one child for each body style, by the index the table may give after a ",".</summary>
    public const string ModelPath = "hero";

    private const float CapsuleRadius = 0.55f;
    private const float CapsuleHeight = 2;
    private const float ShadowSize = 1.6f;
    private const float IndicatorSize = 72;

    // A bright band round the human's feet, wider than the shadow, so it is never taken for a bot.
    private const float MarkInner = 0.85f;
    private const float MarkOuter = 1.05f;
    private static readonly Color MarkColor = Color.Hex(0xffe066);

    private static readonly Color DefaultBody = Color.Hex(0x4a9dff);

    public static void Register(ResourceLibrary resources)
    {
        // The characters share one shadow material, so that their shadows, drawn after the solid things, go at once.
        var shadow = Materials.Shadow();
        resources.RegisterTemplate(HeroPath, () => Hero(shadow));
        resources.RegisterTemplate(ModelPath, Models);
    }

    private static Node Hero(Material shadowLook)
    {
        var hero = new Node("hero") { Tag = GameDef.CollisionType.Player, Layer = Game.Layers.Character };
        hero.Add(new Rigidbody { IsKinematic = true, UseGravity = false });
        hero.Add(new CapsuleCollider { Center = new Vector3(0, CapsuleHeight / 2, 0), Radius = CapsuleRadius, Height = CapsuleHeight });
        var body = Characters.Body(AvatarStyle.Scout, Materials.Body(DefaultBody));
        body.Add<MicroManBehaviour>();
        hero.AddChild(body);
        var shadow = hero.AddChild("Shadows");
        shadow.LocalScale = new Vector3(ShadowSize, 1, ShadowSize);
        shadow.Add(new MeshRenderer { Mesh = Meshes.Meshes.BlobShadow(), SharedMaterial = shadowLook });
        var mark = hero.AddChild(Player.LocalMarkName);
        mark.Add(new MeshRenderer { Mesh = Meshes.Meshes.GroundRing(MarkInner, MarkOuter), SharedMaterial = Materials.Glow(MarkColor) });
        mark.Active = false;
        var label = hero.AddChild("hub");
        label.LocalPosition = new Vector3(0, CapsuleHeight + 0.6f, 0);
        UI.Screens.PlayScreens.PlayerLabel(label);
        var trail = hero.AddChild("trail");
        trail.LocalPosition = new Vector3(0, 1.1f, 0);
        var arrow = Kit.Icon(hero, "indicator", IconShape.ArrowRight, new Vector2(0.5f), Vector2.Zero, IndicatorSize);
        arrow.BlocksPointer = false;
        arrow.Node.Active = false;
        hero.Add(new Player { nodeHUB = label, nodeIndicator = arrow.Node, trailObjects = [trail] });
        BotTrees.AddTo(hero);
        return hero;
    }

    private static Node Models()
    {
        var models = new Node("hero");
        foreach (var style in Enum.GetValues<AvatarStyle>())
        {
            var body = Characters.Body(style, Materials.Body(DefaultBody));
            body.Name = style.ToString();
            models.AddChild(body);
        }

        return models;
    }
}
