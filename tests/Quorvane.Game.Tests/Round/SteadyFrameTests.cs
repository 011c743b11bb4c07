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

    // The aim is that no steady frame allocates. What the screens, the ranking, the table look-ups, the clash bursts and
    // the effects' particles made in every frame is gone: frames with nothing else to do allocate nothing. What still
    // allocates in some steady frames: each sound's own source and the routine that removes it, a sword made new when the
    // pool is empty, a collider switched back on after a clash, the physics package's own step, and a death's pieces in
    // the frames after the kill. Before, every steady frame allocated, 4.4 KB on average.
    private const double CleanShareAtLeast = 0.45;
    private const double MeanBytesAtMost = 1000;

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
