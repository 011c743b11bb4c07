namespace Quorvane.Desktop;

/// <summary>What a desktop launch hands the runtime: its data folder, the wall clock, a fresh seed, the platform and whether this is a debug build.</summary>
internal static class DesktopOptions
{
    public const string DataFolderName = "Quorvane";

    /// <summary>The options of this launch; the host sets the screen size once the window is open.</summary>
    /// <exception cref="StartupException">The data folder cannot be found or made.</exception>
    public static RuntimeOptions Create() => new()
    {
        DataFolder = DataFolder(),
        WallClock = TimeProvider.System,
        Seed = Random.Shared.Next(),
        Platform = CurrentPlatform(),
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
        // Asked without verifying, so .NET neither answers an empty path for a missing root nor throws while making
        // one: the folder is made here, where a failure names it.
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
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
