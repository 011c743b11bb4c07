using System.Diagnostics;
using Quorvane.Playtest;

namespace Quorvane.Game.Tests.Round;

/// <summary>
/// A seed replays in another process: each process places its hashed sets and seeds its hash codes afresh, which one
/// process playing a seed twice never shows.
/// </summary>
public sealed class CrossProcessReplayTests
{
    private const int Seconds = 20;

    /// <summary>Five seconds of play, whoever falls: the processes parted within the first two to four before.</summary>
    private const int LeastFrames = 300;

    /// <summary>Longer than a round of <see cref="Seconds"/> takes on a busy machine; a process that needs more has hung.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    [Theory]
    [InlineData(7901, 3)]
    [InlineData(7908, 18)]
    public async Task TwoProcessesPlayingOneSeedTakeTheSamePrintEveryFrame(int seed, int floor)
    {
        var both = await Task.WhenAll(Prints(seed, floor), Prints(seed, floor));
        var (a, b) = (both[0], both[1]);

        Assert.True(a.Length >= LeastFrames, $"the round gave only {a.Length} frames");
        for (var i = 0; i < Math.Min(a.Length, b.Length); i++)
        {
            Assert.True(a[i] == b[i], $"the processes part at line {i + 1}: '{a[i]}' against '{b[i]}'");
        }

        Assert.Equal(a.Length, b.Length);
    }

    /// <summary>The prints of every frame of the seed's round, from a playtest process of their own.</summary>
    private static async Task<string[]> Prints(int seed, int floor)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { typeof(PlaytestDriver).Assembly.Location, "prints", "--seed", $"{seed}", "--floor", $"{floor}", "--seconds", $"{Seconds}" })
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The playtest did not start.");
        using var patience = new CancellationTokenSource(Patience);
        var errors = process.StandardError.ReadToEndAsync(patience.Token);
        var output = await process.StandardOutput.ReadToEndAsync(patience.Token);
        try
        {
            await process.WaitForExitAsync(patience.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill();
            throw new TimeoutException($"The playtest of seed {seed} ran longer than {Patience}.");
        }

        Assert.True(process.ExitCode == 0, $"The playtest of seed {seed} failed: {await errors}");
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
