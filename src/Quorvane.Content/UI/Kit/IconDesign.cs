/*
 * Builds each icon from signed distance functions: a layer maps a point to its distance from a
 * shape's edge, negative inside, with Y pointing up. Layers is the way in; simple shapes are
 * written inline there, the rest in the helpers below it. IconLibrary samples the layers into
 * atlas cells and IconPictures evaluates them pixel by pixel. Both use the size of the distance as
 * well as its sign, for soft edges and outlines, so results must stay in icon units. Nothing here
 * changes state, which lets IconLibrary call it from several workers at once.
 */
using static Quorvane.Content.UI.Kit.ShapeDistance;

namespace Quorvane.Content.UI.Kit;

/// <summary>How each icon is drawn: its layers, back to front, within the square from −1 to 1.</summary>
public static class IconDesign
{
    /// <summary>
    /// White works as a marker: IconPictures.Draw swaps the tint in for a layer whose colour equals
    /// Color.White, while other colours stay as given.
    /// </summary>
    private static readonly Color Tintable = Color.White;

    /// <summary>
    /// Each call builds a new list, and IconLibrary pairs colours from one call with fields from
    /// another by index, so the order and number of a shape's layers must not vary. Later layers
    /// cover earlier ones: the coin's 0.68 disc leaves a dark border 0.18 wide on the 0.86 one.
    /// IconLibrary walks every IconShape value, so one without an arm here fails its task, and the
    /// error surfaces when that icon is baked.
    /// </summary>
    public static IReadOnlyList<IconLayer> Layers(IconShape shape) => shape switch
    {
        IconShape.Coin =>
        [
            new(p => Circle(p, default, 0.86f), Palette.GoldDark),
            new(p => Circle(p, default, 0.68f), Palette.Gold),
            new(p => Star(p, default, 5, 0.4f, 0.18f), Palette.GoldDark),
        ],
        IconShape.Gem =>
        [
            new(p => Polygon(p, new(-0.86f, 0.26f), new(-0.46f, 0.72f), new(0.46f, 0.72f), new(0.86f, 0.26f), new(0, -0.82f)), Palette.Gem),
            new(p => Polygon(p, new(-0.86f, 0.26f), new(-0.46f, 0.72f), new(0.46f, 0.72f), new(0.86f, 0.26f)), Palette.GemLight),
            new(p => Polygon(p, new(-0.3f, 0.26f), new(0.3f, 0.26f), new(0, -0.56f)), Color.Hex(0x5AD6FF)),
        ],
        IconShape.Cup =>
        [
            new(Trophy, Palette.Cup),
            new(p => Star(p, new Vector2(0, 0.33f), 5, 0.22f, 0.1f), Palette.GoldLight),
        ],
        IconShape.Star => [new(p => Star(p, new Vector2(0, -0.06f), 5, 0.92f, 0.42f), Palette.Gold)],
        IconShape.Gear => [new(Gear, Tintable)],
        IconShape.Lock => [new(Lock, Tintable)],
        IconShape.Close => [new(p => Union(Segment(p, new(-0.55f, -0.55f), new(0.55f, 0.55f), 0.16f), Segment(p, new(-0.55f, 0.55f), new(0.55f, -0.55f), 0.16f)), Tintable)],
        IconShape.Play => [new(p => Polygon(p, new(-0.38f, -0.62f), new(0.66f, 0), new(-0.38f, 0.62f)) - 0.06f, Tintable)],
        IconShape.Sound => [new(Speaker, Tintable)],
        IconShape.Music => [new(Note, Tintable)],
        IconShape.Vibration => [new(Phone, Tintable)],
        IconShape.Check => [new(p => Path(p, 0.15f, new(-0.62f, 0), new(-0.18f, -0.46f), new(0.64f, 0.5f)), Tintable)],
        IconShape.ArrowLeft => [new(p => Path(p, 0.16f, new(0.28f, 0.62f), new(-0.32f, 0), new(0.28f, -0.62f)), Tintable)],
        IconShape.ArrowRight => [new(p => Path(p, 0.16f, new(-0.28f, 0.62f), new(0.32f, 0), new(-0.28f, -0.62f)), Tintable)],
        IconShape.Plus => [new(p => Union(Segment(p, new(-0.6f, 0), new(0.6f, 0), 0.17f), Segment(p, new(0, -0.6f), new(0, 0.6f), 0.17f)), Tintable)],
        IconShape.Sword =>
        [
            new(p => Blade(Turned(p, -45)), Palette.Steel),
            new(p => Hilt(Turned(p, -45)), Palette.Cup),
        ],
        IconShape.Video => [new(p => Union(Box(p, new(-0.16f, 0), new(0.54f, 0.42f), 0.14f), Polygon(p, new(0.3f, 0), new(0.86f, 0.38f), new(0.86f, -0.38f))), Tintable)],
        IconShape.Lightning => [new(p => Polygon(p, new(0.18f, 0.92f), new(-0.56f, -0.08f), new(-0.04f, -0.08f), new(-0.2f, -0.92f), new(0.56f, 0.14f), new(0.06f, 0.14f)), Palette.Gold)],
        IconShape.Shield => [new(p => Polygon(p, new(-0.66f, 0.68f), new(0, 0.9f), new(0.66f, 0.68f), new(0.6f, 0), new(0, -0.9f), new(-0.6f, 0)), Palette.Defence)],
        IconShape.Burst => [new(p => Star(p, default, 8, 0.92f, 0.52f), Palette.Power)],
        IconShape.Home => [new(House, Tintable)],
        IconShape.Person => [new(p => Union(Circle(p, new(0, 0.42f), 0.32f), Box(p, new(0, -0.56f), new(0.66f, 0.36f), 0.34f)), Tintable)],
        IconShape.Clock => [new(Clock, Tintable)],
        IconShape.Gift =>
        [
            new(p => Union(Box(p, new(0, -0.3f), new(0.7f, 0.5f), 0.06f), Box(p, new(0, 0.3f), new(0.82f, 0.17f), 0.05f)), Palette.Danger),
            new(Ribbon, Palette.Gold),
        ],
        IconShape.Magnet =>
        [
            new(Horseshoe, Palette.Danger),
            new(p => Union(Box(p, new(-0.5f, 0.66f), new(0.2f, 0.14f)), Box(p, new(0.5f, 0.66f), new(0.2f, 0.14f))), Palette.Steel),
        ],
        IconShape.Spin => [new(TurningArrows, Tintable)],
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "No icon is drawn for this shape."),
    };

    private static float Trophy(Vector2 p)
    {
        // A plain coordinate serves as a half-plane: p.Y - 0.76 is negative below that height. The
        // circle would reach 0.86, so its top is cut flat behind the rim.
        var bowl = Common(Circle(p, new(0, 0.3f), 0.56f), p.Y - 0.76f);
        var rim = Box(p, new(0, 0.74f), new(0.6f, 0.08f), 0.04f);
        // The ring centres lie just within the bowl's side, so the union swallows their inner
        // halves and leaves two ears.
        var handles = Union(Ring(p, new(-0.52f, 0.44f), 0.22f, 0.07f), Ring(p, new(0.52f, 0.44f), 0.22f, 0.07f));
        var stem = Box(p, new(0, -0.38f), new(0.1f, 0.22f));
        var foot = Box(p, new(0, -0.72f), new(0.4f, 0.11f), 0.05f);
        return Union(Union(Union(bowl, rim), handles), Union(stem, foot));
    }

    private static float Gear(Vector2 p)
    {
        var body = Circle(p, default, 0.58f);
        for (var tooth = 0; tooth < 8; tooth++)
        {
            // The point is turned rather than the tooth; eight steps of 45 degrees close the
            // circle. Each tooth starts inside the 0.58 disc, so no gap opens at its root.
            body = Union(body, Box(Turned(p, tooth * 45), new(0, 0.7f), new(0.15f, 0.2f), 0.05f));
        }

        return Cut(body, Circle(p, default, 0.25f));
    }

    private static float Lock(Vector2 p)
    {
        var body = Box(p, new(0, -0.3f), new(0.62f, 0.46f), 0.12f);
        // The negated half-plane keeps what lies above 0.15, just under the body's top at 0.16, so
        // the arch runs into the body.
        var shackle = Common(Ring(p, new(0, 0.2f), 0.38f, 0.11f), -(p.Y - 0.15f));
        var keyhole = Union(Circle(p, new(0, -0.2f), 0.13f), Box(p, new(0, -0.42f), new(0.055f, 0.17f)));
        // Cut after the union, the keyhole is a real opening that shows the background, since a
        // layer has only one colour.
        return Cut(Union(body, shackle), keyhole);
    }

    private static float Speaker(Vector2 p)
    {
        var cone = Polygon(p, new(-0.78f, -0.28f), new(-0.42f, -0.28f), new(0.04f, -0.7f), new(0.04f, 0.7f), new(-0.42f, 0.28f), new(-0.78f, 0.28f));
        // Rings centred on the cone's mouth, kept only right of 0.24, leave arcs standing 0.2
        // clear of the cone.
        var waves = Common(Union(Ring(p, new(0.04f, 0), 0.42f, 0.07f), Ring(p, new(0.04f, 0), 0.74f, 0.07f)), -(p.X - 0.24f));
        // The absolute value makes a band from -0.72 to 0.72, which trims the outer arc to about
        // the cone's height.
        return Union(cone, Common(waves, MathF.Abs(p.Y) - 0.72f));
    }

    private static float Note(Vector2 p)
    {
        var heads = Union(Circle(p, new(-0.36f, -0.52f), 0.23f), Circle(p, new(0.46f, -0.36f), 0.23f));
        var stems = Union(Box(p, new(-0.17f, 0.06f), new(0.06f, 0.58f)), Box(p, new(0.65f, 0.22f), new(0.06f, 0.58f)));
        // Runs from the left stem's outer edge (-0.17 - 0.06) to the right one's (0.65 + 0.06) and
        // covers both tops; move them together.
        var beam = Polygon(p, new(-0.23f, 0.5f), new(0.71f, 0.66f), new(0.71f, 0.84f), new(-0.23f, 0.68f));
        return Union(Union(heads, stems), beam);
    }

    private static float Phone(Vector2 p)
    {
        // Taking the absolute value turns the solid box into its outline, 0.07 to either side of
        // the edge: deep inside, the result is positive again, hence empty.
        var frame = MathF.Abs(Box(p, default, new(0.3f, 0.56f), 0.1f)) - 0.07f;
        var left = Path(p, 0.06f, new(-0.56f, 0.46f), new(-0.76f, 0.23f), new(-0.56f, 0), new(-0.76f, -0.23f), new(-0.56f, -0.46f));
        var right = Path(p, 0.06f, new(0.56f, 0.46f), new(0.76f, 0.23f), new(0.56f, 0), new(0.76f, -0.23f), new(0.56f, -0.46f));
        return Union(frame, Union(left, right));
    }

    private static float House(Vector2 p)
    {
        var roof = Polygon(p, new(-0.88f, 0.04f), new(0, 0.82f), new(0.88f, 0.04f));
        var walls = Box(p, new(0, -0.42f), new(0.56f, 0.46f));
        // The door reaches down to -0.9, past the walls' foot at -0.88, so no sliver is left
        // beneath it.
        return Cut(Union(roof, walls), Box(p, new(0, -0.6f), new(0.16f, 0.3f)));
    }

    private static float Clock(Vector2 p)
    {
        var hands = Union(Segment(p, default, new(0, 0.48f), 0.09f), Segment(p, default, new(0.34f, -0.1f), 0.09f));
        return Union(Ring(p, default, 0.76f, 0.11f), hands);
    }

    private static float Ribbon(Vector2 p)
    {
        // Fitted to the gift's box and lid in Layers: the upright band starts at the box's foot,
        // -0.8, and the level one spans the lid's 0.82. Change them together.
        var bands = Union(Box(p, new(0, -0.08f), new(0.13f, 0.72f)), Box(p, new(0, 0.3f), new(0.82f, 0.06f)));
        var bow = Union(Ring(p, new(-0.24f, 0.62f), 0.17f, 0.07f), Ring(p, new(0.24f, 0.62f), 0.17f, 0.07f));
        return Union(bands, bow);
    }

    private static float Horseshoe(Vector2 p)
    {
        var bend = Common(Ring(p, new(0, 0.1f), 0.5f, 0.2f), p.Y - 0.1f);
        // The legs repeat the ring's 0.5 and 0.2 so that they carry on the bend at the same width.
        var legs = Union(Box(p, new(-0.5f, 0.42f), new(0.2f, 0.32f)), Box(p, new(0.5f, 0.42f), new(0.2f, 0.32f)));
        return Union(bend, legs);
    }

    private static float TurningArrows(Vector2 p)
    {
        var ring = Ring(p, default, 0.6f, 0.11f);
        // Keeps the ring above 0.14 and below -0.14, opening a gap on each side for an arrowhead.
        var arcs = Union(Common(ring, 0.14f - p.Y), Common(ring, p.Y + 0.14f));
        // Each head's base, at 0.16 or -0.16, overlaps its arc by 0.02. The right one points down
        // and the left one up, so both read as clockwise.
        var heads = Union(
            Polygon(p, new(0.34f, 0.16f), new(0.9f, 0.16f), new(0.62f, -0.22f)),
            Polygon(p, new(-0.34f, -0.16f), new(-0.9f, -0.16f), new(-0.62f, 0.22f)));
        return Union(arcs, heads);
    }

    /// <summary>
    /// Drawn upright; Layers turns the point by the same angle for blade and hilt, which keeps them
    /// joined.
    /// </summary>
    private static float Blade(Vector2 p) => Polygon(p, new(-0.17f, -0.3f), new(0.17f, -0.3f), new(0.17f, 0.66f), new(0, 0.96f), new(-0.17f, 0.66f));

    /// <summary>
    /// The guard's top, at -0.26, overlaps the blade's base at -0.3, and being the later layer it
    /// hides the join.
    /// </summary>
    private static float Hilt(Vector2 p) => Union(
        Union(Box(p, new(0, -0.36f), new(0.42f, 0.1f), 0.05f), Box(p, new(0, -0.62f), new(0.09f, 0.2f))),
        Circle(p, new(0, -0.86f), 0.13f));
}
