using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Quorvane.Game.Tests.App;

/// <summary>
/// The real game, headless, in a process of its own on a data folder, saving without end and saying after each pass
/// what it has saved by then. The tests kill it, or watch it refuse a folder that another game holds.
/// </summary>
internal sealed partial class SavingGame : IDisposable
{
    /// <summary>Longer than any launch takes; a process that needs more has hung.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process _process;
    private readonly List<string> _errors = [];

    /// <summary>The unprivileged user of the system, for whom permissions bite even where the tests run as root.</summary>
    public const int Nobody = 65534;

    private SavingGame(string dataFolder, int? user)
    {
        var start = new ProcessStartInfo(user == null ? "dotnet" : "setpriv") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (user != null)
        {
            foreach (var argument in new[] { $"--reuid={user}", $"--regid={user}", "--clear-groups", "dotnet" })
            {
                start.ArgumentList.Add(argument);
            }

            start.Environment["HOME"] = dataFolder;
        }

        start.ArgumentList.Add(ProgramPath);
        start.ArgumentList.Add(dataFolder);
        _process = Process.Start(start) ?? throw new InvalidOperationException("The saving game did not start.");
        _process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data != null)
            {
                lock (_errors)
                {
                    _errors.Add(line.Data);
                }
            }
        };
        _process.BeginErrorReadLine();
    }

    public static SavingGame Start(string dataFolder) => new(dataFolder, null);

    /// <summary>Starts it as <paramref name="user"/>, by the system's tool for that; only root may.</summary>
    public static SavingGame StartAs(int user, string dataFolder) => new(dataFolder, user);

    /// <summary>Why the game cannot be run as another user here, or null when it can.</summary>
    public static string? CannotChangeUser =>
        Environment.UserName != "root" ? "only root may run a program as another user"
        : !File.Exists("/usr/bin/setpriv") ? "setpriv is not installed"
        : null;

    /// <summary>Waits for the next pass and returns what had been saved by its end.</summary>
    public (int Gems, int Passes) NextSave()
    {
        var read = _process.StandardOutput.ReadLineAsync();
        if (!read.Wait(Patience) || read.Result is not { } line)
        {
            throw new InvalidOperationException($"The saving game stopped saving; it said: {string.Join(" | ", Errors)}");
        }

        var match = SavedLine().Match(line);
        Assert.True(match.Success, $"unexpected line '{line}'");
        return (int.Parse(match.Groups[1].Value), int.Parse(match.Groups[2].Value));
    }

    /// <summary>Waits for the process to end by itself; its exit code and what it wrote to the error stream.</summary>
    public (int Code, string[] Errors) Ended()
    {
        Assert.True(_process.WaitForExit(Patience), "the saving game did not end");
        _process.WaitForExit();
        return (_process.ExitCode, Errors);
    }

    /// <summary>Ends it at once, as a crash or a power cut would: no last word, no save.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            Kill();
        }

        _process.Dispose();
    }

    /// <summary>What it has written to the error stream so far: the console's warnings and errors.</summary>
    public string[] Errors
    {
        get
        {
            lock (_errors)
            {
                return [.. _errors];
            }
        }
    }

    /// <summary>The saving game is built beside this test project, in the same configuration.</summary>
    internal static string ProgramPath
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
