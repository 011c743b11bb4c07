namespace Quorvane.Engine.UI;

/// <summary>
/// The place of a UI node inside its parent's rectangle, in canvas units (reference pixels), y up. Its anchors are
/// fractions of the parent's rectangle; its pivot, a fraction of its own, is the point that <see cref="Position"/> moves,
/// and that it scales and turns about. Only nodes with one take part in the UI; the node's own transform is not used.
/// </summary>
public sealed class UIRect : Component
{
    private static readonly Vector2 Middle = new(0.5f);

    /// <summary>The corner of the parent's rectangle that its lower left follows.</summary>
    public Vector2 AnchorMin { get; set; } = Middle;

    /// <summary>The corner of the parent's rectangle that its upper right follows.</summary>
    public Vector2 AnchorMax { get; set; } = Middle;

    public Vector2 Pivot { get; set; } = Middle;

    /// <summary>From the anchor point (between the anchors, by the pivot) to its pivot.</summary>
    public Vector2 Position { get; set; }

    /// <summary>What it adds to the span between its anchors: with both anchors on one point, simply its size.</summary>
    public Vector2 Size { get; set; } = new(100);

    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Degrees about its pivot, counter-clockwise.</summary>
    public float Rotation { get; set; }

    /// <summary>Its width and height as last laid out.</summary>
    public Vector2 RectSize { get; private set; }

    /// <summary>Its rectangle in its own units, the pivot at the origin, as last laid out. Children are placed within it.</summary>
    public Rect LocalRect => new(-Pivot * RectSize, RectSize);

    /// <summary>From its own units to screen pixels, as last laid out.</summary>
    public Matrix3x2 ToScreen { get; private set; } = Matrix3x2.Identity;

    /// <summary>The smallest screen rectangle that holds it, in pixels.</summary>
    public Rect ScreenBounds
    {
        get
        {
            var local = LocalRect;
            var a = Vector2.Transform(local.Min, ToScreen);
            var b = Vector2.Transform(local.Max, ToScreen);
            var c = Vector2.Transform(new Vector2(local.X, local.Max.Y), ToScreen);
            var d = Vector2.Transform(new Vector2(local.Max.X, local.Y), ToScreen);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            return new Rect(min, Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)) - min);
        }
    }

    /// <summary>Where its pivot is on the screen, in pixels.</summary>
    public Vector2 ScreenPosition => ToScreen.Translation;

    /// <summary>How many screen pixels one of its own units spans.</summary>
    public float PixelScale => MathF.Sqrt(MathF.Abs(ToScreen.GetDeterminant()));

    /// <summary>Set by a pressed button to shrink it a little about its middle, without touching <see cref="Scale"/>.</summary>
    internal float StateScale { get; set; } = 1;

    private Matrix3x2 _hitToScreen = Matrix3x2.Identity;

    /// <summary>Fills the parent's rectangle, less the given margins.</summary>
    public UIRect Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        (AnchorMin, AnchorMax, Pivot) = (Vector2.Zero, Vector2.One, Middle);
        Size = new Vector2(-left - right, -bottom - top);
        Position = new Vector2(left - right, bottom - top) / 2;
        return this;
    }

    /// <summary>A fixed size at a point of the parent (both anchors and the pivot at <paramref name="anchor"/>).</summary>
    public UIRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        (AnchorMin, AnchorMax, Pivot, Position, Size) = (anchor, anchor, anchor, position, size);
        return this;
    }

    /// <summary>
    /// Moves it to the end of <paramref name="parent"/>'s children so that its pivot stays where it is on the screen, by
    /// the last layout. Its anchors, size, scale and turn stay as they were.
    /// </summary>
    public void MoveUnder(Node parent)
    {
        var screenPoint = ScreenPosition;
        Node.SetParent(parent, keepWorldPose: false);
        if (ParentArea(parent) is not var (area, toScreen))
        {
            return;
        }

        Position = Vector2.Zero;
        Arrange(area, toScreen);
        Position = Matrix3x2.Invert(toScreen, out var toParent)
            ? Vector2.Transform(screenPoint, toParent) - Vector2.Transform(ScreenPosition, toParent)
            : Vector2.Zero;
        Arrange(area, toScreen);
    }

    /// <summary>
    /// Whether a screen point lies on it. A pressed control's shrink is left out, so a release near its edge still
    /// lands on the control that was pressed.
    /// </summary>
    public bool Contains(Vector2 screenPoint) =>
        Matrix3x2.Invert(_hitToScreen, out var inverse) && LocalRect.Contains(Vector2.Transform(screenPoint, inverse));

    public Vector2 ScreenToLocal(Vector2 screenPoint) =>
        Matrix3x2.Invert(ToScreen, out var inverse) ? Vector2.Transform(screenPoint, inverse) : new Vector2(float.NaN);

    public Vector2 LocalToScreen(Vector2 localPoint) => Vector2.Transform(localPoint, ToScreen);

    /// <summary>The rectangle that a UI node's children are laid out in, and its map to the screen, by the last layout.</summary>
    internal static (Rect Area, Matrix3x2 ToScreen)? ParentArea(Node parent) =>
        parent.Get<Canvas>() is { } canvas ? (canvas.RootRect, canvas.ToScreen)
        : parent.Get<UIRect>() is { } rect ? (rect.LocalRect, rect.ToScreen)
        : null;

    /// <summary>Lays it out in a parent whose rectangle is <paramref name="parent"/> in units that map to the screen by <paramref name="parentToScreen"/>.</summary>
    internal void Arrange(Rect parent, Matrix3x2 parentToScreen)
    {
        var anchorMin = parent.Min + AnchorMin * parent.Size;
        var anchorMax = parent.Min + AnchorMax * parent.Size;
        RectSize = Vector2.Max(Vector2.Zero, anchorMax - anchorMin + Size);
        var pivot = Vector2.Lerp(anchorMin, anchorMax, Pivot) + Position;
        ToScreen = Matrix3x2.CreateScale(Scale)
            * Matrix3x2.CreateRotation(float.DegreesToRadians(Rotation))
            * Matrix3x2.CreateTranslation(pivot)
            * parentToScreen;
        _hitToScreen = ToScreen;
        if (StateScale != 1)
        {
            // A pressed control shrinks about its middle, wherever its pivot is.
            ToScreen = Matrix3x2.CreateScale(StateScale, LocalRect.Center) * ToScreen;
        }
    }
}
