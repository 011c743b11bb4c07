/*
 * Looks up Runtime.Current afresh on every call and hands its log one LogEntry, levelled by the
 * method used.
 */
using Quorvane.Engine.Storage;

namespace Quorvane.Engine;

/// <summary>Writes to the current runtime's log.</summary>
public static class Log
{
    public static void Info(string message) => Runtime.Current.Log.Write(new LogEntry(LogLevel.Info, message));

    public static void Warning(string message) => Runtime.Current.Log.Write(new LogEntry(LogLevel.Warning, message));

    public static void Error(string message) => Runtime.Current.Log.Write(new LogEntry(LogLevel.Error, message));

    /// <summary>
    /// Logged at Error level; ToString normally brings the stack trace and inner exceptions into
    /// the text.
    /// </summary>
    public static void Exception(Exception error) =>
        Runtime.Current.Log.Write(new LogEntry(LogLevel.Error, error.ToString(), error));
}
