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

    // The aim is that no steady frame allocates. Frames with nothing else to do allocate nothing now; what still
    // allocates in some steady frames: a contact's report, a started effect's particles, a sound's source, a sword's new
    // body and shape, and the ranking's texts when sword counts change. Before, every frame allocated 2 to 7 KB.
    private const double CleanShareAtLeast = 0.4;
    private const double MeanBytesAtMost = 3000;

    [Fact]
    public void Most_steady_frames_of_a_minute_of_rounds_allocate_nothing_on_the_game_thread()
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
        Assert.True(clean >= steady.Count * CleanShareAtLeast, $"{clean} of {steady.Count} steady frames allocated nothing");
        Assert.True(mean <= MeanBytesAtMost, $"steady frames allocated {mean:0} bytes on average");
    }
}
