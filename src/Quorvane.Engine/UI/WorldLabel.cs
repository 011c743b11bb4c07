namespace Quorvane.Engine.UI;

/// <summary>
/// A small UI tree that floats over a point of the world, such as a name over a character. It is drawn at the point's
/// place on the main camera's picture, at the size of the screen's canvas units, under every screen canvas, and the
/// pointer passes through it. It is not drawn while its point is behind the camera, while its text would reach past the
/// screen's edge or fall in the UI's keep-out areas (<see cref="UISystem.WorldLabelKeepOut"/>), or while its text would cover the text of a label
/// drawn in preference to it: one of higher <see cref="Priority"/>, or of the same and nearer the camera.
/// </summary>
public sealed class WorldLabel : Canvas
{
    /// <summary>Its rectangle in canvas units, centred on the point.</summary>
    public Vector2 LabelSize { get; set; } = new(400, 160);

    /// <summary>Canvas units from the point to the rectangle's centre, on the screen.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Labels of higher priority keep their place when texts of two labels would cover each other.</summary>
    public int Priority { get; set; }

    /// <summary>How far its point was in front of the camera when last laid out; farther labels are drawn first.</summary>
    public float Depth { get; private set; }

    internal override bool ArrangeRoot(Vector2 screen, out Rect rect)
    {
        rect = new Rect(-LabelSize / 2, LabelSize);
        if (Runtime.Rendering.MainCamera is not { IsLive: true } camera)
        {
            return false;
        }

        var point = camera.ToViewport(Node.Position);
        Depth = point.Z;
        if (Depth < camera.Near)
        {
            return false;
        }

        var scale = ScaleFor(screen, ReferenceResolution, Match);
        var center = new Vector2(point.X, point.Y) * screen + Offset * scale;
        SetPlacement(scale, LabelSize, Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(center));
        return true;
    }
}
