using System.Diagnostics;
using System.Text.RegularExpressions;
using Quorvane.Game.App;

namespace Quorvane.Game.Tests.App;

/// <summary>
/// The real game in a process of its own saves without end and is killed outright at random moments; each time the
/// next launch must find the whole archive and preferences, with at least what the killed one had reported saved.
/// </summary>
public sealed partial class KilledWhileSavingTests : AppTest
{
    private const int Kills = 50;
    private const int MostSavesBeforeKill = 12;
    private const string CounterKey = "savingGame.passes";

    [Fact]
    public void A_launch_killed_while_it_saves_starts_again_with_a_whole_archive()
    {
        var random = new Random(20261229);
        for (var kill = 1; kill <= Kills; kill++)
        {
            var saved = RunUntilKilled(random.Next(1, MostSavesBeforeKill + 1));

            RestartGame();
            AppUser.Instance.OnStart();
            Assert.Empty(Directory.GetFiles(DataFolder, GlobalDef.USER_FILE_NAME + ".damaged-*"));
            Assert.True(PlayInfo.Instance.totalGem >= saved.Gems, $"kill {kill}: {PlayInfo.Instance.totalGem} gems after {saved.Gems} were saved");
            Assert.True(Runtime.Preferences.GetInt(CounterKey) >= saved.Passes, $"kill {kill}: the preferences lost saved passes");

            // Whatever this launch changed is on disk before the next one starts.
            Step();
        }
    }

    /// <summary>Starts the saving game, lets it report <paramref name="saves"/> saves, and kills it with SIGKILL.</summary>
    private (int Gems, int Passes) RunUntilKilled(int saves)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(SavingGamePath);
        start.ArgumentList.Add(DataFolder);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The saving game did not start.");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var last = (Gems: 0, Passes: 0);
        for (var i = 0; i < saves; i++)
        {
            var line = process.StandardOutput.ReadLine()
                ?? throw new InvalidOperationException($"The saving game stopped by itself with code {WaitForExit(process)}.");
            var match = SavedLine().Match(line);
            Assert.True(match.Success, $"unexpected line '{line}'");
            last = (int.Parse(match.Groups[1].Value), int.Parse(match.Groups[2].Value));
        }

        process.Kill();
        process.WaitForExit();
        return last;
    }

    private static int WaitForExit(Process process)
    {
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>The saving game is built beside this test project, in the same configuration.</summary>
    private static string SavingGamePath
    {
        get
        {
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            return Path.Combine(here.Parent!.Parent!.FullName, "Quorvane.SavingGame", here.Name, "Quorvane.SavingGame.dll");
        }
    }

    [GeneratedRegex(@"^saved gems=(\d+) passes=(\d+)$")]
    private static partial Regex SavedLine();
}
