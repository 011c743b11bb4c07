namespace Quorvane.Engine.Audio;

/// <summary>A sound in memory: samples from -1 to 1, interleaved when it has two channels. It never changes once made.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <param name="name">How it shows in the log.</param>
    /// <param name="sampleRate">Frames a second.</param>
    /// <param name="channels">1 for mono, 2 for stereo.</param>
    /// <param name="samples">Taken as they are; the clip owns them from now on.</param>
    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"The sample rate of '{name}' must be positive.");
        }

        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"The clip '{name}' must have one or two channels.");
        }

        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"The clip '{name}' has a sample count that is not a whole number of frames.", nameof(samples));
        }

        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        _samples = samples;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    public int FrameCount => _samples.Length / Channels;

    /// <summary>In seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    public ReadOnlySpan<float> Samples => _samples;

    public override string ToString() => Name;

    /// <summary>The left and right values at a frame; a mono clip gives the same value twice.</summary>
    internal (float Left, float Right) Frame(int frame) =>
        Channels == 1 ? (_samples[frame], _samples[frame]) : (_samples[frame * 2], _samples[frame * 2 + 1]);
}
