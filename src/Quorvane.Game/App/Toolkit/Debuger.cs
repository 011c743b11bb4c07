/*
 * Passes messages to the runtime's log only while a switch shared across the launch is on; the
 * public methods differ just in level and context, and all meet in Write.
 */
namespace Quorvane.Game.App;

/// <summary>A log that the game can switch off; the application switches it off when it starts.</summary>
public static class Debuger
{
    public static bool EnableLog
    {
        get => Runtime.Current.Shared<DebugerSwitch>().IsOn;
        set => Runtime.Current.Shared<DebugerSwitch>().IsOn = value;
    }

    public static void Log(string message) => Write(LogLevel.Info, message, null);

    public static void Log(string message, object? context) => Write(LogLevel.Info, message, context);

    public static void LogWarning(string message) => Write(LogLevel.Warning, message, null);

    public static void LogWarning(string message, object? context) => Write(LogLevel.Warning, message, context);

    private static void Write(LogLevel level, string message, object? context)
    {
        // The switch is read on every call, so a change takes effect at once, but callers have
        // already built their message text.
        if (EnableLog)
        {
            // The text "loaded" with context 7 becomes "loaded (7)".
            Runtime.Current.Log.Write(new LogEntry(level, context == null ? message : $"{message} ({context})"));
        }
    }

    private sealed class DebugerSwitch
    {
        public bool IsOn { get; set; } = true;
    }
}
