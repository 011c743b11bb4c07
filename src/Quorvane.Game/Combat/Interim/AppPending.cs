/*
 * Gives the combat code an application surface to call: sounds and events do nothing, while the
 * colour parser does real work.
 */
using System.Text.Json.Nodes;

namespace Quorvane.Game.App;

// Interim: these land with the application and screens; this file goes when they do.
public static partial class Utils
{
    /// <summary>
    /// Skips the first character and reads six hex digits, so "#FF8000" gives 0xFF8000; digits that
    /// are not hex throw.
    /// </summary>
    public static Color String2Color(string text) =>
        text.Length < 7 ? Color.Black : Color.Hex(Convert.ToInt32(text.Substring(1, 6), 16));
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

    /// <summary>
    /// Answers null for any name, so callers must cope without a node.
    /// </summary>
    public Node? showSubview(string name, bool loading) => null;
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

