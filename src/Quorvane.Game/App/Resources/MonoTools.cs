/*
 * Captures during the call, where MonoUtils.CaptureCamera waits for the end of the frame, and
 * hands the texture back.
 */
namespace Quorvane.Game.App;

/// <summary>Captures a camera at once into "Screenshot.png" in the data folder.</summary>
public sealed class MonoTools : Component
{
    public const string FileName = "Screenshot.png";

    public static Texture CaptureCamera(Camera camera, Rect rect)
    {
        var texture = Runtime.Current.Rendering.Capture(camera, rect);
        // The name is fixed, so every capture goes to the same path.
        var path = Path.Combine(FileUtils.GetWritePath(), FileName);
        PngFile.Write(texture, Runtime.Current.Storage.File(path));
        Debuger.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "截屏: {0}", path));
        return texture;
    }
}
