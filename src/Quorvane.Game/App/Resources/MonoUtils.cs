using System.Collections;
using System.Globalization;
using System.Net.NetworkInformation;
using System.Reflection;
using Quorvane.Engine.Net;
using Quorvane.Engine.Particles;

namespace Quorvane.Game.App;

/// <summary>Template copies, view tests and the file, capture and download routines.</summary>
public sealed class MonoUtils : Component
{
    /// <summary>A copy of the template at <paramref name="fileName"/>, keeping its world pose under <paramref name="parent"/>; null without a template.</summary>
    public static Node? Instantiate(string fileName, Node? parent)
    {
        var copy = ResourceManager.Instance.LoadAsset<Template>(fileName)?.Instantiate();
        copy?.SetParent(parent, keepWorldPose: true);
        return copy;
    }

    public static Node? Instantiate(string fileName, Vector3 position, Quaternion rotation) => Instantiate(fileName, position, rotation, null);

    public static Node? Instantiate(string fileName, Vector3 position, Quaternion rotation, Node? parent)
    {
        var copy = ResourceManager.Instance.LoadAsset<Template>(fileName)?.Instantiate();
        if (copy != null)
        {
            copy.Position = position;
            copy.Rotation = rotation;
            copy.SetParent(parent, keepWorldPose: true);
        }

        return copy;
    }

    /// <summary>
    /// The template at the path that <paramref name="type"/>'s <see cref="SettingAttribute.PrefabFileName"/> gives once
    /// <paramref name="values"/> fill its "{0}", "{1}" places; null when the class names no template or none is there.
    /// </summary>
    /// <exception cref="FormatException">The path asks for more values than were given.</exception>
    public static Template? LoadAsset(Type type, params object?[] values)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type.GetCustomAttribute<SettingAttribute>() is not { } setting)
        {
            return null;
        }

        var path = string.Format(CultureInfo.InvariantCulture, setting.PrefabFileName, values);
        return ResourceManager.Instance.LoadAsset<Template>(path);
    }

    /// <summary>A copy of <see cref="LoadAsset(Type, object?[])"/>'s template, or null.</summary>
    public static Node? Instantiate(Type type, params object?[] values) => LoadAsset(type, values)?.Instantiate();

    public static bool IsInternet() => NetworkInterface.GetIsNetworkAvailable();

    /// <summary>Whether the point lies inside the camera's view and between its clip planes.</summary>
    public static bool IsInCameraView(Camera cam, Vector3 worldPos)
    {
        ArgumentNullException.ThrowIfNull(cam);
        var viewport = cam.ToViewport(worldPos);
        var inSquare = viewport.X >= 0 && viewport.X < 1 && viewport.Y >= 0 && viewport.Y < 1;
        Debuger.Log("posViewport:" + viewport);
        Debuger.Log("result1:" + inSquare);
        return inSquare && viewport.Z >= cam.Near && viewport.Z <= cam.Far;
    }

    /// <summary>Whether the point lies in front of the camera and within its viewport.</summary>
    public static bool IsInView(Camera cam, Vector3 worldPos)
    {
        ArgumentNullException.ThrowIfNull(cam);
        var forward = Vector3.Transform(Vector3.UnitZ, cam.Node.Rotation);
        if (Vector3.Dot(forward, Vector3.Normalize(worldPos - cam.Node.Position)) <= 0)
        {
            return false;
        }

        var viewport = cam.ToViewport(worldPos);
        return viewport.X is >= 0 and <= 1 && viewport.Y is >= 0 and <= 1;
    }

    /// <summary>How long the emitting particle systems below <paramref name="transform"/> last; -1 when one loops.</summary>
    public static float ParticleSystemLength(Node transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        float longest = 0;
        foreach (var system in transform.GetAllInChildren<ParticleSystem>(includeInactive: true).Where(system => system.EmissionEnabled))
        {
            if (system.Loop)
            {
                return -1;
            }

            var lifetime = system.StartLifetime.Max;
            var length = system.RateOverTime <= 0 ? system.StartDelay + lifetime : system.StartDelay + Math.Max(system.Duration, lifetime);
            longest = Math.Max(longest, length);
        }

        return longest;
    }

    public static string SynLoadFile(string filePath, Action<string>? callback) => FileUtils.SynLoadFile(filePath, callback);

    public Routine AsynLoadFile(string filePath, Action<string>? callback) => StartRoutine(FileUtils.AsynLoadFile(filePath, callback));

    /// <summary>At the end of the frame, writes what <paramref name="camera"/> sees in <paramref name="rect"/> as a PNG file.</summary>
    public IEnumerator CaptureCamera(Camera camera, Rect rect, string? filePath, Action<string>? callback)
    {
        yield return Wait.EndOfFrame;
        WriteCapture(Runtime.Current.Rendering.Capture(camera, rect), filePath, callback);
    }

    /// <summary>At the end of the frame, writes the screen's <paramref name="rect"/> as a PNG file.</summary>
    public IEnumerator CaptureScreenshot(Rect rect, string? filePath, Action<string>? callback)
    {
        yield return Wait.EndOfFrame;
        WriteCapture(Runtime.Current.Rendering.Capture(null, rect), filePath, callback);
    }

    /// <summary>Downloads a picture and writes it as a PNG file; a failed download is logged.</summary>
    public IEnumerator DownloadImg(string url, string? filePath, Action<string>? callback) => FileUtils.LoadThen(url, bytes =>
    {
        var path = filePath ?? DefaultPicturePath();
        PngFile.Write(Pictures.Decode(bytes), Runtime.Current.Storage.File(path));
        Utils.CallIfAlive(callback, path);
    });

    private static void WriteCapture(Texture texture, string? filePath, Action<string>? callback)
    {
        var path = filePath ?? DefaultPicturePath();
        PngFile.Write(texture, Runtime.Current.Storage.File(path));
        Debuger.Log(string.Format(CultureInfo.InvariantCulture, "截屏: {0}", path));
        Utils.CallIfAlive(callback, path);
    }

    private static string DefaultPicturePath() =>
        Path.Combine(FileUtils.GetWritePath(), Utils.LocalNow().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture) + ".png");
}
