namespace Quorvane.Engine.Storage;

/// <summary>One line of the log. <paramref name="Exception"/> is set when a hook or routine failed.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception = null);
