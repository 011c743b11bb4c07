#if DEBUG
using Quorvane.Content;
using Quorvane.Engine.UI;

namespace Quorvane.Desktop;

/// <summary>
/// A developer's scene for checking the renderer by eye: a lit slab with a glowing rim, fogged towers, figures with a
/// ring of blades, soft shadows and additive glows. Only debug builds have it; QUORVANE_SHOWCASE=1 opens it.
/// </summary>
internal static class Showcase
{
    public const string Switch = "QUORVANE_SHOWCASE";

    public static bool IsWanted => Environment.GetEnvironmentVariable(Switch) == "1";

    private static readonly Texture Panel = Texture.Paint(64, 64, uv => Color.White.WithAlpha(RoundedBox(uv)));

    /// <summary>A distance field of a ring: alpha 0.5 on its outline, rising inward.</summary>
    private static readonly Texture Ring = Texture.Paint(64, 64, uv =>
        Color.White.WithAlpha(Scalar.Clamp01(0.5f + (0.12f - MathF.Abs((uv - new Vector2(0.5f)).Length() - 0.3f)) * 2.5f)));

    public static void Install(Runtime runtime) => runtime.Scenes.Register(GameContent.FirstScene, Build);

    /// <summary>A panel and distance-field rings over the scene, as the UI would draw them.</summary>
    public static void DrawOverlay(Overlay overlay, Vector2 screen)
    {
        Quad(overlay, Panel, new Rect(screen.X * 0.1f, screen.Y * 0.82f, screen.X * 0.8f, screen.Y * 0.12f), new Color(0.1f, 0.12f, 0.2f, 0.8f), 0);
        for (var i = 0; i < 4; i++)
        {
            var size = 24 + i * 40f;
            var area = new Rect(screen.X * 0.14f + i * 90, screen.Y * 0.88f - size / 2 + 0, size, size);
            Quad(overlay, Ring, area, Color.Hex(0xFFC640), 0.5f / size * 8);
        }
    }

    private static void Quad(Overlay overlay, Texture texture, Rect area, Color color, float softness)
    {
        OverlayVertex Corner(float u, float v) =>
            new(area.Min + area.Size * new Vector2(u, v), new Vector2(u, v), color, softness > 0 ? 0.5f : 0, softness);

        overlay.AddQuad(texture, null, Corner(0, 0), Corner(1, 0), Corner(1, 1), Corner(0, 1));
    }

    private static float RoundedBox(Vector2 uv)
    {
        var corner = Vector2.Max(Vector2.Abs(uv - new Vector2(0.5f)) - new Vector2(0.3f), Vector2.Zero);
        return Scalar.Clamp01((0.2f - corner.Length()) * 64);
    }

    private static IEnumerable<Node> Build()
    {
        var cube = Cube();
        var quad = Quad();
        yield return MakeCamera();
        yield return Floor(cube);
        foreach (var rim in Rims(cube))
        {
            yield return rim;
        }

        foreach (var tower in Towers(cube))
        {
            yield return tower;
        }

        yield return Labels();
        yield return Figure(cube, quad, new Vector3(0, 0, 0), Color.Hex(0x38B6FF), 14);
        yield return Figure(cube, quad, new Vector3(-5, 0, 4), Color.Hex(0xFF5E7A), 6);
        yield return Figure(cube, quad, new Vector3(5, 0, -3), Color.Hex(0xB07CFF), 9);
    }

    /// <summary>Outlined type at a few sizes, through the UI toolkit and its glyph atlas.</summary>
    private static Node Labels()
    {
        var canvas = new Node("Canvas");
        canvas.Add(new Canvas());
        foreach (var (text, size, y) in new[] { ("FLOOR 12", 120f, -420f), ("Drag to attack", 54f, -560f), ("release to defend", 30f, -640f) })
        {
            var label = canvas.AddChild(text);
            label.Add(new UIRect().Place(new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(1000, size * 1.4f)));
            label.Add(new UIText { Text = text, FontSize = size, OutlineWidth = size / 12, Color = Color.White });
        }

        return canvas;
    }

    private static Node MakeCamera()
    {
        var node = new Node("Camera") { LocalPosition = new Vector3(0, 16, -15) };
        node.LookAt(Vector3.Zero);
        node.Add(new Camera { IsMain = true, FieldOfView = 50, Background = Color.Hex(0x070A14) });
        return node;
    }

    private static Node Floor(Mesh cube)
    {
        var grid = Texture.Paint(64, 64, uv => GridLine(uv) ? new Color(0.3f, 1, 0.9f) : new Color(0.09f, 0.11f, 0.16f), repeats: true);
        var material = new Material { Texture = grid, Gloss = 0.2f };
        var node = new Node("Floor") { LocalPosition = new Vector3(0, -0.25f, 0), LocalScale = new Vector3(20, 0.5f, 20) };
        node.Add(new MeshRenderer { Mesh = cube, SharedMaterials = [material] });
        return node;
    }

    private static bool GridLine(Vector2 uv) => uv.X * 8 % 1 < 0.12f || uv.Y * 8 % 1 < 0.12f;

    private static IEnumerable<Node> Rims(Mesh cube)
    {
        var material = new Material { Color = Color.Hex(0x2EF2D0), Emission = Color.Hex(0x2EF2D0), EmissionStrength = 0.8f };
        foreach (var (position, scale) in new[]
        {
            (new Vector3(0, 0.2f, 10), new Vector3(20.4f, 0.4f, 0.4f)),
            (new Vector3(0, 0.2f, -10), new Vector3(20.4f, 0.4f, 0.4f)),
            (new Vector3(10, 0.2f, 0), new Vector3(0.4f, 0.4f, 20.4f)),
            (new Vector3(-10, 0.2f, 0), new Vector3(0.4f, 0.4f, 20.4f)),
        })
        {
            var node = new Node("Rim") { LocalPosition = position, LocalScale = scale };
            node.Add(new MeshRenderer { Mesh = cube, SharedMaterials = [material] });
            yield return node;
        }
    }

    private static IEnumerable<Node> Towers(Mesh cube)
    {
        var material = new Material
        {
            Color = Color.Hex(0x3A4466),
            HeightFogColor = Color.Hex(0x2A1A5E),
            HeightFogTop = 2,
            HeightFogBottom = -8,
            Rim = 0.4f,
        };
        for (var i = 0; i < 16; i++)
        {
            var angle = i / 16f * MathF.Tau;
            var height = 3 + i % 4 * 1.5f;
            var node = new Node("Tower")
            {
                LocalPosition = new Vector3(MathF.Cos(angle) * 14, height / 2 - 6, MathF.Sin(angle) * 14),
                LocalScale = new Vector3(2, height + 6, 2),
            };
            node.Add(new MeshRenderer { Mesh = cube, SharedMaterials = [material] });
            yield return node;
        }
    }

    private static Node Figure(Mesh cube, Mesh quad, Vector3 position, Color color, int blades)
    {
        var root = new Node("Figure") { LocalPosition = position };
        var body = new Material { Color = color, Rim = 0.6f };
        Part(root, cube, body, new Vector3(0, 0.9f, 0), new Vector3(0.8f, 1, 0.5f));
        Part(root, cube, body, new Vector3(0, 1.75f, 0), new Vector3(0.55f, 0.55f, 0.55f));
        var shadow = new Material
        {
            Color = new Color(0, 0, 0, 0.55f),
            Texture = Texture.Paint(32, 32, uv => Color.Black.WithAlpha(Falloff(uv))),
            Unlit = true,
            Blend = BlendMode.Alpha,
        };
        Part(root, quad, shadow, new Vector3(0, 0.02f, 0), new Vector3(2.2f, 1, 2.2f));
        var glow = new Material
        {
            Color = color.WithAlpha(0.8f),
            Texture = Texture.Paint(32, 32, uv => Color.White.WithAlpha(Falloff(uv))),
            Unlit = true,
            Blend = BlendMode.Additive,
            DoubleSided = true,
        };
        Part(root, quad, glow, new Vector3(0, 0.05f, 0), new Vector3(6, 1, 6));
        var ring = root.AddChild("Ring");
        ring.Add<Spin>();
        var blade = new Material { Color = Color.Hex(0xDDE8F5), Gloss = 1, Rim = 0.3f };
        for (var i = 0; i < blades; i++)
        {
            var pivot = ring.AddChild("Pivot");
            pivot.LocalEulerAngles = new Vector3(0, i * 360f / blades, 0);
            Part(pivot, cube, blade, new Vector3(0, 0.8f, 2.2f), new Vector3(0.12f, 0.05f, 1.4f));
        }

        return root;
    }

    private static float Falloff(Vector2 uv) => Scalar.Clamp01(1 - (uv - new Vector2(0.5f)).Length() * 2);

    private static void Part(Node parent, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var node = parent.AddChild("Part");
        (node.LocalPosition, node.LocalScale) = (position, scale);
        node.Add(new MeshRenderer { Mesh = mesh, SharedMaterials = [material] });
    }

    /// <summary>A unit cube about the origin with a normal and texture coordinates on each face.</summary>
    private static Mesh Cube()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        foreach (var normal in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var v = Vector3.Cross(normal, u);
            var first = positions.Count;
            var corner = (normal - u - v) / 2;
            positions.AddRange([corner, corner + u, corner + u + v, corner + v]);
            normals.AddRange([normal, normal, normal, normal]);
            uvs.AddRange([new(0, 0), new(1, 0), new(1, 1), new(0, 1)]);
            indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }

        return new Mesh { Positions = [.. positions], Normals = [.. normals], Uvs = [.. uvs], Parts = [[.. indices]] };
    }

    /// <summary>A unit square on the floor plane, facing up.</summary>
    private static Mesh Quad() => new()
    {
        Positions = [new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f)],
        Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        Uvs = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
        Parts = [[0, 1, 2, 0, 2, 3]],
    };

    private sealed class Spin : Component
    {
        private const float DegreesPerSecond = 90;

        protected override void OnFrame() => Node.Rotate(Vector3.UnitY, DegreesPerSecond * Time.Delta);
    }
}
#endif
