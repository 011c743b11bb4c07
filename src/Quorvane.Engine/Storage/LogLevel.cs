/*
 * Ranks log entries in ascending severity, since LogBook compares levels and indexes names by
 * value.
 */
namespace Quorvane.Engine.Storage;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
