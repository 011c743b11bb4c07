using System.Text.Json.Nodes;

namespace Quorvane.Game.App;

// Interim: these land with the application and screens; this file goes when they do.
public static partial class Utils
{
    public static Color String2Color(string text) =>
        text.Length < 7 ? Color.Black : Color.Hex(Convert.ToInt32(text.Substring(1, 6), 16));
}

public sealed class PlayInfo : Singleton<PlayInfo>
{
    public bool isVibrator { get; set; } = true;

    public int level { get; set; } = 1;

    public int totalTime { get; set; }

    public int playTime { get; set; }

    public float playTimestamp { get; set; }

    public bool isPlaying { get; set; }

    public bool isRating { get; set; }

    public bool result { get; set; }

    public int bestScore { get; set; }

    public string avatarGetCurrent() => "1";

    public string skinGetCurrent() => "1";

    public bool itemIsValid(string id) => false;

    public void itemRemove(string id)
    {
    }
}

public abstract class BaseController : Component
{
    public Action<int, int, int>? onLoadStartCallback { get; set; }

    public Action<int, int, int>? onLoadingCallback { get; set; }

    public void playMusic(string path, bool loop)
    {
    }

    public void playSound(string path)
    {
    }

    public Node? showSubview(string name, bool loading) => null;
}

public abstract class SceneSingleton<T> : Component
    where T : SceneSingleton<T>
{
    public static T? Instance => Runtime.Current.Scene.FindComponent<T>();
}

public static class ResourceManager
{
    public static T? LoadAsset<T>(string path)
        where T : class => Runtime.Current.Resources.Load<T>(path);
}

public static class EventDispatcher<T1>
{
    public static void DispatchEvent(string name, T1 arg)
    {
    }
}

public static class EventDispatcher<T1, T2>
{
    public static void DispatchEvent(string name, T1 arg1, T2 arg2)
    {
    }
}

public static class Analyze
{
    public static void _logEvent(string name, int value, Dictionary<string, string> parameters)
    {
    }

    public static void bekilled()
    {
    }
}

public static class PluginUtils
{
    public static void VibratorDevice(int milliseconds)
    {
    }
}

public static class PluginPlatfrom
{
    public static void onLoad(string key)
    {
    }

    public static void onStart()
    {
    }
}

public static class Localization
{
    public static string t(string key) => key;
}

public sealed class AppUserState : Singleton<AppUserState>
{
    public bool Started { get; set; }

    public string userId { get; set; } = "";

    public string userName { get; set; } = "";

    public string headUrl { get; set; } = "";

    public void OnStart() => Started = true;
}
