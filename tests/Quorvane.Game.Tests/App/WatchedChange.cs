using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Quorvane.Game.Tests.App;

/// <summary>
/// One change of the progress made by the real game, headless, in a process of its own on a data folder (the saving
/// game's "change" mode), with strace attached once the launch is done: it counts the writes of the change (each file
/// is written to a temporary name and renamed over, so a write is a rename) and can stop the game at the nth, by
/// SIGKILL on entering it, or make it fail with a full disk's error there or from there on.
/// </summary>
internal static partial class WatchedChange
{
    /// <summary>Longer than any launch and change take; a process that needs more has hung.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>Why strace cannot watch the game here, or null when it can.</summary>
    public static string? CannotWatch =>
        !OperatingSystem.IsLinux() ? "strace runs on Linux only"
        : !new[] { "/usr/bin/strace", "/bin/strace" }.Any(File.Exists) ? "strace is not installed"
        : null;

    /// <summary>
    /// Launches the game on <paramref name="folder"/> and, once the launch has reached the menu, makes the change with
    /// <paramref name="fault"/> at its writes. What the launch found on disk, what the game held after the change
    /// (null when it was killed before it ended) and the files it wrote whole, in order.
    /// </summary>
    public static Outcome Run(string folder, string[] change, Fault fault = default)
    {
        var game = Start(folder, change);
        try
        {
            var found = ReadState(game, "ready")!;
            using var watcher = Watch(game.Id, fault, out var trace);
            game.StandardInput.WriteLine("go");
            game.StandardInput.Flush();
            var held = ReadState(game, "done", allowEnd: true);
            if (held == null && fault.Kind != FaultKind.Kill)
            {
                throw new InvalidOperationException($"The game ended during '{string.Join(' ', change)}' with no fault that kills: {ErrorsOf(game)}");
            }

            End(game);
            watcher.WaitForExit((int)Patience.TotalMilliseconds);
            return new Outcome(found, held, WrittenFiles(File.ReadAllLines(trace)));
        }
        finally
        {
            End(game);
            game.Dispose();
        }
    }

    /// <summary>What a launch on <paramref name="folder"/> finds on disk.</summary>
    public static ProgressState Found(string folder) => Run(folder, ["none"]).Found;

    /// <summary>Writes <paramref name="entries"/> (the saving game's seed entries) into a new data folder at <paramref name="folder"/>.</summary>
    public static void Seed(string folder, string entries)
    {
        using var game = Start(folder, ["seed", .. entries.Split(' ')], seed: true);
        var line = game.StandardOutput.ReadLine();
        Assert.True(game.WaitForExit((int)Patience.TotalMilliseconds), "the seeding game did not end");
        Assert.True(line?.StartsWith("seeded ", StringComparison.Ordinal) == true, $"seeding said '{line}': {ErrorsOf(game)}");
    }

    private static Process Start(string folder, string[] change, bool seed = false)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(SavingGame.ProgramPath);
        start.ArgumentList.Add(folder);
        if (!seed)
        {
            start.ArgumentList.Add("change");
        }

        foreach (var argument in change)
        {
            start.ArgumentList.Add(argument);
        }

        return Process.Start(start) ?? throw new InvalidOperationException("The saving game did not start.");
    }

    /// <summary>Attaches strace to every thread of the game, and returns once it has attached.</summary>
    private static Process Watch(int game, Fault fault, out string trace)
    {
        trace = Path.Combine(Path.GetTempPath(), $"quorvane-writes-{game}-{Guid.NewGuid():N}.txt");
        var start = new ProcessStartInfo("strace") { RedirectStandardError = true };
        foreach (var argument in new[] { "-f", "-p", game.ToString(), "-e", "trace=rename", "-o", trace })
        {
            start.ArgumentList.Add(argument);
        }

        if (fault.Kind != FaultKind.None)
        {
            var when = fault.Kind == FaultKind.FailFrom ? $"{fault.AtWrite}+" : $"{fault.AtWrite}";
            start.ArgumentList.Add("-e");
            start.ArgumentList.Add(fault.Kind == FaultKind.Kill ? $"inject=rename:signal=KILL:when={when}" : $"inject=rename:error=ENOSPC:when={when}");
        }

        var watcher = Process.Start(start) ?? throw new InvalidOperationException("strace did not start.");
        var attached = watcher.StandardError.ReadLineAsync();
        if (!attached.Wait(Patience) || attached.Result?.Contains("attached", StringComparison.Ordinal) != true)
        {
            throw new InvalidOperationException($"strace did not attach to the game: {attached.Result}");
        }

        // Its other lines (one a thread) are read away, so that it never waits on a full pipe.
        _ = watcher.StandardError.ReadToEndAsync();
        return watcher;
    }

    private static ProgressState? ReadState(Process game, string word, bool allowEnd = false)
    {
        var read = game.StandardOutput.ReadLineAsync();
        if (!read.Wait(Patience))
        {
            throw new InvalidOperationException($"The game said nothing for {Patience}: {ErrorsOf(game)}");
        }

        if (read.Result is not { } line)
        {
            return allowEnd ? null : throw new InvalidOperationException($"The game ended before '{word}': {ErrorsOf(game)}");
        }

        Assert.True(line.StartsWith(word + " ", StringComparison.Ordinal), $"unexpected line '{line}'");
        return ProgressState.Parse(line[(word.Length + 1)..]);
    }

    private static void End(Process game)
    {
        if (!game.HasExited)
        {
            game.Kill();
        }

        game.WaitForExit();
    }

    private static string ErrorsOf(Process game)
    {
        End(game);
        return game.StandardError.ReadToEnd();
    }

    /// <summary>The names of the files that renames put in place, in order: the writes that reached the disk.</summary>
    private static string[] WrittenFiles(string[] trace) =>
        [.. trace.Select(line => RenameDone().Match(line)).Where(match => match.Success).Select(match => Path.GetFileName(match.Groups[1].Value))];

    [GeneratedRegex("""rename\("[^"]*", "([^"]*)"\) = 0""")]
    private static partial Regex RenameDone();
}
