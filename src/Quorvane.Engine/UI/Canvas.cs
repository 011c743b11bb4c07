namespace Quorvane.Engine.UI;

/// <summary>
/// The root of a UI tree that covers the screen. It is laid out for a reference resolution and scaled to the window;
/// the UI nodes below it are drawn in sibling order, later over earlier, and canvases by <see cref="SortOrder"/>.
/// </summary>
public class Canvas : Component
{
    /// <summary>The portrait screen that layouts are made for.</summary>
    public static readonly Vector2 DefaultReference = new(1080, 1920);

    public Vector2 ReferenceResolution { get; set; } = DefaultReference;

    /// <summary>
    /// 0 scales by the width, 1 by the height, between them a blend. Null takes whichever keeps the whole reference in view,
    /// so the canvas is never smaller than the reference and only grows the other way.
    /// </summary>
    public float? Match { get; set; }

    /// <summary>Higher is drawn later, over lower.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels to one canvas unit, as last laid out.</summary>
    public float ScaleFactor { get; private set; } = 1;

    /// <summary>Its size in canvas units, as last laid out.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>From canvas units to screen pixels, as last laid out.</summary>
    public Matrix3x2 ToScreen { get; private set; } = Matrix3x2.Identity;

    /// <summary>The rectangle its children are laid out in, in canvas units, as last laid out.</summary>
    public Rect RootRect { get; internal set; }

    /// <summary>The scale of a canvas with these settings on a screen of that size.</summary>
    public static float ScaleFor(Vector2 screen, Vector2 reference, float? match)
    {
        if (screen.X <= 0 || screen.Y <= 0)
        {
            return 1;
        }

        var byWidth = screen.X / reference.X;
        var byHeight = screen.Y / reference.Y;
        if (match is not { } blend)
        {
            return MathF.Min(byWidth, byHeight);
        }

        blend = Scalar.Clamp01(blend);
        return MathF.Exp(float.Lerp(MathF.Log(byWidth), MathF.Log(byHeight), blend));
    }

    /// <summary>Its rectangle in canvas units, false when it cannot be shown this frame.</summary>
    internal virtual bool ArrangeRoot(Vector2 screen, out Rect rect)
    {
        ScaleFactor = ScaleFor(screen, ReferenceResolution, Match);
        Size = screen / ScaleFactor;
        ToScreen = Matrix3x2.CreateScale(ScaleFactor);
        rect = new Rect(Vector2.Zero, Size);
        return true;
    }

    /// <summary>Lets a world label set where its tree lands on the screen.</summary>
    internal void SetPlacement(float scale, Vector2 size, Matrix3x2 toScreen) => (ScaleFactor, Size, ToScreen) = (scale, size, toScreen);

    protected internal override void OnEnabled() => Runtime.UI.Add(this);

    protected internal override void OnDisabled() => Runtime.UI.Remove(this);
}
