namespace Quorvane.Playtest;

/// <summary>The command line asked for something this tool does not take.</summary>
public sealed class UsageException(string message) : Exception(message);
