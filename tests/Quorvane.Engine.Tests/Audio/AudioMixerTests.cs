/*
 * Tests for the mixer that run without a sound device: Mix asks the engine's audio for a number of
 * frames and returns the samples, which the tests then examine. Output is interleaved stereo, so a
 * frame is two floats, and time passes for a voice only as frames are mixed. Clips are sine tones
 * made by Tone, whose known frequency and amplitude give the expected peaks, lengths and steps
 * between samples.
 */
using Quorvane.Engine.Audio;
using Tests.Shared;

namespace Quorvane.Engine.Tests.Audio;

public sealed class AudioMixerTests : EngineTest
{
    private const int Rate = 48000;

    [Fact]
    public void TwentyLoudEffectsAtOnceStayUnderTheCeilingAndStillSound()
    {
        var source = Spawn();
        var tone = Tone("loud", 440, seconds: 0.5f, amplitude: 1);
        for (var i = 0; i < 20; i++)
        {
            source.PlayOneShot(tone);
        }

        // A quarter of a second, half the tone's length, so all twenty voices sound throughout.
        // Added up plainly they would peak near 20; the lower bound shows that they are held down
        // and not muted.
        var output = Mix(Rate / 4);
        var peak = output.Max(MathF.Abs);
        Assert.InRange(peak, 0.5f, AudioMixer.Ceiling + 1e-4f);
    }

    [Fact]
    public void AOneShotEndsWithItsClipAndFreesItsVoice()
    {
        var source = Spawn();
        source.PlayOneShot(Tone("blip", 1000, seconds: 0.01f, amplitude: 0.5f));
        Assert.Equal(1, Runtime.Audio.VoiceCount);

        var output = Mix(Rate / 50);

        Assert.Contains(output.Take(400), sample => sample != 0);
        // The clip lasts 480 frames, which is 960 samples. The two extra samples allow one more
        // frame for the voice to run out.
        Assert.All(output.Skip(2 * Rate / 100 + 2), sample => Assert.Equal(0, sample));
        Assert.Equal(0, Runtime.Audio.VoiceCount);
    }

    [Fact]
    public void ALoopingClipJoinsItsStartWithoutAJump()
    {
        // Exactly 100 periods, so the loop point lies on the waveform; a gap or a hold at the seam would show as a jump.
        var source = Spawn();
        source.Clip = Tone("loop", 100, seconds: 1, amplitude: 0.5f);
        source.Loop = true;
        source.Play();

        // One and a half seconds, so the output crosses the loop point of the 1 s clip once.
        var output = Mix(Rate * 3 / 2);
        var largestStep = 0f;
        for (var i = 2; i < output.Length; i += 2)
        {
            // Compares samples two apart, which belong to the same channel.
            largestStep = MathF.Max(largestStep, MathF.Abs(output[i] - output[i - 2]));
        }

        Assert.True(source.IsPlaying);
        // The steepest step of this sine is 0.5 * 2π * 100 / 48000, about 0.0065, and the limit is
        // half as much again. The lower bound rules out silence, which would have no jumps either.
        Assert.InRange(largestStep, 0.001f, 0.5f * 2 * MathF.PI * 100 / Rate * 1.5f);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 2f)]
    public void VolumeScalesAndPitchSpeedsUp(float volume, float pitch)
    {
        var source = Spawn();
        source.Clip = Tone("tone", 200, seconds: 0.5f, amplitude: 0.5f);
        source.Volume = volume;
        source.Pitch = pitch;
        source.Play();

        // 0.1 s covers at least 20 whole periods, so the peak is reached, and even at pitch 2 it
        // uses only 0.2 s of the 0.5 s clip.
        var output = Mix(Rate / 10);

        Assert.InRange(output.Max(MathF.Abs), 0.5f * volume * 0.95f, 0.5f * volume * 1.01f);
        Assert.Equal(0.1f * pitch, source.PlaybackTime, 0.01f);
    }

    [Fact]
    public void StoppingPausingAndDisablingSilenceTheSource()
    {
        var source = Spawn();
        source.Clip = Tone("tone", 200, seconds: 2, amplitude: 0.5f);
        source.Play();
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.All(Mix(480), sample => Assert.Equal(0, sample));

        source.UnPause();
        Assert.Contains(Mix(480), sample => sample != 0);

        // Switching off the node, not the source, must also silence it and free the voice.
        source.Node.Active = false;
        Assert.All(Mix(480), sample => Assert.Equal(0, sample));
        Assert.Equal(0, Runtime.Audio.VoiceCount);
    }

    [Fact]
    public void MixingAllocatesNothing()
    {
        var source = Spawn();
        source.Clip = Tone("tone", 200, seconds: 2, amplitude: 0.5f);
        source.Play();
        var buffer = new float[1024];
        // The first mix starts the voice before measuring. Both mixes together take 1024 frames,
        // so the 2 s clip is still playing in the measured one.
        Runtime.Audio.Mix(buffer, Rate);

        Allocation.AssertNone(() => Runtime.Audio.Mix(buffer, Rate));
    }

    [Fact]
    public void ABadClipIsRefusedWithItsName()
    {
        // Six samples are two whole frames of three channels, so the length fits and the channel
        // count is what gets refused.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("audio/odd", Rate, 3, new float[6]));
        Assert.Contains("audio/odd", error.Message);
    }

    /// <summary>
    /// Makes a mono clip that starts at zero. It also ends on a whole period only if frequency
    /// times seconds is a whole number, which the loop test relies on.
    /// </summary>
    private static AudioClip Tone(string name, float frequency, float seconds, float amplitude)
    {
        var samples = new float[(int)(Rate * seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = amplitude * MathF.Sin(2 * MathF.PI * frequency * i / Rate);
        }

        return new AudioClip(name, Rate, 1, samples);
    }

    private AudioSource Spawn() => new Node("sound").Spawn().Add<AudioSource>();

    private float[] Mix(int frames)
    {
        var output = new float[frames * 2];
        Runtime.Audio.Mix(output, Rate);
        return output;
    }
}
