namespace Quorvane.Engine;

/// <summary>What a launch takes from outside. The same options and the same input give the same game.</summary>
public sealed record RuntimeOptions
{
    /// <summary>The writable folder for saves, preferences and the log.</summary>
    public required string DataFolder { get; init; }

    public int Seed { get; init; }

    public TimeProvider WallClock { get; init; } = TimeProvider.System;

    public PlatformKind Platform { get; init; } = PlatformKind.Linux;

    public Vector2 ScreenSize { get; init; } = new(540, 960);

    /// <summary>The user's language as a two-letter ISO 639 code.</summary>
    public string SystemLanguage { get; init; } = "en";

    /// <summary>Switches on the developer's aids: debug keys, panels and guide lines.</summary>
    public bool IsDebugBuild { get; init; }
}
