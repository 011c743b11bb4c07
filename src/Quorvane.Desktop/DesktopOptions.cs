namespace Quorvane.Desktop;

/// <summary>What a desktop launch hands the runtime: its data folder, the wall clock, a fresh seed, the platform and whether this is a debug build.</summary>
internal static class DesktopOptions
{
    public const string DataFolderName = "Quorvane";

    public static RuntimeOptions Create(Vector2 screenSize) => new()
    {
        DataFolder = DataFolder(),
        WallClock = TimeProvider.System,
        Seed = Random.Shared.Next(),
        Platform = CurrentPlatform(),
        ScreenSize = screenSize,
        SystemLanguage = System.Globalization.CultureInfo.CurrentUICulture.TwoLetterISOLanguageName,
        IsDebugBuild = IsDebugBuild,
    };

#if DEBUG
    private const bool IsDebugBuild = true;
#else
    private const bool IsDebugBuild = false;
#endif

    /// <summary>"Quorvane" under the user's local application data, which on Linux is XDG_DATA_HOME.</summary>
    private static string DataFolder()
    {
        // Without Create, .NET answers an empty path when the folder does not exist yet.
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root))
        {
            throw new StartupException("Quorvane found no folder for its saves: the user's local application data is not set.");
        }

        var folder = Path.Combine(root, DataFolderName);
        try
        {
            return Directory.CreateDirectory(folder).FullName;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"Quorvane cannot keep its saves in {folder}: {error.Message}");
        }
    }

    private static PlatformKind CurrentPlatform() =>
        OperatingSystem.IsWindows() ? PlatformKind.Windows
        : OperatingSystem.IsMacOS() ? PlatformKind.MacOS
        : PlatformKind.Linux;
}
