namespace Quorvane.Content.UI.Kit;

/// <summary>
/// A drawn icon, square and centred in its rectangle. Its layers keep their own colours multiplied by
/// <see cref="UIGraphic.Color"/>, so the white parts take that colour. An outline traces the whole silhouette.
/// </summary>
public sealed class KitIcon : UIGraphic
{
    public KitIcon() => BlocksPointer = false;

    public IconShape Shape { get; set; }

    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Palette.TextOutline;

    protected override void Draw(UIPainter painter)
    {
        var area = Rect.LocalRect;
        var side = MathF.Min(area.Width, area.Height);
        var square = new Rect(area.Center - new Vector2(side / 2), new Vector2(side));
        // Drawn in every frame: the parts are walked by index, as a foreach over them would make an enumerator.
        var parts = Runtime.Shared<IconLibrary>().Parts(Shape);
        if (OutlineWidth > 0)
        {
            for (var i = 0; i < parts.Count; i++)
            {
                painter.DistanceField(parts[i].Page, square, parts[i].Uv, IconLibrary.Spread, OutlineColor * Tint, OutlineWidth);
            }
        }

        for (var i = 0; i < parts.Count; i++)
        {
            painter.DistanceField(parts[i].Page, square, parts[i].Uv, IconLibrary.Spread, parts[i].Color * Color * Tint);
        }
    }
}
