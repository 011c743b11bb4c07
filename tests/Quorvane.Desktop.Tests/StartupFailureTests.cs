using System.Diagnostics;

namespace Quorvane.Desktop.Tests;

/// <summary>
/// The built game, launched as a player launches it, on a data folder that it cannot have: each launch ends in one
/// line that names the folder and exit code 1, opens no window and leaves whatever the folder held as it was.
/// </summary>
public sealed class StartupFailureTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly string _home = Directory.CreateTempSubdirectory("quorvane-home-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [Fact]
    public void A_data_root_that_cannot_be_made_ends_in_one_line()
    {
        var (code, errors) = Launch("/proc/quorvane-no-such-root");
        Assert.Equal(1, code);
        Assert.Contains("/proc/quorvane-no-such-root/Quorvane", Assert.Single(errors), StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_where_the_data_folder_should_be_ends_in_one_line_and_stays()
    {
        var folder = Path.Combine(_home, DesktopOptions.DataFolderName);
        File.WriteAllText(folder, "not a folder");

        var (code, errors) = Launch(_home);

        Assert.Equal(1, code);
        Assert.Contains(folder, Assert.Single(errors), StringComparison.Ordinal);
        Assert.Equal("not a folder", File.ReadAllText(folder));
    }

    [Fact]
    public void A_second_launch_on_a_folder_that_a_game_holds_ends_in_one_line_and_touches_nothing()
    {
        var folder = Directory.CreateDirectory(Path.Combine(_home, DesktopOptions.DataFolderName)).FullName;
        File.WriteAllText(Path.Combine(folder, "UsAf"), "the first game's archive");

        // The lock that a running game holds on its folder.
        using (new FileStream(Path.Combine(folder, "running.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            var (code, errors) = Launch(_home);
            Assert.Equal(1, code);
            Assert.Contains($"already running on the data folder {folder}", Assert.Single(errors), StringComparison.Ordinal);
        }

        Assert.Equal(["UsAf", "running.lock"], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("the first game's archive", File.ReadAllText(Path.Combine(folder, "UsAf")));
    }

    /// <summary>The game is built beside this test project, in the same configuration.</summary>
    private static string GamePath
    {
        get
        {
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            return Path.Combine(here.Parent!.Parent!.FullName, "Quorvane.Desktop", here.Name, "Quorvane.dll");
        }
    }

    /// <summary>Runs the built game with its data under <paramref name="dataHome"/> and no display; its exit code and error lines.</summary>
    private static (int Code, string[] Errors) Launch(string dataHome)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(GamePath);
        start.Environment["XDG_DATA_HOME"] = dataHome;
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync();
        var output = game.StandardOutput.ReadToEndAsync();
        Assert.True(game.WaitForExit(Patience), "the game did not end");
        game.WaitForExit();
        output.Wait();
        return (game.ExitCode, errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
