namespace Quorvane.Engine.Storage;

/// <summary>The log of a launch.</summary>
public sealed class LogBook : IDisposable
{
    internal LogBook(string dataFolder, TimeProvider clock)
    {
    }

    /// <summary>Raised for every entry; the host prints warnings and errors from here.</summary>
    public event Action<LogEntry>? Written;

    public void Write(LogEntry entry) => Written?.Invoke(entry);

    public void Dispose()
    {
    }
}
