using System.Globalization;
using System.Text.Json.Nodes;

namespace Quorvane.Game.UI;

/// <summary>
/// Pictures of the real avatars and swords for the shop's slots: each item is built once on a stage far below the
/// arena, photographed by a camera that sees that stage alone, and kept. Where nothing draws (a headless launch)
/// there are no pictures and the slots keep their drawn icons.
/// </summary>
public sealed class ShopPortraits
{
    public const string DefaultModel = "hero";

    private const float StageDepth = -500;
    private const float FieldOfView = 30;

    // The share of the picture's height that the item fills.
    private const float Fill = 0.9f;
    private const float AvatarHeight = 2.4f;

    // Turned a little towards the light and the viewer, so that the figure and the blade read as solid.
    private const float AvatarTurn = 200;
    private const float SwordTilt = 35;

    private readonly Dictionary<(UISkinScroll.SelectCheckType, string), Texture> _cache = [];

    /// <summary>The colour behind each picture.</summary>
    public Color Background { get; set; } = Color.Black;

    /// <summary>The picture of an item, taken the first time it is asked for; null where nothing draws or the item is unknown.</summary>
    public Texture? Of(UISkinScroll.SelectCheckType type, string id)
    {
        if (_cache.TryGetValue((type, id), out var cached))
        {
            return cached;
        }

        if (Runtime.Current.Rendering.CaptureDevice == null)
        {
            return null;
        }

        var shot = type == UISkinScroll.SelectCheckType.Weapon ? BuildSword(id) : BuildAvatar(id);
        if (shot is not var (model, height))
        {
            return null;
        }

        var picture = Photograph(model, height);
        _cache[(type, id)] = picture;
        return picture;
    }

    private Texture Photograph(Node model, float height)
    {
        var screen = Runtime.Current.ScreenSize;
        var side = MathF.Max(1, MathF.Floor(MathF.Min(screen.X, screen.Y)));
        var area = new Rect(new Vector2(MathF.Floor((screen.X - side) / 2), MathF.Floor((screen.Y - side) / 2)), new Vector2(side));

        // The square is a part of the camera's full height; the camera stands back until the item fills that part.
        var share = side / MathF.Max(screen.Y, 1);
        var distance = height / Fill / share / (2 * MathF.Tan(FieldOfView * MathF.PI / 360));

        var stage = new Node("ShopPortraitStage") { Layer = Layers.Portrait };
        stage.Position = new Vector3(0, StageDepth, 0);
        var eye = stage.AddChild("Camera");
        eye.Layer = Layers.Portrait;
        eye.LocalPosition = new Vector3(0, 0, -distance);
        var camera = eye.Add(new Camera { FieldOfView = FieldOfView, LayerMask = 1 << Layers.Portrait, Background = Background, Order = int.MaxValue });
        stage.AddChild(model);
        SetLayer(model, Layers.Portrait);
        stage.Spawn();
        try
        {
            return Runtime.Current.Rendering.Capture(camera, area);
        }
        finally
        {
            // Off at once, so that the stage never shows in the frame being drawn.
            stage.Active = false;
            stage.Destroy();
        }
    }

    /// <summary>The avatar standing with its middle at the origin, and its height.</summary>
    private static (Node Model, float Height)? BuildAvatar(string id)
    {
        if (!uint.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var avatarId)
            || DATA_avatarIndexer.Instance.Get(avatarId) is not { } avatar)
        {
            return null;
        }

        var parts = (avatar.model_name.Length > 0 ? avatar.model_name : DefaultModel).Split(',');
        var index = parts.Length >= 2 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
        if (Runtime.Current.Resources.Load<Template>(parts[0])?.Build() is not { } models || index >= models.Children.Count)
        {
            return null;
        }

        var body = models.Children[index];
        body.SetParent(null, keepWorldPose: false);
        var holder = new Node("Avatar");
        holder.AddChild(body);
        body.LocalPosition = new Vector3(0, -AvatarHeight / 2, 0);
        body.LocalRotation = Rotations.Euler(0, AvatarTurn, 0);
        Dress(body, avatar);
        return (holder, AvatarHeight);
    }

    private static void Dress(Node body, DATA_avatar avatar)
    {
        if (body.GetInChildren<SkinnedMeshRenderer>(includeInactive: true) is not { } render || render.SharedMaterials.Length == 0)
        {
            return;
        }

        var material = render.OwnMaterial;
        if (avatar.tex_name.Length > 0 && ResourceManager.Instance.LoadAsset<Texture>(avatar.tex_name) is { } texture)
        {
            material.Texture = texture;
        }

        if (avatar.diffuse_color.Length > 0)
        {
            material.Color = Utils.String2Color(avatar.diffuse_color);
        }

        if (avatar.emission_color.Length > 0)
        {
            material.Emission = Utils.String2Color(avatar.emission_color);
        }
    }

    /// <summary>The sword leaning with its middle at the origin, and the height it takes on screen.</summary>
    private static (Node Model, float Height)? BuildSword(string id)
    {
        if (DataManager.Instance.gameConfig.skinConfigs?[id] is not JsonObject row
            || ResourceManager.Instance.LoadAsset<Mesh>(Utils.JsonGetStr(row, "file_name")) is not { } mesh)
        {
            return null;
        }

        var materials = Utils.JsonGetStr(row, "mat_name").Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(name => ResourceManager.Instance.LoadAsset<Material>(name))
            .OfType<Material>()
            .ToArray();
        var holder = new Node("Sword");
        var blade = holder.AddChild("Blade");

        // The blade lies along +Z: stood up and leaned, its middle at the centre of the picture.
        blade.LocalRotation = Quaternion.Concatenate(Rotations.Euler(-90, 0, 0), Rotations.Euler(0, 0, SwordTilt));
        blade.LocalPosition = -Vector3.Transform(mesh.Bounds.Center, blade.LocalRotation);
        blade.Add(new MeshRenderer { Mesh = mesh, SharedMaterials = materials });
        return (holder, mesh.Bounds.Size.Z * MathF.Cos(SwordTilt * MathF.PI / 180));
    }

    private static void SetLayer(Node node, int layer)
    {
        node.Layer = layer;
        foreach (var child in node.Children)
        {
            SetLayer(child, layer);
        }
    }
}
