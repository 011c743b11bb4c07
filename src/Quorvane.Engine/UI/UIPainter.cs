namespace Quorvane.Engine.UI;

/// <summary>Draws a UI node's quads into the overlay, in the node's own units, faded by its groups and held in its clip.</summary>
public sealed class UIPainter
{
    // How many screen pixels an edge's fade spans: enough to look smooth, little enough to look sharp.
    private const float EdgeFadePixels = 1.2f;

    private readonly UITextures _textures;
    private Overlay _overlay = null!;

    internal UIPainter(UITextures textures) => _textures = textures;

    /// <summary>From the node's units to screen pixels.</summary>
    public Matrix3x2 ToScreen { get; private set; }

    /// <summary>How many screen pixels one of the node's units spans.</summary>
    public float PixelScale { get; private set; }

    /// <summary>The opacity that the node's groups leave it.</summary>
    public float Alpha { get; private set; }

    /// <summary>Screen pixels outside which nothing shows; null for none.</summary>
    public Rect? Clip { get; private set; }

    public UITextures Textures => _textures;

    /// <summary>A picture stretched over <paramref name="area"/>.</summary>
    public void Picture(Texture texture, Rect area, Rect uv, Color color) => Quad(texture, area, uv, color, 0, 0);

    /// <summary>A flat rectangle whose corners are rounded by <paramref name="radius"/> units.</summary>
    public void RoundedRect(Rect area, float radius, Color color)
    {
        radius = MathF.Min(radius, MathF.Min(area.Width, area.Height) / 2);
        var radiusPixels = radius * PixelScale;
        if (radiusPixels < 0.5f)
        {
            Picture(_textures.White, area, new Rect(0, 0, 1, 1), color);
            return;
        }

        // Nine pieces: the corners sample the disc's quarters, the sides and middle its centre lines, so any size keeps
        // round corners of the same radius.
        var margin = UITextures.DiscMargin * radius / UITextures.DiscRadius;
        ReadOnlySpan<float> xs = [area.X - margin, area.X + radius, area.Max.X - radius, area.Max.X + margin];
        ReadOnlySpan<float> ys = [area.Y - margin, area.Y + radius, area.Max.Y - radius, area.Max.Y + margin];
        ReadOnlySpan<float> uvs = [0, 0.5f, 0.5f, 1];
        var alphaPerPixel = UITextures.DiscRadius / (radiusPixels * 2 * UITextures.DiscSpread);
        var softness = EdgeFadePixels / 2 * alphaPerPixel;
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var piece = new Rect(xs[column], ys[row], xs[column + 1] - xs[column], ys[row + 1] - ys[row]);
                var uv = new Rect(uvs[column], uvs[row], uvs[column + 1] - uvs[column], uvs[row + 1] - uvs[row]);
                if (piece.Width > 0 && piece.Height > 0)
                {
                    Quad(_textures.Disc, piece, uv, color, 0.5f, softness);
                }
            }
        }
    }

    /// <summary>
    /// A shape held as a distance field in <paramref name="texture"/>'s alpha (0.5 on the outline, rising by
    /// 1 / (2 × <paramref name="spread"/>) a texel inward), grown outward by <paramref name="grow"/> units.
    /// </summary>
    public void DistanceField(Texture texture, Rect area, Rect uv, float spread, Color color, float grow = 0)
    {
        var texelPixels = area.Width * PixelScale / (texture.Width * uv.Width);
        var alphaPerPixel = 1 / (2 * spread * texelPixels);
        Field(texture, area, uv, color, 0.5f, alphaPerPixel, grow * PixelScale);
    }

    /// <summary>A field quad whose alpha is <paramref name="alphaPerPixel"/> a screen pixel, its edge moved out by that many pixels.</summary>
    internal void Field(Texture texture, Rect area, Rect uv, Color color, float edge, float alphaPerPixel, float growPixels)
    {
        var softness = EdgeFadePixels / 2 * alphaPerPixel;
        var shifted = MathF.Max(softness, edge - growPixels * alphaPerPixel);
        Quad(texture, area, uv, color, shifted, softness);
    }

    internal void Begin(Overlay overlay, Matrix3x2 toScreen, float alpha, Rect? clip)
    {
        _overlay = overlay;
        ToScreen = toScreen;
        PixelScale = MathF.Sqrt(MathF.Abs(toScreen.GetDeterminant()));
        Alpha = alpha;
        Clip = clip;
    }

    private void Quad(Texture texture, Rect area, Rect uv, Color color, float edge, float softness)
    {
        color = color.WithAlpha(color.A * Alpha);
        if (color.A <= 0)
        {
            return;
        }

        _overlay.AddQuad(
            texture,
            Clip,
            Corner(area.Min, uv.Min),
            Corner(new Vector2(area.Max.X, area.Y), new Vector2(uv.Max.X, uv.Y)),
            Corner(area.Max, uv.Max),
            Corner(new Vector2(area.X, area.Max.Y), new Vector2(uv.X, uv.Max.Y)));

        OverlayVertex Corner(Vector2 point, Vector2 texel) =>
            new(Vector2.Transform(point, ToScreen), texel, color, edge, softness);
    }
}
