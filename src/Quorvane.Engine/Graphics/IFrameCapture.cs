namespace Quorvane.Engine.Graphics;

/// <summary>The host's side of a capture: it draws a list off screen and reads the pixels back.</summary>
public interface IFrameCapture
{
    /// <summary>Draws <paramref name="list"/> at its screen size and returns the pixels of <paramref name="area"/>, in whole pixels from the bottom left.</summary>
    Texture Capture(DrawList list, Rect area);
}
