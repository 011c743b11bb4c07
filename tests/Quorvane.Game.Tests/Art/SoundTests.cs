/*
 * Checks the game's sounds by measuring their samples. xUnit builds a new instance for each test,
 * so the constructor registers the sounds with the runtime's resources before a test fetches a
 * clip through Sounds.Get. The private helpers reduce a span of samples to one number (peak,
 * loudness, hiss or band strength), which the tests hold against fixed limits. The last test goes
 * through an AudioSource and the mixer instead, and measures the mixed output.
 */
using Quorvane.Content.Sounds;
using Quorvane.Engine.Tests;

namespace Quorvane.Game.Tests.Art;

public sealed class SoundTests : EngineTest
{
    private const float Clipping = 0.99f;

    // A step between neighbouring samples this large, where the sound starts, stops or loops, is heard as a click.
    private const float ClickStep = 0.05f;

    public SoundTests() => Sounds.Register(Runtime.Resources);

    /// <summary>
    /// The music is left out because it is far longer than the 3 s limit for effects and has tests
    /// of its own.
    /// </summary>
    public static TheoryData<string> Effects => [.. Sounds.Paths.Where(path => path != Sounds.Music)];

    [Theory]
    [MemberData(nameof(Effects))]
    public void EveryEffectSoundsWithoutClippingAndStartsAndStopsWithoutAClick(string path)
    {
        var clip = Sounds.Get(path);
        var samples = clip.Samples;

        Assert.InRange(clip.Length, 0.05f, 3);
        // The lower bound rejects a clip too faint to hear, the upper one a clip that reaches full
        // scale.
        Assert.InRange(Peak(samples), 0.2f, Clipping);
        Assert.True(Rms(samples) > 0.02f, $"{path} is nearly silent.");
        // Silence surrounds an effect, so the size of its first or last sample is itself the step
        // that the ear gets.
        Assert.InRange(MathF.Abs(samples[0]), 0, ClickStep);
        Assert.InRange(MathF.Abs(samples[^1]), 0, ClickStep);
    }

    [Fact]
    public void TheMusicIsALongStereoLoopWithNoSilenceAndNoSeam()
    {
        var clip = Sounds.Get(Sounds.Music);
        Assert.Equal(2, clip.Channels);
        Assert.True(clip.Length >= 30, $"The music loop lasts only {clip.Length} s.");
        Assert.InRange(Peak(clip.Samples), 0.3f, Clipping);

        // Each second has something playing.
        var second = clip.SampleRate * 2;
        // Left and right samples alternate, so a second holds twice the sample rate in floats. A
        // remainder shorter than a second is not measured.
        for (var start = 0; start + second <= clip.Samples.Length; start += second)
        {
            Assert.True(Rms(clip.Samples.Slice(start, second)) > 0.03f, $"The music is nearly silent from {start / second} s.");
        }

        // Across the loop point each channel moves no more than it does from one sample to the next anywhere else.
        var largestStep = 0f;
        // Neighbours on one channel lie two floats apart, so the first pair is samples 0 and 2.
        for (var i = 2; i < clip.Samples.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(clip.Samples[i] - clip.Samples[i - 2]));
        }

        foreach (var channel in (ReadOnlySpan<int>)[0, 1])
        {
            // For channel 0 this compares the first left sample with the one at ^2, and for
            // channel 1 the first right sample with the one at ^1.
            var seam = MathF.Abs(clip.Samples[channel] - clip.Samples[^(2 - channel)]);
            Assert.True(seam <= largestStep, $"The loop jumps by {seam} on channel {channel}.");
        }
    }

    [Fact]
    public void TheMusicHasBassChordsMelodyAndDrums()
    {
        var clip = Sounds.Get(Sounds.Music);
        var left = new float[clip.FrameCount];
        for (var i = 0; i < left.Length; i++)
        {
            left[i] = clip.Samples[i * 2];
        }

        // Energy in the band of each part, taken over a bar where all of them play.
        var bar = left.AsSpan(clip.SampleRate * 10, clip.SampleRate * 2);
        // The bar is two seconds long, starting ten seconds in. The bands do not overlap, so one
        // part cannot pass for another by its strongest tone.
        var (bass, chords, melody, drums) = (Band(bar, clip.SampleRate, 80, 180), Band(bar, clip.SampleRate, 200, 400),
            Band(bar, clip.SampleRate, 440, 900), Hiss(bar));
        Assert.True(bass > 0.02f, $"No bass: {bass}.");
        Assert.True(chords > 0.005f, $"No chords: {chords}.");
        Assert.True(melody > 0.005f, $"No melody: {melody}.");
        Assert.True(drums > 0.02f, $"No snare and hats: {drums}.");
    }

    [Fact]
    public void TwentyClashesAtOnceDoNotClipTheOutput()
    {
        var source = new Node("sounds").Spawn().Add<AudioSource>();
        for (var i = 0; i < 20; i++)
        {
            // The index runs through 1 to 5 four times, so identical clips start together and
            // their peaks add up.
            source.PlayOneShot(Sounds.Get($"{Sounds.SwordPrefix}{i % 5 + 1}"));
        }

        var output = new float[48000];
        Runtime.Audio.Mix(output, 48000);
        // The lower bound matters too: a mixer that played nothing would stay under the ceiling as
        // well.
        Assert.InRange(Peak(output), 0.3f, AudioMixer.Ceiling + 1e-4f);
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }

        return peak;
    }

    private static float Rms(ReadOnlySpan<float> samples)
    {
        // The sum is a double because adding many small squares to a float would lose precision.
        var sum = 0.0;
        foreach (var sample in samples)
        {
            sum += sample * sample;
        }

        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>How loud the hiss is: the root mean square of the second difference, which only high sounds survive.</summary>
    private static float Hiss(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        for (var i = 2; i < samples.Length; i++)
        {
            // A constant or a straight ramp gives 0 here, while samples that alternate 1, -1, 1
            // give 4, so slow waves all but vanish.
            var curve = samples[i] - 2 * samples[i - 1] + samples[i - 2];
            sum += curve * curve;
        }

        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>The amplitude of the strongest component between two frequencies, by a plain discrete Fourier sum.</summary>
    private static float Band(ReadOnlySpan<float> samples, int rate, float low, float high)
    {
        var strongest = 0.0;
        var resolution = (float)rate / samples.Length;
        // The step is the wider of the spacing that the span can resolve and 1/64 of the band. For
        // 80 to 180 Hz over two seconds that is 1.5625 Hz rather than 0.5 Hz, which keeps the
        // count to 65 sums.
        for (var frequency = low; frequency <= high; frequency += MathF.Max(resolution, (high - low) / 64))
        {
            double re = 0, im = 0;
            for (var i = 0; i < samples.Length; i++)
            {
                var angle = Math.Tau * frequency * i / rate;
                re += samples[i] * Math.Cos(angle);
                im += samples[i] * Math.Sin(angle);
            }

            // A sine of amplitude A sums to about A * N / 2, so multiplying by 2 / N gives back A
            // whatever the length of the span.
            strongest = Math.Max(strongest, Math.Sqrt(re * re + im * im) * 2 / samples.Length);
        }

        return (float)strongest;
    }
}
