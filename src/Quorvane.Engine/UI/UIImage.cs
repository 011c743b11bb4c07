namespace Quorvane.Engine.UI;

/// <summary>
/// A picture, a distance-field shape, or with no texture a flat rectangle with rounded corners, over its whole rectangle.
/// An outline is drawn inside the edge of a flat shape and around the outline of a distance-field one.
/// </summary>
public sealed class UIImage : UIGraphic
{
    private static readonly Rect WholeTexture = new(0, 0, 1, 1);

    /// <summary>Null for a flat shape in <see cref="UIGraphic.Color"/>.</summary>
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture that it shows, from 0 to 1.</summary>
    public Rect Uv { get; set; } = WholeTexture;

    /// <summary>
    /// 0 for a plain picture. Above 0 the texture's alpha is a distance field: 0.5 on the shape's outline, rising by
    /// 1 / (2 × spread) a texel inward, so it stays sharp at any size.
    /// </summary>
    public float DistanceFieldSpread { get; set; }

    /// <summary>For a flat shape: the radius of its corners in its own units. Half the shorter side makes a pill or a disc.</summary>
    public float CornerRadius { get; set; }

    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Keeps the texture's proportions, centred in the rectangle, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    protected internal override void Draw(UIPainter painter)
    {
        var area = Rect.LocalRect;
        var color = Color * Tint;
        if (Texture is not { } texture)
        {
            DrawFlat(painter, area, color);
        }
        else if (DistanceFieldSpread > 0)
        {
            area = Fitted(area, texture);
            if (OutlineWidth > 0)
            {
                painter.DistanceField(texture, area, Uv, DistanceFieldSpread, OutlineColor * Tint, OutlineWidth);
            }

            painter.DistanceField(texture, area, Uv, DistanceFieldSpread, color);
        }
        else
        {
            painter.Picture(texture, Fitted(area, texture), Uv, color);
        }
    }

    private void DrawFlat(UIPainter painter, Rect area, Color color)
    {
        var outline = MathF.Min(OutlineWidth, MathF.Min(area.Width, area.Height) / 2);
        if (outline <= 0)
        {
            painter.RoundedRect(area, CornerRadius, color);
            return;
        }

        painter.RoundedRect(area, CornerRadius, OutlineColor * Tint);
        var inset = new Rect(area.Min + new Vector2(outline), area.Size - new Vector2(2 * outline));
        painter.RoundedRect(inset, MathF.Max(0, CornerRadius - outline), color);
    }

    private Rect Fitted(Rect area, Texture texture)
    {
        if (!PreserveAspect)
        {
            return area;
        }

        var aspect = texture.Width * Uv.Width / (texture.Height * Uv.Height);
        var size = area.Width / area.Height > aspect
            ? new Vector2(area.Height * aspect, area.Height)
            : new Vector2(area.Width, area.Width / aspect);
        return new Rect(area.Center - size / 2, size);
    }
}
