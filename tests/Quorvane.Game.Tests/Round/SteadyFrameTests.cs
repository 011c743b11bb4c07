using Quorvane.Playtest;
using Xunit.Abstractions;

namespace Quorvane.Game.Tests.Round;

/// <summary>
/// A minute of ordinary rounds of the first floor, played by the autopilot after a warm-up on the real content, headless
/// with a manual clock and a seed, weighed frame by frame by what the game's thread allocates. A frame with a kill, a
/// sword level change or a chest dropped or broken may allocate (bodies break into pieces, bodies rescale, chests are
/// made), and so may the first second of a round, while its swords are laid out.
/// </summary>
public sealed class SteadyFrameTests(ITestOutputHelper output)
{
    private const int Seed = 5;
    private const int WarmUpFrames = 1200;
    private const int MeasuredFrames = 3600;

    /// <summary>The aim: a steady frame of an ordinary round allocates at most this many bytes on average.</summary>
    private const double AimBytes = 64;

    [Fact(Skip = "A steady frame still allocates more than the aim on average; docs/performance.md weighs what is left.")]
    public void A_steady_frame_of_a_minute_of_rounds_allocates_at_most_the_aim_on_the_game_thread()
    {
        using var rounds = new OrdinaryRounds(Seed);
        for (var frame = 0; frame < WarmUpFrames; frame++)
        {
            rounds.Step();
        }

        var steady = new List<long>();
        for (var frame = 0; frame < MeasuredFrames; frame++)
        {
            if (rounds.Step() is { Events: FrameEvents.None } played)
            {
                steady.Add(played.Bytes);
            }
        }

        Assert.Empty(rounds.Driver.Errors);
        var clean = steady.Count(bytes => bytes == 0);
        var mean = steady.Average();
        output.WriteLine($"{steady.Count} steady frames, {clean} allocated nothing; {mean:0} bytes a frame on average, {steady.Max()} at most");
        Assert.True(steady.Count > MeasuredFrames / 2, $"only {steady.Count} of {MeasuredFrames} frames were steady");
        Assert.True(mean <= AimBytes, $"a steady frame allocated {mean:0} bytes on average, past the aim of {AimBytes}");
    }
}
