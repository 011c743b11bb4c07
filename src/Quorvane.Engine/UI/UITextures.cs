namespace Quorvane.Engine.UI;

/// <summary>The few textures that flat UI shapes are drawn from, made once a launch.</summary>
public sealed class UITextures
{
    /// <summary>The radius of the disc's outline, in texels.</summary>
    public const float DiscRadius = 32;

    /// <summary>Texels of room outside the disc, so that its edge can fade smoothly.</summary>
    public const float DiscMargin = 4;

    /// <summary>Texels over which the disc's field goes from its edge value to fully in.</summary>
    public const float DiscSpread = 16;

    private const int DiscSize = (int)(2 * (DiscRadius + DiscMargin));

    public Texture White { get; } = Texture.Paint(4, 4, _ => Color.White);

    /// <summary>A disc as a distance field: alpha 0.5 on its outline, rising by 1 / (2 × <see cref="DiscSpread"/>) a texel inward.</summary>
    public Texture Disc { get; } = Texture.Paint(DiscSize, DiscSize, uv =>
    {
        var distance = (uv - new Vector2(0.5f)).Length() * DiscSize;
        return Color.White.WithAlpha(Scalar.Clamp01(0.5f + (DiscRadius - distance) / (2 * DiscSpread)));
    });
}
